namespace Platform.Engine;

/// <summary>What a touch is doing.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
