namespace Lumo.Core;

/// <summary>The pool behind <see cref="ParallelJob"/>. It shares no threads with <see cref="Lumo.LeanThreadPool"/>.</summary>
public sealed class LeanThreadPool : WorkerPool
{
    private static LeanThreadPool? instance;

    private LeanThreadPool()
        : base(Math.Max(1, Environment.ProcessorCount)) => PlayModeHandler.Add(Reset, PlayModeChange.EnteredEditMode);

    public static LeanThreadPool Instance => instance ??= new LeanThreadPool();

    public void AddJob(ParallelJob job) => Enqueue(job);

    /// <summary>Stops the pool for good. Jobs that have not started never will.</summary>
    public IEnumerator KillAll() => ShutDown(callback: null);

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => instance = null;
}
