namespace Tavrick.Testing;

// A control is named by the end of its path: "Plus", or "Player/Plus" for a "Plus" anywhere below a "Player".
public partial class TestHost
{
    /// <summary>The labels that can be seen, front to back, without their mark-up.</summary>
    public string[] Texts => [.. Visible<Label>().Select(label => label.PlainText)];

    /// <summary>The active objects that a name fits, in the tree's order.</summary>
    public List<SceneObject> FindAll(string name) =>
        [.. Scenes.Roots.SelectMany(root => root.Subtree()).Where(node => node.IsActiveInHierarchy && Fits(node, name.Split('/')))];

    public SceneObject Find(string name) => FindAll(name).LastOrDefault() ?? throw new InvalidOperationException($"Nothing on screen is named {name}.");

    public bool Shows(string name) => FindAll(name).Count > 0;

    public bool ShowsText(string part) => Texts.Any(text => text.Contains(part, StringComparison.Ordinal));

    /// <summary>The text of the label on or below an object.</summary>
    public string Label(string name) =>
        Find(name).GetInChildren<Label>()?.PlainText ?? throw new InvalidOperationException($"{name} shows no label.");

    public IEnumerable<T> Visible<T>()
        where T : Widget => Stage.FrontToBack<T>().Where(each => each.State.Alpha > 0).Select(each => each.Visual);

    /// <summary>Whether a tap on the control's middle would reach it.</summary>
    public bool CanTap(string name) => FindAll(name).Any(IsReachable);

    /// <summary>Taps a control where it is on screen. Whatever is in front of it gets the tap, as it would for a person.</summary>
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

    public Vector2 ScreenPosition(INode node) => node.Object.Get<HitArea>()?.ScreenRect.Center
        ?? Camera.For(node.Object.Layer).WorldToScreen(node.Object.Get<Area>() is { } area ? new(area.WorldRect.Center, 0) : node.Object.Position);

    /// <summary>Saves the latest picture as a PNG file.</summary>
    public TestHost Screenshot(string file)
    {
        using var picture = Picture();
        using var png = picture.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, png.ToArray());
        return this;
    }

    /// <summary>The latest picture's pixels.</summary>
    public SkiaSharp.SKBitmap Picture() => SoftwareRenderer.Draw(Stage.Frame, Screen.Width, Screen.Height);

    private static bool Fits(SceneObject node, ReadOnlySpan<string> names)
    {
        if (node.Name != names[^1] && node.Name != names[^1] + "(Clone)")
        {
            return false;
        }

        for (var above = node.Parent; above != null && names.Length > 1; above = above.Parent)
        {
            if (Fits(above, names[..^1]))
            {
                return true;
            }
        }

        return names.Length == 1;
    }

    private bool IsReachable(SceneObject node) => HitArea.At(ScreenPosition(node))?.Object is { } hit && (hit.IsWithin(node) || hit == node.Parent);
}
