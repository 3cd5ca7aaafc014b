namespace Platform.Widgets;

/// <summary>
/// A rectangle in the layout: the base of widgets and panels. Anchoring both edges of an axis stretches it; anchoring one
/// moves it.
/// </summary>
public abstract class Area : Visual
{
    [NotCopied]
    private int _solvedInPass = -1;

    public float Width { get; set => Reshape(ref field, value); }

    public float Height { get; set => Reshape(ref field, value); }

    public Pivot Pivot { get; set => Reshape(ref field, value); } = Pivot.Center;

    public Anchor LeftAnchor { get; set => Change(ref field, value); }

    public Anchor RightAnchor { get; set => Change(ref field, value); }

    public Anchor BottomAnchor { get; set => Change(ref field, value); }

    public Anchor TopAnchor { get; set => Change(ref field, value); }

    /// <summary>Multiplies the alpha of everything on and below this object.</summary>
    public abstract float Alpha { get; set; }

    /// <summary>The anchors have been applied at least once.</summary>
    public bool IsLaidOut => _solvedInPass >= 0;

    /// <summary>In the object's own space.</summary>
    public virtual Rect LocalRect => Rect.Around((new Vector2(0.5f) - Pivot.Offset()) * new Vector2(Width, Height), Width, Height);

    public Rect WorldRect => LocalRect.Transform(Object.LocalToWorld);

    /// <summary>Applies the anchors now, and not just before the next picture.</summary>
    public void UpdateAnchors() => Solve(force: true, chain: 0);

    /// <summary>A world rectangle as seen in an object's space.</summary>
    internal static Rect InSpaceOf(SceneObject? space, Rect world) =>
        space != null && Matrix4x4.Invert(space.LocalToWorld, out var inverse) ? world.Transform(inverse) : world;

    protected internal override void Arrange() => Solve(force: false, chain: 0);

    protected internal override void Shape(ref DrawState state) => state.Alpha *= Alpha;

    /// <summary>Sets a field on which the area's size or geometry depends.</summary>
    protected void Reshape<T>(ref T field, T value)
    {
        if (Change(ref field, value))
        {
            OnReshaped();
        }
    }

    protected virtual void OnReshaped() { }

    /// <summary>Lets an area whose content decides its size do so, once its width is known.</summary>
    protected virtual void FitContent() { }

    private static (float Position, float Size) Fit(float? low, float? high, float pivot, float scale, float position, float size)
    {
        size = low != null && high != null && scale != 0 ? Math.Max(0, (high.Value - low.Value) / scale) : size;
        return (low + (pivot * size * scale) ?? high - ((1 - pivot) * size * scale) ?? position, size);
    }

    private void Solve(bool force, int chain)
    {
        // The length of the chain of targets is bounded, so that anchors tied in a circle come to an end.
        if ((!force && _solvedInPass == Stage.LayoutPass) || chain > 8)
        {
            return;
        }

        _solvedInPass = Stage.LayoutPass;
        var (pivot, scale) = (Pivot.Offset(), Object.LocalScale);
        var (left, right) = (Place(LeftAnchor, force, chain)?.X, Place(RightAnchor, force, chain)?.X);
        var (bottom, top) = (Place(BottomAnchor, force, chain)?.Y, Place(TopAnchor, force, chain)?.Y);
        Width = Fit(left, right, pivot.X, scale.X, 0, Width).Size;
        FitContent();
        Object.X = Fit(left, right, pivot.X, scale.X, Object.X, Width).Position;
        (Object.Y, Height) = Fit(bottom, top, pivot.Y, scale.Y, Object.Y, Height);
    }

    private Vector2? Place(Anchor anchor, bool force, int chain)
    {
        if (!anchor.IsSet)
        {
            return null;
        }

        var area = anchor.Target is null ? Object.Parent?.GetInParents<Area>() : anchor.Target.Get<Area>();
        area?.Solve(force, chain + 1);
        var rect = area != null && area.Object == Object.Parent ? area.LocalRect : InSpaceOf(
            Object.Parent,
            area?.WorldRect ?? (anchor.Target is { } point ? Rect.Around(point.Position.AsVector2(), 0, 0) : Camera.Default.View));
        return new Vector2(float.Lerp(rect.Left, rect.Right, anchor.Relative), float.Lerp(rect.Bottom, rect.Top, anchor.Relative))
            + new Vector2(anchor.Offset);
    }
}
