namespace Platform.Widgets;

/// <summary>
/// A rectangle in the layout: the base of widgets and panels. Anchoring both edges of an axis stretches it; anchoring one
/// moves it.
/// </summary>
public abstract class Area : Visual
{
    [NotCopied]
    private int _solvedInPass = -1;

    private float _width;
    private float _height;

    public float Width { get => _width; set => Reshape(ref _width, value); }

    public float Height { get => _height; set => Reshape(ref _height, value); }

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
    public virtual Rect LocalRect =>
        Rect.Around((new Vector2(0.5f) - Pivot.Offset()) * new Vector2(Width, Height), Width, Height);

    public Rect WorldRect => LocalRect.Transform(Object.LocalToWorld);

    /// <summary>Applies the anchors now, and not just before the next picture.</summary>
    public void UpdateAnchors()
    {
        Stage.BeginLayoutPass();
        Solve();
    }

    /// <summary>A world rectangle as seen in an object's space.</summary>
    internal static Rect InSpaceOf(SceneObject? space, Rect world) =>
        space != null && Matrix4x4.Invert(space.LocalToWorld, out var inverse) ? world.Transform(inverse) : world;

    protected internal override void Arrange() => Solve();

    protected internal override void Shape(ref DrawState state) => state.Alpha *= Alpha;

    /// <summary>Sets a field on which the area's size or geometry depends.</summary>
    protected void Reshape<T>(ref T field, T value, Rework rework = Rework.Layout)
    {
        if (Change(ref field, value, rework))
        {
            OnReshaped();
        }
    }

    protected virtual void OnReshaped() { }

    /// <summary>Lets an area whose content decides its size do so, once its width is known.</summary>
    protected virtual void FitContent() { }

    private static (float Position, float Size) Fit(
        float? low, float? high, float pivot, float scale, float position, float size)
    {
        if (low != null && high != null && scale != 0)
        {
            size = Math.Max(0, (high.Value - low.Value) / scale);
        }

        return (low, high) switch
        {
            ({ } edge, _) => (edge + (pivot * size * scale), size),
            (_, { } edge) => (edge - ((1 - pivot) * size * scale), size),
            _ => (position, size),
        };
    }

    private void Solve()
    {
        // Once a pass, which also brings anchors tied in a circle to an end.
        if (_solvedInPass == Stage.LayoutPass)
        {
            return;
        }

        _solvedInPass = Stage.LayoutPass;

        // Most areas are placed by hand, and only their content may have to be measured.
        if (!LeftAnchor.IsSet && !RightAnchor.IsSet && !BottomAnchor.IsSet && !TopAnchor.IsSet)
        {
            FitContent();
            return;
        }

        // Anchored, its own scale decides its place and size.
        Object.NoteRead();
        var (pivot, scale) = (Pivot.Offset(), Object.LocalScale);
        var (left, right) = (Place(LeftAnchor)?.X, Place(RightAnchor)?.X);
        var (bottom, top) = (Place(BottomAnchor)?.Y, Place(TopAnchor)?.Y);

        // In a pass over the whole tree, what has yet to read this takes its new place as it is; what has read it already is
        // laid out again.
        var rework = Stage.IsArranging && Object.ReadInPass != Stage.LayoutPass ? Rework.States : Rework.Layout;
        Reshape(ref _width, Fit(left, right, pivot.X, scale.X, 0, Width).Size, rework);
        FitContent();
        Object.MoveTo(Object.LocalPosition with { X = Fit(left, right, pivot.X, scale.X, Object.X, Width).Position }, rework);
        var (y, height) = Fit(bottom, top, pivot.Y, scale.Y, Object.Y, Height);
        Object.MoveTo(Object.LocalPosition with { Y = y }, rework);
        Reshape(ref _height, height, rework);
    }

    private Vector2? Place(Anchor anchor)
    {
        if (!anchor.IsSet)
        {
            return null;
        }

        var area = anchor.Target is null ? Object.Parent?.GetInParents<Area>() : anchor.Target.Get<Area>();
        area?.Solve();
        (area?.Object ?? anchor.Target)?.NoteRead();
        Object.Parent?.NoteRead();
        var rect = (area, anchor.Target) switch
        {
            ({ }, _) when area.Object == Object.Parent => area.LocalRect,
            ({ }, _) => InSpaceOf(Object.Parent, area.WorldRect),
            (_, { } point) => InSpaceOf(Object.Parent, Rect.Around(point.Position.AsVector2(), 0, 0)),
            _ => InSpaceOf(Object.Parent, Camera.Default.View),
        };
        return new Vector2(float.Lerp(rect.Left, rect.Right, anchor.Relative), float.Lerp(rect.Bottom, rect.Top, anchor.Relative))
            + new Vector2(anchor.Offset);
    }
}
