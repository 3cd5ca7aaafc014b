using System.Runtime.InteropServices;

namespace Platform.Widgets;

/// <summary>What a printer needs to know of the label it is printing. Lengths are in units.</summary>
public sealed class TextStyle
{
    // Japanese type sits on a baseline this far down its square.
    private const float Baseline = 0.88f;

    public Font Font { get; internal set; } = null!;

    /// <summary>The size after any shrinking.</summary>
    public float FontSize { get; internal set; }

    /// <summary>Added to every advance.</summary>
    public float Spacing { get; internal set; }

    public float LineHeight { get; internal set; }

    public float RegionWidth { get; internal set; }

    public TextAlignment Alignment { get; internal set; }

    public Color Tint { get; internal set; }

    public (Color Top, Color Bottom)? Gradient { get; internal set; }

    /// <summary>Whether tags in the text are mark-up.</summary>
    public bool Encoding { get; internal set; }

    internal float PixelsPerUnit { get; set; } = 1;

    /// <summary>Above 0 while the outline is printed: the glyphs are then fattened by this much.</summary>
    internal float Stroke { get; set; }

    public float Advance(char letter) => Font.Advance(letter) * FontSize;

    /// <summary>Null for a character that no font has.</summary>
    public Glyph? GetGlyph(char letter)
    {
        if (Advance(letter) == 0)
        {
            return null;
        }

        var (quad, uv, _) = GlyphSheet.Get(Font, letter, FontSize * PixelsPerUnit, Stroke * PixelsPerUnit);
        var toUnits = Matrix4x4.CreateScale(1 / PixelsPerUnit) * Matrix4x4.CreateTranslation(0, -Baseline * FontSize, 0);
        return new Glyph(quad.Transform(toUnits), uv, Advance(letter));
    }

    /// <summary>Moves the vertices of a finished line, from <paramref name="first"/> on, to where the alignment wants it.</summary>
    public void AlignLine(List<Vertex> vertices, int first, float printedWidth)
    {
        foreach (ref var vertex in CollectionsMarshal.AsSpan(vertices)[first..])
        {
            vertex.Position += new Vector2((RegionWidth - printedWidth) * (int)Alignment / 2, 0);
        }
    }
}
