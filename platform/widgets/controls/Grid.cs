namespace Platform.Widgets;

/// <summary>Places its active children in cells: once when it first shows, and after that on request.</summary>
public class Grid : Visual
{
    public GridArrangement Arrangement { get; set; }

    /// <summary>Which cell's centre, or which point between them, lies at the grid's own position.</summary>
    public Pivot Pivot { get; set; } = Pivot.TopLeft;

    /// <summary>0 for a single line.</summary>
    public int MaxPerLine { get; set; }

    public float CellWidth { get; set; } = 200;

    public float CellHeight { get; set; } = 200;

    /// <summary>Children glide to their cells.</summary>
    public bool AnimateSmoothly { get; set; }

    /// <summary>Set it to have the children placed before the next picture.</summary>
    public bool NeedsReposition { get; set => Change(ref field, value); } = true;

    public bool HasRepositioned { get; private set; }

    public void Reposition()
    {
        NeedsReposition = false;
        HasRepositioned = true;
        ResetPosition([.. Object.Children.Where(child => child.IsActive)]);
    }

    protected internal override void Arrange()
    {
        if (NeedsReposition)
        {
            Reposition();
        }
    }

    protected virtual void ResetPosition(List<SceneObject> children) =>
        Place(children, index => MaxPerLine > 0 ? (index % MaxPerLine, index / MaxPerLine) : (index, 0));

    /// <summary>Puts each child in the cell given for its index: its place along the line, and the line.</summary>
    protected void Place(List<SceneObject> children, Func<int, (int Along, int Line)> cellOf)
    {
        var cell = new Vector2(CellWidth, -CellHeight);
        var isHorizontal = Arrangement == GridArrangement.Horizontal;
        Vector2[] cells = [.. children.Select((_, index) => cellOf(index))
            .Select(each => isHorizontal ? new Vector2(each.Along, each.Line) : new(each.Line, each.Along))];
        var shift = cells.Aggregate(Vector2.Zero, Vector2.Max) * cell * new Vector2(Pivot.Offset().X, 1 - Pivot.Offset().Y);
        foreach (var (index, child) in children.Index())
        {
            child.NoteRead();
            var place = Arrangement == GridArrangement.CellSnap
                ? new(Snap(child.X, CellWidth), Snap(child.Y, CellHeight))
                : cells[index] * cell;
            var target = new Vector3(place - shift, child.LocalPosition.Z);
            if (AnimateSmoothly && Vector3.DistanceSquared(target, child.LocalPosition) >= 0.0001f)
            {
                Tween.Move(child, target, 0.46f).InRealTime();
            }
            else
            {
                child.LocalPosition = target;
            }
        }
    }

    private static float Snap(float position, float cell) => cell > 0 ? MathF.Round(position / cell) * cell : position;
}
