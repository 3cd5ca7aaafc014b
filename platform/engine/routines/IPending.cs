namespace Platform.Engine;

/// <summary>Something that finishes later. A routine may yield it to wait for that.</summary>
public interface IPending
{
    bool IsDone { get; }
}
