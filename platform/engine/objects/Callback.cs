namespace Platform.Engine;

/// <summary>What the engine can tell a component.</summary>
internal enum Callback
{
    Wake,
    Enable,
    FirstFrame,
    FixedStep,
    Frame,
    LateFrame,
    Arrange,
    Disable,
    Destroy,
    Pause,
    Focus,
    Quit,
}
