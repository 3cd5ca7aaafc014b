using System.Runtime.InteropServices;

namespace Platform.Widgets;

/// <summary>What a printer needs to know of the label it is printing. Lengths are in units.</summary>
public sealed class TextStyle
{
    // Japanese type sits on a baseline this far down its square.
    private const float Baseline = 0.88f;

    public Font Font { get; internal set; } = null!;

    /// <summary>When set, it is printed with in place of <see cref="Font"/>.</summary>
    public BitmapFont? BitmapFont { get; internal set; }

    public SymbolStyle SymbolStyle { get; internal set; }

    public bool IsPremultiplied => BitmapFont is { IsPremultiplied: true };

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

    public float Advance(char letter) =>
        BitmapFont is null ? Font.Advance(letter) * FontSize : GetGlyph(letter)?.Advance ?? 0;

    /// <summary>Null for a character that no font has.</summary>
    public Glyph? GetGlyph(char letter)
    {
        if (BitmapFont is { } painted)
        {
            return painted.Letters.TryGetValue(letter, out var glyph) ? painted.AtSize(glyph, FontSize) : null;
        }

        if (Advance(letter) == 0)
        {
            return null;
        }

        var (quad, uv, _, _) = GlyphSheet.Get(Font, letter, FontSize * PixelsPerUnit, Stroke * PixelsPerUnit);
        var toUnits = Matrix4x4.CreateScale(1 / PixelsPerUnit) * Matrix4x4.CreateTranslation(0, -Baseline * FontSize, 0);
        return new Glyph(quad.Transform(toUnits), uv, Advance(letter));
    }

    /// <summary>The longest symbol that a text starts with, and how many characters it stands for.</summary>
    public (Glyph Glyph, int Length)? GetSymbol(ReadOnlySpan<char> text)
    {
        if (BitmapFont is null || SymbolStyle == SymbolStyle.Off)
        {
            return null;
        }

        var longest = "";
        foreach (var sequence in BitmapFont.Symbols.Keys)
        {
            if (sequence.Length > longest.Length && text.StartsWith(sequence))
            {
                longest = sequence;
            }
        }

        return longest == "" ? null : (BitmapFont.AtSize(BitmapFont.Symbols[longest], FontSize), longest.Length);
    }

    /// <summary>The colour of a symbol amid text of this colour.</summary>
    public Color SymbolColor(Color text) => SymbolStyle == SymbolStyle.Colored ? text : Color.White.WithAlpha(text.A);

    /// <summary>
    /// Moves the vertices of a finished line, from <paramref name="first"/> on, to where the alignment wants it.
    /// </summary>
    public void AlignLine(List<Vertex> vertices, int first, float printedWidth)
    {
        foreach (ref var vertex in CollectionsMarshal.AsSpan(vertices)[first..])
        {
            vertex.Position += new Vector2((RegionWidth - printedWidth) * (int)Alignment / 2, 0);
        }
    }
}
