namespace Tavrick.Testing;

public partial class TestHost
{
    /// <summary>Taps a control where it is on screen. Whatever is in front of it gets the tap instead.</summary>
    public TestHost Tap(string name) => Tap(FindAll(name).FindLast(IsReachable) ?? Find(name));

    public TestHost Tap(INode control) => TapAt(ScreenPosition(control));

    /// <summary>Taps the frontmost label that says exactly this.</summary>
    public TestHost TapText(string text) =>
        Tap(Visible<Label>().FirstOrDefault(label => label.PlainText == text)
            ?? throw new InvalidOperationException($"No label says {text}. The screen says: {string.Join(" | ", Texts)}"));

    public TestHost TapAt(Vector2 screen)
    {
        QueueTap(screen);
        return Step();
    }

    /// <summary>Leaves a press and release for the next frame.</summary>
    public void QueueTap(Vector2 screen)
    {
        Input.QueueTouch(TouchPhase.Began, screen);
        Input.QueueTouch(TouchPhase.Ended, screen);
    }

    /// <summary>Drags from a control's middle by so many units.</summary>
    public TestHost Drag(string name, float x, float y, int frames = 4)
    {
        var from = ScreenPosition(Find(name));
        return Drag(from, from + (new Vector2(x, y) * Camera.Default.PixelsPerUnit), frames);
    }

    public TestHost Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        Input.QueueTouch(TouchPhase.Began, from);
        for (var frame = 1; frame <= frames; frame++)
        {
            Step();
            Input.QueueTouch(TouchPhase.Moved, Vector2.Lerp(from, to, (float)frame / frames));
        }

        Step();
        Input.QueueTouch(TouchPhase.Ended, to);
        return Step();
    }
}
