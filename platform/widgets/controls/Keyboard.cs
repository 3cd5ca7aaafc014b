namespace Platform.Widgets;

/// <summary>One spell of typing. Return ends it; Escape cancels it.</summary>
public sealed class Keyboard
{
    public string Text { get; internal set; } = "";

    public bool IsDone { get; internal set; }

    public bool WasCanceled { get; internal set; }
}
