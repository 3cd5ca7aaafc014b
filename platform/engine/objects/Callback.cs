namespace Platform.Engine;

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
