namespace Lumo;

/// <summary>
/// Named profiling counters for the main thread. Each gathers count, total, maximum and minimum until it is flushed to the
/// <see cref="RemoteLogger"/> or the log.
/// </summary>
public static partial class Perf
{
    /// <summary>Times a <c>using</c> block.</summary>
    public static LapScope TimeBlock(string name, bool flush = false) => new(name, flush);

    public static void TimeStart(string name, string subname = "") => Time.Instance.LapStart(name, subname);

    public static void TimeEnd(string name, bool flush = false, string subname = "") =>
        Time.Instance.LapEnd(name, flush, subname);

    public static void TimeFlush(string name, bool console = false) => Time.Instance.Flush(name, console);

    public static void TimeCancel(string name) => Time.Instance.Cancel(name);

    public static void HeapMemStart(string name, string subname = "", bool force_gc = false)
    {
        CollectIf(force_gc);
        Memory.Heap.Instance.LapStart(name, subname);
    }

    public static void HeapMemEnd(string name, bool flush = false, string subname = "", bool force_gc = false)
    {
        CollectIf(force_gc);
        Memory.Heap.Instance.LapEnd(name, flush, subname);
    }

    public static void HeapMemFlush(string name) => Memory.Heap.Instance.Flush(name);

    public static void EngineMemStart(string name, string subname = "") => Memory.Engine.Instance.LapStart(name, subname);

    public static void EngineMemEnd(string name, bool flush = false, string subname = "") =>
        Memory.Engine.Instance.LapEnd(name, flush, subname);

    public static void EngineMemFlush(string name) => Memory.Engine.Instance.Flush(name);

    public static void CountUp(string name, long count = 1, bool flush = false) => Counter.Instance.CountUp(name, count, flush);

    public static void CountFlush(string name, bool console = false) => Counter.Instance.Flush(name, console);

    public static void MeasureFPS(string name, float fps, bool flush = false) => FPSMeasure.Instance.Mesure(name, fps, flush);

    private static void CollectIf(bool wanted)
    {
        if (wanted)
        {
            // The second round takes what the first one's finalizers let go of.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Time.Instance.Clear();
        Memory.Heap.Instance.Clear();
        Memory.Engine.Instance.Clear();
        Counter.Instance.Clear();
        FPSMeasure.Instance.Clear();
    }

    /// <summary>A time lap that ends when it is disposed.</summary>
    public readonly struct LapScope : IDisposable
    {
        private readonly string name;
        private readonly bool flush;

        public LapScope(string name, bool flush)
        {
            (this.name, this.flush) = (name, flush);
            TimeStart(name);
        }

        public void Dispose() => TimeEnd(name, flush);
    }
}
