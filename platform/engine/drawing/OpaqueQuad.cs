namespace Platform.Engine;

/// <summary>
/// A quad that may hide what was drawn before it: upright, drawn from an upright part of its texture with full alpha at
/// every corner. Whether that part of the texture is opaque is asked only when something under it has changed.
/// </summary>
/// <param name="Index">Its place among the quads drawn.</param>
/// <param name="Inner">The whole pixels that it covers, from the bottom left.</param>
/// <param name="Place">Where its first corner and the one across from it lie, from the bottom left, as in the texture.</param>
/// <param name="Filled">The whole pixels whose centres it covers within its clip, from the bottom left.</param>
internal struct OpaqueQuad(int index, Rect inner, Texture texture, Rect uv, Rect place, Rect filled)
{
    // Pixels fewer than this a side hide too little to be worth asking about.
    private const float Smallest = 16;

    // A renderer fills a pixel whose centre lies within the quad; one whose centre lies on its edge, or nearly, is taken
    // as left out, whichever way the renderer goes there.
    private const float OnEdge = 1e-3f;

    private bool? _isOpaque;

    public readonly int Index => index;

    public readonly Rect Inner => inner;

    /// <summary>
    /// The whole pixels that it fills, from the bottom left: those whose centres it covers, within the whole pixels of its
    /// clip. Two quads that meet half way across a pixel fill it between them, as neither takes in all of it.
    /// </summary>
    public readonly Rect Filled => filled;

    /// <summary>
    /// The quad's own when it might hide something: corners in pixels from the top of a screen of the given height, its
    /// area from the bottom.
    /// </summary>
    public static bool TryMake(
        int index, ReadOnlySpan<Vertex> corners, Rect area, Rect clip, float height, Texture texture, out OpaqueQuad quad)
    {
        quad = default;
        if (!texture.MayBeOpaque)
        {
            return false;
        }

        foreach (ref readonly var corner in corners)
        {
            // Premultiplied: full alpha is also the normal blend, as additive drawing has none.
            if (corner.Color.A != 1)
            {
                return false;
            }
        }

        var (a, b, c, d) = (corners[0], corners[1], corners[2], corners[3]);
        var isUpright = (a.Position.X == b.Position.X && b.Position.Y == c.Position.Y && c.Position.X == d.Position.X
                && d.Position.Y == a.Position.Y && a.Uv.X == b.Uv.X && b.Uv.Y == c.Uv.Y && c.Uv.X == d.Uv.X && d.Uv.Y == a.Uv.Y)
            || (a.Position.Y == b.Position.Y && b.Position.X == c.Position.X && c.Position.Y == d.Position.Y
                && d.Position.X == a.Position.X && a.Uv.Y == b.Uv.Y && b.Uv.X == c.Uv.X && c.Uv.Y == d.Uv.Y && d.Uv.X == a.Uv.X);
        var inner = new Rect(MathF.Ceiling(area.Left), MathF.Ceiling(area.Bottom), MathF.Floor(area.Right), MathF.Floor(area.Top));
        if (!isUpright || inner.Width < Smallest || inner.Height < Smallest)
        {
            return false;
        }

        var place = new Rect(a.Position.X, height - a.Position.Y, c.Position.X, height - c.Position.Y);
        var clipped = new Rect(MathF.Ceiling(clip.Left), MathF.Ceiling(clip.Bottom), MathF.Floor(clip.Right), MathF.Floor(clip.Top));
        var filled = Centred(
            Math.Min(place.Left, place.Right), Math.Min(place.Bottom, place.Top), Math.Max(place.Left, place.Right), Math.Max(place.Bottom, place.Top))
            .Intersect(clipped);
        quad = new OpaqueQuad(index, inner, texture, new Rect(a.Uv.X, a.Uv.Y, c.Uv.X, c.Uv.Y), place, filled);
        return true;
    }

    /// <summary>
    /// The whole pixels of the parts of it that are opaque, the largest first, where the whole of it is not: as many as
    /// there is room for, at least as large a side as a quad that may hide anything. Answers how many.
    /// </summary>
    public readonly int OpaqueParts(Span<Rect> into) => OpaqueParts(into, isFilled: false);

    /// <summary>
    /// As <see cref="OpaqueParts(Span{Rect})"/>, but the pixels that each part fills, those whose centres it covers,
    /// within the pixels that the quad fills; of any size.
    /// </summary>
    public readonly int FilledParts(Span<Rect> into) => OpaqueParts(into, isFilled: true);

    private readonly int OpaqueParts(Span<Rect> into, bool isFilled)
    {
        if (uv.Left == uv.Right || uv.Bottom == uv.Top)
        {
            return 0;
        }

        var count = 0;
        foreach (var part in texture.OpaqueParts(uv))
        {
            if (count == into.Length)
            {
                break;
            }

            var (left, right) = (Across(part.Left), Across(part.Right));
            var (bottom, top) = (Down(part.Bottom), Down(part.Top));
            var (low, high) = ((Math.Min(left, right), Math.Min(bottom, top)), (Math.Max(left, right), Math.Max(bottom, top)));
            var pixels = isFilled
                ? Centred(low.Item1, low.Item2, high.Item1, high.Item2).Intersect(filled)
                : new Rect(MathF.Ceiling(low.Item1), MathF.Ceiling(low.Item2), MathF.Floor(high.Item1), MathF.Floor(high.Item2)).Intersect(inner);
            if (isFilled ? !pixels.IsEmpty : pixels.Width >= Smallest && pixels.Height >= Smallest)
            {
                into[count++] = pixels;
            }
        }

        return count;
    }

    /// <summary>Whether the whole of it is opaque, wherever it is drawn.</summary>
    public bool IsWhollyOpaque() => IsOpaque();

    /// <summary>Whether it covers this area, in whole pixels, with nothing seen through it.</summary>
    public bool Hides(Rect region) => Covers(region) && IsOpaque();

    // Whether its whole pixels take in this area, seen through or not: the quick test, asked first.
    private readonly bool Covers(Rect region) =>
        inner.Left <= region.Left && inner.Bottom <= region.Bottom && inner.Right >= region.Right && inner.Top >= region.Top;

    // Upright and drawn from an upright part, the quad's places follow its texture's coordinates each on its own axis.
    private readonly float Across(float u) => place.Left + ((u - uv.Left) * (place.Right - place.Left) / (uv.Right - uv.Left));

    private readonly float Down(float v) => place.Bottom + ((v - uv.Bottom) * (place.Top - place.Bottom) / (uv.Top - uv.Bottom));

    // The pixels whose centres lie within these edges, from the bottom left.
    private static Rect Centred(float left, float bottom, float right, float top) => new(
        MathF.Ceiling(left - 0.5f + OnEdge), MathF.Ceiling(bottom - 0.5f + OnEdge),
        MathF.Floor(right - 0.5f - OnEdge) + 1, MathF.Floor(top - 0.5f - OnEdge) + 1);

    private bool IsOpaque()
    {
        _isOpaque ??= texture.IsOpaque(uv);
        return _isOpaque.Value;
    }
}
