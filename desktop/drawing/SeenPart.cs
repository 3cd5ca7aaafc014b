namespace Tavrick.Desktop;

/// <summary>
/// Which part of a texture a picture shows: the texture coordinates that its triangles reach within their clip and the
/// screen. Each triangle is taken as the flat mapping between its corners, and the part as the upright rectangle round
/// all that it shows, which may hold a little more than is seen, never less.
/// </summary>
internal static class SeenPart
{
    // A clip falls on whole pixels, rounded either way: a pixel more all round holds whatever it may reach.
    private const float Slack = 1;

    /// <summary>
    /// The part of the call's texture that it shows, and the part that its triangles reach, seen or not: each as the
    /// smallest and largest texture coordinates across and down, <see cref="Rect.Nothing"/> where there is none.
    /// </summary>
    public static (Rect Seen, Rect Reach) Of(DrawList frame, in DrawCall call)
    {
        var (width, height) = frame.Size;

        // The clip runs from the bottom, the corners from the top.
        var clip = call.Clip;
        var box = new Rect(clip.Left, height - clip.Top, clip.Right, height - clip.Bottom)
            .Intersect(new Rect(0, 0, width, height)).Grow(Slack);
        var vertices = frame.Vertices;
        var indices = frame.Indices;
        var (seen, reach) = (Rect.Nothing, Rect.Nothing);
        for (var i = call.FirstIndex; i + 3 <= call.FirstIndex + call.IndexCount; i += 3)
        {
            var (a, b, c) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
            reach = reach.Include(a.Uv).Include(b.Uv).Include(c.Uv);
            seen = seen.Union(OfTriangle(a, b, c, box));
        }

        return (seen, reach);
    }

    private static Rect OfTriangle(in Vertex a, in Vertex b, in Vertex c, Rect box)
    {
        var around = Rect.Nothing.Include(a.Position).Include(b.Position).Include(c.Position).Intersect(box);
        var (across, down) = (b.Position - a.Position, c.Position - a.Position);
        var area = (across.X * down.Y) - (across.Y * down.X);
        if (around.IsEmpty || Math.Abs(area) < 1e-6f)
        {
            return Rect.Nothing;
        }

        // Where the corners of the box fall in the texture, kept within what the triangle's own corners reach.
        var reach = Rect.Nothing.Include(a.Uv).Include(b.Uv).Include(c.Uv);
        var seen = Rect.Nothing;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(around.Left, around.Bottom), new(around.Right, around.Bottom),
            new(around.Left, around.Top), new(around.Right, around.Top)])
        {
            var at = corner - a.Position;
            var s = ((at.X * down.Y) - (at.Y * down.X)) / area;
            var t = ((across.X * at.Y) - (across.Y * at.X)) / area;
            seen = seen.Include(a.Uv + (s * (b.Uv - a.Uv)) + (t * (c.Uv - a.Uv)));
        }

        // A part one column or row wide is still seen.
        seen = seen.Intersect(reach);
        return seen.Right < seen.Left || seen.Top < seen.Bottom ? Rect.Nothing : seen;
    }
}
