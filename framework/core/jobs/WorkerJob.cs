namespace Lumo;

/// <summary>An action for a <see cref="WorkerPool"/>. One that throws is logged and counts as done all the same.</summary>
public abstract class WorkerJob(Action? action)
{
    private readonly TaskCompletionSource _settled = new();
    private Action? _action = action;
    private volatile bool _isDone;

    /// <summary>Completes once the job has run or has been dropped.</summary>
    internal Task Settled => _settled.Task;

    /// <summary>Whoever reads true here also sees everything that the action wrote.</summary>
    protected bool HasRun => _isDone;

    internal void Run()
    {
        Log.Guard(Interlocked.Exchange(ref _action, null));
        _isDone = true;
        _settled.TrySetResult();
    }

    internal void Drop() => _settled.TrySetResult();
}
