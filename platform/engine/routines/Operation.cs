namespace Platform.Engine;

/// <summary>A piece of the engine's work that finishes in a later frame.</summary>
public class Operation : IPending
{
    // It may be completed on another thread.
    private volatile bool _isDone;

    public bool IsDone => _isDone;

    public float Progress => IsDone ? 1 : 0;

    internal void Complete() => _isDone = true;
}
