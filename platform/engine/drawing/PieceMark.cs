using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// One quad of a picture, as far as its pixels go: two equal marks draw the same pixels, given the same pixels below.
/// </summary>
/// <param name="Area">In screen pixels from the bottom left, within the clip.</param>
/// <param name="Corners">A digest of the corners, their colours and texture coordinates.</param>
internal readonly record struct PieceMark(Texture Texture, int Changes, Rect Area, ulong Corners)
{
    // The digest tells nearly all pieces apart, so it is weighed first and alone makes the hash: a picture is compared
    // with the last a piece at a time, every frame.
    public bool Equals(PieceMark other) =>
        Corners == other.Corners && Area.Equals(other.Area) && Changes == other.Changes && ReferenceEquals(Texture, other.Texture);

    public override int GetHashCode() => (int)Corners ^ (int)(Corners >> 32);

    public static ulong Hash(ReadOnlySpan<Vertex> vertices)
    {
        // 64 bits, so that two different meshes are all but never taken for one another.
        var hash = 14695981039346656037UL;
        foreach (var word in MemoryMarshal.Cast<Vertex, ulong>(vertices))
        {
            hash = (hash ^ word) * 1099511628211UL;
            hash ^= hash >> 29;
        }

        return hash;
    }
}
