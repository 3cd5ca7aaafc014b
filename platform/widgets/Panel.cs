namespace Platform.Widgets;

/// <summary>Groups what is below it: one alpha, one depth, and clipping if asked. Without a size it covers the screen.</summary>
public class Panel : Area
{
    private int? _depth;
    private int? _sortingOrder;

    /// <summary>Higher is in front. Until it is set, the panel is drawn in its place within the panel around it.</summary>
    public int Depth
    {
        get => _depth ?? Object.Parent?.GetInParents<Panel>()?.Depth ?? 0;
        set => Change(ref _depth, value);
    }

    /// <summary>Outranks the depth. It follows the panel around it until it is set.</summary>
    public int SortingOrder
    {
        get => _sortingOrder ?? Object.Parent?.GetInParents<Panel>()?.SortingOrder ?? 0;
        set => Change(ref _sortingOrder, value);
    }

    /// <summary>Hides, and shields from touches, whatever lies outside the panel.</summary>
    public bool Clips { get; set => Change(ref field, value); }

    public override float Alpha { get; set => Change(ref field, Math.Clamp(value, 0, 1), Rework.States); } = 1;

    public override Rect LocalRect => Width == 0 && Height == 0 ? InSpaceOf(Object, Camera.Default.View) : base.LocalRect;

    protected internal override void Shape(ref DrawState state)
    {
        base.Shape(ref state);
        state.GroupAlpha *= Alpha;
        state.SortingOrder = _sortingOrder ?? state.SortingOrder;
        if (Clips)
        {
            state.Clip = state.Clip.Intersect(LocalRect.Transform(state.LocalToScreen));
        }

        if (_depth is { } depth)
        {
            state.BeginGroup(depth);
        }
    }
}
