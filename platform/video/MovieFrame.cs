namespace Platform.Video;

/// <summary>A frame's place in a play: which pass through a movie it belongs to, counted from 0, and its index in that.</summary>
public readonly record struct MovieFrame(int Pass, int Index) : IComparable<MovieFrame>
{
    public int CompareTo(MovieFrame other) => (Pass, Index).CompareTo((other.Pass, other.Index));
}
