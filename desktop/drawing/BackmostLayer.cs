using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// The first quad of a picture that covers the whole screen, upright: a screen's background. Known by its texture, its
/// colour and two opposite corners, in screen pixels from the top left, which tell where the texture lies on the screen.
/// </summary>
internal sealed record BackmostLayer(Texture Texture, Color Color, Vertex Corner, Vertex Opposite)
{
    // A background's edge may fall within a pixel of the screen's.
    private const float Slack = 0.5f;

    /// <summary>The frame's backmost layer, if it has one.</summary>
    public static BackmostLayer? Find(DrawList frame)
    {
        var vertices = frame.Vertices;
        var indices = frame.Indices;
        var (width, height) = frame.Size;
        var screen = new Rect(Slack, Slack, width - Slack, height - Slack);
        foreach (var call in frame.Calls)
        {
            if (call.Clip.Intersect(screen) != screen)
            {
                continue;
            }

            // Quads are two triangles: corners 0, 1, 2 and 0, 2, 3.
            for (var i = call.FirstIndex; i + 6 <= call.FirstIndex + call.IndexCount; i += 6)
            {
                var (corner, next, opposite) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
                var (low, high) = (Vector2.Min(corner.Position, opposite.Position), Vector2.Max(corner.Position, opposite.Position));
                if (low.X <= Slack && low.Y <= Slack && high.X >= width - Slack && high.Y >= height - Slack
                    && IsUpright(corner, next, opposite))
                {
                    return new BackmostLayer(call.Texture, corner.Color, corner, opposite);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Where the layer's whole texture goes in the window, grown about the screen's centre until it covers the window;
    /// none if the texture is shown mirrored or does not reach round the centre.
    /// </summary>
    public SKRect? Cover(SKRectI screen, int width, int height)
    {
        var (from, to) = (Corner.Position, Opposite.Position);
        var perUv = (to - from) / (Opposite.Uv - Corner.Uv);
        if (!(perUv.X > 0 && perUv.Y > 0 && float.IsFinite(perUv.X) && float.IsFinite(perUv.Y)))
        {
            return null;
        }

        var offset = new Vector2(screen.Left, screen.Top);
        var (first, last) = (from - (Corner.Uv * perUv) + offset, from + ((Vector2.One - Corner.Uv) * perUv) + offset);
        var centre = new Vector2(screen.MidX, screen.MidY);
        var (before, after) = (centre - first, last - centre);
        if (before.X <= 0 || before.Y <= 0 || after.X <= 0 || after.Y <= 0)
        {
            return null;
        }

        var needs = Vector2.Max(centre / before, (new Vector2(width, height) - centre) / after);
        var grow = Math.Max(1, Math.Max(needs.X, needs.Y));
        var (start, end) = (centre - (before * grow), centre + (after * grow));
        return new SKRect(start.X, start.Y, end.X, end.Y);
    }

    // Its corners lie on an upright rectangle, and the texture runs along the screen's sides, not across them.
    private static bool IsUpright(Vertex corner, Vertex next, Vertex opposite)
    {
        return Along(corner.Position.X, next.Position.X, opposite.Position.X, corner.Uv.X, next.Uv.X, opposite.Uv.X)
            && Along(corner.Position.Y, next.Position.Y, opposite.Position.Y, corner.Uv.Y, next.Uv.Y, opposite.Uv.Y);

        static bool Along(float at, float nextAt, float oppositeAt, float uv, float nextUv, float oppositeUv) =>
            (Near(nextAt, at) && Near(nextUv, uv)) || (Near(nextAt, oppositeAt) && Near(nextUv, oppositeUv));

        static bool Near(float a, float b) => Math.Abs(a - b) < 1e-3f * Math.Max(1, Math.Abs(a));
    }
}
