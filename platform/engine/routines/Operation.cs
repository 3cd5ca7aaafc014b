namespace Platform.Engine;

/// <summary>A piece of the engine's work that finishes in a later frame.</summary>
public class Operation : IPending
{
    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1 : 0;

    internal void Complete() => IsDone = true;
}
