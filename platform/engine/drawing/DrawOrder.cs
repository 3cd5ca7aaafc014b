/*
 * Copies the sorting keys out of a DrawState when built, so that later changes to that state do
 * not move a visual already placed. Comparison goes from camera depth down to tree index, and the
 * first key that differs decides.
 */
namespace Platform.Engine;

/// <summary>Where a visual comes in the picture: the lesser is drawn first, and so behind.</summary>
internal readonly struct DrawOrder(in DrawState state, int index) : IComparable<DrawOrder>, IEquatable<DrawOrder>
{
    private readonly float _cameraDepth = state.Camera.Depth;
    private readonly int _sortingOrder = state.SortingOrder;
    private readonly int _groupDepth = state.GroupDepth;
    /// <summary>
    /// Weighed before depth: with equal keys above it, a visual of serial 3 and depth 9 still comes
    /// before one of serial 7 and depth 0.
    /// </summary>
    private readonly int _groupSerial = state.GroupSerial;
    private readonly int _depth = state.Depth;

    /// <summary>The visual's place in a walk of the tree.</summary>
    public int Index { get; } = index;

    public bool Equals(DrawOrder other) =>
        _cameraDepth == other._cameraDepth && _sortingOrder == other._sortingOrder && _groupDepth == other._groupDepth
        && _groupSerial == other._groupSerial && _depth == other._depth && Index == other.Index;

    public override bool Equals(object? obj) => obj is DrawOrder other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_cameraDepth, _sortingOrder, _groupDepth, _groupSerial, _depth, Index);

    /// <summary>
    /// The index comes last, so visuals alike in every other key keep their tree order even under
    /// an unstable sort.
    /// </summary>
    public int CompareTo(DrawOrder other) =>
        _cameraDepth != other._cameraDepth ? _cameraDepth.CompareTo(other._cameraDepth)
        : _sortingOrder != other._sortingOrder ? _sortingOrder.CompareTo(other._sortingOrder)
        : _groupDepth != other._groupDepth ? _groupDepth.CompareTo(other._groupDepth)
        : _groupSerial != other._groupSerial ? _groupSerial.CompareTo(other._groupSerial)
        : _depth != other._depth ? _depth.CompareTo(other._depth)
        : Index.CompareTo(other.Index);
}
