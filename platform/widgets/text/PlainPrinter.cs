namespace Platform.Widgets;

/// <summary>The kit's own printer. It knows no mark-up.</summary>
internal sealed class PlainPrinter : ITextPrinter
{
    public bool SkipTag(string text, ref int index) => false;

    public void Print(string text, TextStyle style, Label label, Mesh mesh)
    {
        var y = 0f;
        foreach (var line in text.AsSpan().Split('\n'))
        {
            var (x, first) = (0f, mesh.Vertices.Count);
            foreach (var letter in text.AsSpan(line))
            {
                if (style.GetGlyph(letter) is var (quad, uv, advance))
                {
                    mesh.AddQuad(new Rect(quad.Left + x, quad.Bottom - y, quad.Right + x, quad.Top - y), uv, style.Tint);
                    x += advance + style.Spacing;
                }
            }

            style.AlignLine(mesh.Vertices, first, x - style.Spacing);
            y += style.LineHeight;
        }
    }
}
