/*
 * Lays text out as quads in a mesh, line by line from y = 0 downwards, breaking only at line
 * feeds. Each line's pen starts at x = 0, and once its width is known, AlignLine shifts the
 * vertices added since the line began.
 */
namespace Platform.Widgets;

/// <summary>The printer that labels have until the app sets another. It knows no mark-up.</summary>
internal sealed class PlainPrinter : ITextPrinter
{
    public bool SkipTag(string text, ref int index) => false;

    public void Print(string text, TextStyle style, Label label, Mesh mesh)
    {
        var y = 0f;
        foreach (var line in text.AsSpan().Split('\n'))
        {
            var (x, first) = (0f, mesh.Vertices.Count);
            for (var rest = text.AsSpan(line); !rest.IsEmpty;)
            {
                var symbol = style.GetSymbol(rest);
                if ((symbol?.Glyph ?? style.GetGlyph(rest[0])) is { Quad: var quad } glyph)
                {
                    var color = symbol is null ? style.Tint : style.SymbolColor(style.Tint);
                    if (glyph.IsPacked)
                    {
                        color = PackedChannels.Mark(color, glyph.Channel);
                    }

                    mesh.AddQuad(new Rect(quad.Left + x, quad.Bottom - y, quad.Right + x, quad.Top - y), glyph.Uv, color);
                    x += glyph.Advance + style.Spacing;
                }

                // A symbol uses up its whole sequence. A character without a glyph is passed over
                // and the pen stays put.
                rest = rest[(symbol?.Length ?? 1)..];
            }

            // The last advance added spacing too: two glyphs of 10 with spacing 2 leave x at 24,
            // but the width is 22.
            style.AlignLine(mesh.Vertices, first, x - style.Spacing);
            y += style.LineHeight;
        }
    }
}
