namespace Platform.Widgets;

/// <summary>
/// Catches touches over its object's area; the frontmost one under the finger gets them, and shields those behind.
/// Disable it to let them through. It works on a transparent widget, but not inside something wholly faded out.
/// </summary>
public sealed class HitArea : Visual
{
    /// <summary>
    /// How long after a tap a press close to it counts as the second half of a double tap, which only the tapped area may
    /// take. Zero turns the rule off.
    /// </summary>
    public static float DoubleTapSeconds { get; set; }

    /// <summary>Set, it is used in place of the object's area, centred on the object.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Extends the area on every side.</summary>
    public float Padding { get; set; }

    /// <summary>Assign to replace the handler; add to run after it.</summary>
    public Action? Tapped { get; set; }

    public Action<bool>? Pressed { get; set; }

    public Action? DragStarted { get; set; }

    /// <summary>Carries the movement, in units, since the last frame's.</summary>
    public Action<Vector2>? Dragged { get; set; }

    public Action? DragEnded { get; set; }

    public Rect LocalRect =>
        (Size is { } size ? Rect.Around(Vector2.Zero, size.X, size.Y) : Get<Area>()?.LocalRect ?? default).Grow(Padding);

    public Rect ScreenRect => LocalRect.Transform(Object.LocalToWorld * Camera.For(Object.Layer).WorldToScreenMatrix);

    /// <summary>Every hit area under a screen position, front to back.</summary>
    public static IEnumerable<HitArea> AllAt(Vector2 screen) => Stage
        .FrontToBack<HitArea>((area, state) => state.GroupAlpha > 0 && state.Clip.Contains(screen) && area.Covers(screen, 0))
        .Select(each => each.Visual);

    public static HitArea? At(Vector2 screen) => AllAt(screen).FirstOrDefault();

    internal Vector2 ToWorld(Vector2 screen) => Camera.For(Object.Layer).ScreenToWorld(screen).AsVector2();

    internal bool Covers(Vector2 screen, float slack) =>
        LocalRect is { IsEmpty: false } rect
        && Matrix4x4.Invert(Object.LocalToWorld, out var toLocal)
        && rect.Grow(slack).Contains(Vector2.Transform(ToWorld(screen), toLocal));
}
