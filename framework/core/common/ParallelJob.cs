namespace Lumo.Core;

/// <summary>CPU work on a thread of <see cref="LeanThreadPool"/>. The caller polls <see cref="IsDone"/> once a frame.</summary>
public sealed class ParallelJob : WorkerJob
{
    private ParallelJob(Action? action)
        : base(action)
    {
    }

    public bool IsDone => HasRun;

    public static ParallelJob Dispatch(Action? action)
    {
        var job = new ParallelJob(action);
        LeanThreadPool.Instance.AddJob(job);
        return job;
    }
}
