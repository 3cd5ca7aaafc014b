namespace Platform.Widgets;

/// <summary>
/// Letters and symbols that were painted beforehand at one size, on a page of a texture. Lengths are pixels of that page.
/// It has no outlines.
/// </summary>
public sealed class BitmapFont(Texture texture, float size)
{
    public Texture Texture => texture;

    /// <summary>The font size at which one pixel is one unit.</summary>
    public float Size => size;

    /// <summary>Where the page lies on the texture.</summary>
    public Rect Uv { get; init; } = Rect.WholeTexture;

    public Vector2 PageSize { get; init; } = new(texture.Width, texture.Height);

    /// <summary>The texture coordinates of these are pixels from the page's top left corner.</summary>
    public Dictionary<char, Glyph> Letters { get; } = [];

    /// <summary>Pictures that stand for runs of characters, measured like the letters.</summary>
    public Dictionary<string, Glyph> Symbols { get; } = [];

    /// <summary>Printers hand this font colours that are multiplied by their alpha.</summary>
    public bool IsPremultiplied { get; init; }

    /// <summary>
    /// Every letter lies in one colour channel, and the texture comes from <see cref="PackedChannels.Spread"/>.
    /// </summary>
    public bool IsPacked { get; init; }

    /// <summary>A letter or symbol in units and in the texture's own coordinates.</summary>
    internal Glyph AtSize(Glyph glyph, float fontSize)
    {
        var (scale, pixels) = (fontSize / Size, glyph.Uv);
        float U(float x) => float.Lerp(Uv.Left, Uv.Right, x / PageSize.X);
        float V(float y) => float.Lerp(Uv.Top, Uv.Bottom, y / PageSize.Y);
        return glyph with
        {
            Quad = glyph.Quad.Transform(Matrix4x4.CreateScale(scale)),
            Uv = new Rect(U(pixels.Left), V(pixels.Bottom), U(pixels.Right), V(pixels.Top)),
            Advance = glyph.Advance * scale,
        };
    }

    /// <summary>Turns a printed vertex into one for the renderer, which knows only plain colours and whole pixels.</summary>
    internal Vertex Resolve(Vertex vertex)
    {
        if (IsPacked)
        {
            vertex = PackedChannels.Resolve(vertex);
        }

        if (IsPremultiplied && vertex.Color is (var r, var g, var b, > 0 and var a))
        {
            vertex.Color = new Color(Math.Min(r / a, 1), Math.Min(g / a, 1), Math.Min(b / a, 1), a);
        }

        return vertex;
    }
}
