namespace Platform.Widgets;

/// <summary>How a grid fills its cells.</summary>
public enum GridArrangement
{
    Horizontal,
    Vertical,

    /// <summary>Each child goes to the cell nearest to where it is.</summary>
    CellSnap,
}
