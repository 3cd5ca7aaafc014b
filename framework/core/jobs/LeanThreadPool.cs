namespace Lumo;

/// <summary>The pool behind <see cref="ParallelJob"/>: one thread for each processor, started on first use.</summary>
public sealed class LeanThreadPool : WorkerPool
{
    private static LeanThreadPool? _instance;

    private LeanThreadPool()
        : base(Environment.ProcessorCount) => Log.Info("ParallelJob: spawned " + ThreadsCount + " threads");

    public static LeanThreadPool Instance => _instance ??= new LeanThreadPool();

    public int ThreadsCount => _threads.Length;

    public void AddJob(ParallelJob job) => Enqueue(job);

    /// <summary>Stops the pool for good. Jobs that have not started never will.</summary>
    public IEnumerator KillAll(Action? callback = null) => ShutDown(callback);

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => _instance = null;
}
