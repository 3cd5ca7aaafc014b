/*
 * Does plain arithmetic on four edges, without checking or reordering them. Crossed edges are
 * allowed and count as empty, so a result that may hold nothing needs IsEmpty asked before its
 * size is used.
 */
namespace Platform.Engine;

/// <summary>An upright rectangle, by its edges.</summary>
public readonly record struct Rect(float Left, float Bottom, float Right, float Top)
{
    /// <summary>Holds nothing; including a point in it gives that point.</summary>
    public static readonly Rect Nothing = new(1e9f, 1e9f, -1e9f, -1e9f);

    /// <summary>Texture coordinates run downwards.</summary>
    public static readonly Rect WholeTexture = new(0, 1, 1, 0);

    public float Width => Right - Left;

    /// <summary>
    /// Negative where Top is less than Bottom: WholeTexture gives -1.
    /// </summary>
    public float Height => Top - Bottom;

    public Vector2 Center => new((Left + Right) / 2, (Bottom + Top) / 2);

    public bool IsEmpty => Right <= Left || Top <= Bottom;

    public static Rect Around(Vector2 center, float width, float height) =>
        new(center.X - (width / 2), center.Y - (height / 2), center.X + (width / 2), center.Y + (height / 2));

    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;

    /// <summary>
    /// Strict, unlike Contains: rectangles that only share an edge do not overlap, though both
    /// contain its points.
    /// </summary>
    public bool Overlaps(Rect other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    /// <summary>
    /// Rectangles that lie apart give crossed edges: 0 to 2 with 5 to 8 gives Left 5 and Right 2, a
    /// width of -3.
    /// </summary>
    public Rect Intersect(Rect other) =>
        new(Math.Max(Left, other.Left), Math.Max(Bottom, other.Bottom), Math.Min(Right, other.Right), Math.Min(Top, other.Top));

    public Rect Union(Rect other) =>
        new(Math.Min(Left, other.Left), Math.Min(Bottom, other.Bottom), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    /// <summary>
    /// The point becomes a rectangle without size; Union still counts it, as it does not pass over
    /// empty ones.
    /// </summary>
    public Rect Include(Vector2 point) => Union(new Rect(point.X, point.Y, point.X, point.Y));

    public Rect Grow(float margin) => new(Left - margin, Bottom - margin, Right + margin, Top + margin);

    /// <summary>The smallest upright rectangle around this one's transformed corners.</summary>
    public Rect Transform(in Matrix4x4 matrix) => Nothing
        .Include(Project(new(Left, Bottom), matrix)).Include(Project(new(Left, Top), matrix))
        .Include(Project(new(Right, Top), matrix)).Include(Project(new(Right, Bottom), matrix));

    /// <summary>
    /// The point is taken at z 0 and w 1; dividing by W applies perspective, and a W of zero gives
    /// no finite result.
    /// </summary>
    internal static Vector2 Project(Vector2 point, in Matrix4x4 matrix)
    {
        var projected = Vector4.Transform(point, matrix);
        return new Vector2(projected.X, projected.Y) / projected.W;
    }
}
