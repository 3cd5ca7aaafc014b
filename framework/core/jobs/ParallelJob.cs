namespace Lumo;

/// <summary>CPU work on a worker thread. The caller polls <see cref="isDone"/> once a frame.</summary>
public sealed class ParallelJob : WorkerJob
{
    private ParallelJob(Action? action)
        : base(action)
    {
    }

    public bool isDone => HasRun;

    public static ParallelJob Dispatch(Action? action)
    {
        var job = new ParallelJob(action);
        LeanThreadPool.Instance.AddJob(job);
        return job;
    }
}
