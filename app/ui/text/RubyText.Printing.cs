/*
 * Turns a marked-up text into coloured, textured quads in a mesh. PrintWithRuby sets up the shared
 * static state, then a Pen walks the text once: tags go to ParseSymbol and change the Markup and
 * the colour, symbols go to PutSymbol, and other glyphs go through Put to Draw. EndLine aligns the
 * vertices of each finished line and reads _style on the way, so it must run before that is
 * cleared. The ruby letters of a group come before their base, so the Pen tracks their width
 * apart.
 */
namespace Tavrick;

public static partial class RubyText
{
    private const float ScriptScale = 0.75f;
    private const float SubscriptDrop = 0.4f;
    private const float SuperscriptRise = 0.05f;
    private const float ItalicSlant = 0.1f;

    private static readonly List<Color> mColors = [];
    private static readonly Vector2[] mBoldOffset = [new(-0.25f, 0), new(0.25f, 0), new(0, -0.25f), new(0, 0.25f)];
    private static readonly Vector2[] NoOffset = [Vector2.Zero];

    /// <summary>Appends a quad for each visible glyph of an already wrapped text; four for a bold one.</summary>
    public static void PrintWithRuby(string? text, Mesh mesh, TextStyle style, Label uiLabel)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        _style = style;
        mAlpha = 1;
        // White is the neutral bottom of the stack, and ApplyColor does not remove it, so
        // mColors[^1] exists throughout a print.
        mColors.Add(Color.White);
        try
        {
            new Pen(mesh, style, uiLabel).Print(text);
        }
        finally
        {
            // Runs even when a print throws, or the next one would start on top of leftover
            // colours.
            mColors.Clear();
            _style = null;
        }
    }

    /// <summary>One print in progress. Its y grows downwards.</summary>
    private struct Pen(Mesh mesh, TextStyle style, Label label)
    {
        private readonly UICurveLabel? _curve = label.Get<UICurveLabel>();
        private Markup _markup;
        private Color _color = style.Tint;
        /// <summary>
        /// Starts at the current count, so that alignment leaves quads already in the mesh where
        /// they are.
        /// </summary>
        private int _lineStart = mesh.Vertices.Count;
        private float _y;

        // The pen counts the line's ruby too; a glyph's place is found by taking that width off again.
        private float _x;
        private float _rubyWidth;
        /// <summary>
        /// _rubyWidth as it stood at the last glyph that Put placed outside Ruby mode. On a line
        /// with no earlier ruby, with _x at 30 and two ruby letters of 5, the letters are placed
        /// from 30 and 35, and the base from 40 - 10 = 30 again.
        /// </summary>
        private float _rubyWidthBeforeGroup;

        public void Print(string text)
        {
            _curve?.Init(text);
            for (var index = 0; index < text.Length;)
            {
                if (label.Encoding && ParseSymbol(text, ref index, mColors, style.IsPremultiplied, ref _markup, label.IsRuby))
                {
                    _color = CurrentColor();
                    // ParseSymbol has already moved the index past the tag, so the step at the end
                    // of the loop must not run.
                    continue;
                }

                if (text[index] == '\n')
                {
                    EndLine();
                }
                else if (style.GetSymbol(text.AsSpan(index)) is var (symbol, length))
                {
                    if (!PutSymbol(symbol))
                    {
                        break;
                    }

                    index += length - 1;
                }
                else if (style.GetGlyph(text[index]) is { } glyph && !Put(glyph, IsSpace(text[index]), index))
                {
                    // There is no room even on an empty line, so the rest of the text is left out;
                    // the last line is still aligned below.
                    break;
                }

                index++;
            }

            EndLine();
        }

        private readonly Color CurrentColor()
        {
            var color = _markup.IgnoreColor ? mColors[^1].WithAlpha(mColors[^1].A * style.Tint.A) : style.Tint * mColors[^1];
            var fade = mAlpha;
            // The top colour's alpha is already in color, and the colour just beneath it is left
            // out: with White, A, B and C on the stack, only White and A are multiplied in.
            for (var i = 0; i < mColors.Count - 2; i++)
            {
                fade *= mColors[i].A;
            }

            return style.IsPremultiplied ? Color.Lerp(mInvisible, color, fade) : color.WithAlpha(color.A * fade);
        }

        private void EndLine()
        {
            style.AlignLine(mesh.Vertices, _lineStart, CalcAlignPrintedWidth(_x, _rubyWidth, label.IsRuby));
            _lineStart = mesh.Vertices.Count;
            _x = 0;
            _y += style.LineHeight;
            _rubyWidth = 0;
            _rubyWidthBeforeGroup = 0;
        }

        /// <summary>Begins a new line if this one is too full. False when the label is too narrow even so.</summary>
        private bool MakeRoom(float width)
        {
            // Rounding forgives a small excess: in a region of 100, a line of 100.4 still fits and
            // one of 100.6 does not.
            if (MathF.Round(_x - _rubyWidth + width) <= style.RegionWidth)
            {
                return true;
            }

            if (_x == 0)
            {
                return false;
            }

            EndLine();
            return true;
        }

        // A symbol is a picture: no style but its colour applies to it.
        private bool PutSymbol(Glyph symbol)
        {
            if (!MakeRoom(symbol.Advance))
            {
                return false;
            }

            mesh.AddQuad(Placed(symbol.Quad, new(_x - _rubyWidth, -_y), scale: 1), symbol.Uv, style.SymbolColor(_color));
            _x += symbol.Advance + style.Spacing;
            return true;
        }

        private bool Put(Glyph glyph, bool isSpace, int index)
        {
            var isRubyText = _markup.Mode == GlyphMode.Ruby;
            var (scale, rise) = ScaleAndRise();
            // Ruby letters take no room on the line and a space may hang over its end, so neither
            // starts a new one. Only negative spacing counts: an advance of 10 needs 10 with a
            // spacing of 2, but 9 with a spacing of -1.
            if (!isRubyText && !isSpace && !MakeRoom((glyph.Advance * scale) + Math.Min(style.Spacing, 0)))
            {
                return false;
            }

            _y = _curve?.GetTargetCharacterHeight(index) ?? _y;
            // Half of what the ruby sticks out beyond its base. A raw width of 40 at scale 0.5
            // over a base of 10 gives 5, so the ruby starts 5 further left; over a base of 30 it
            // gives -5 and starts further right.
            var overhang = ((scale * _markup.RubyTotalAdvanceRaw) - _markup.CharWithRubyTotalAdvance) / 2;
            var origin = new Vector2(isRubyText ? _x - _rubyWidthBeforeGroup - overhang : _x - _rubyWidth, rise - _y);
            var advance = (glyph.Advance + style.Spacing) * scale;
            if (!isSpace)
            {
                Draw(glyph, Placed(glyph.Quad, origin, scale), _markup.Italic, _markup.Bold || _markup.Italic ? null : index);
            }

            // With both styles on, only the strike is drawn. Spaces get their piece too, so the
            // line does not break between words.
            if ((_markup.Strike || _markup.Underline) && !isRubyText && style.GetGlyph(_markup.Strike ? '-' : '_') is { } line)
            {
                // One column from the middle of the dash is drawn out, so that the segments join without a seam.
                var column = line.Uv with { Left = line.Uv.Center.X, Right = line.Uv.Center.X };
                // Stretched over the whole advance, spacing included, to end where the next glyph
                // begins.
                var place = Placed(line.Quad, origin, scale) with { Left = origin.X, Right = origin.X + advance };
                Draw(line with { Uv = column }, place, slanted: false, curveIndex: null);
            }

            _x += advance;
            if (isRubyText)
            {
                _rubyWidth += advance;
            }
            else
            {
                _rubyWidthBeforeGroup = _rubyWidth;
            }

            return true;
        }

        /// <summary>
        /// A positive rise moves the glyph up. At a font size of 20 a subscript sinks by 8 and a
        /// superscript rises by 1; base characters stay full size on the line.
        /// </summary>
        private readonly (float Scale, float Rise) ScaleAndRise() => _markup.Mode switch
        {
            GlyphMode.Subscript => (ScriptScale, -SubscriptDrop * style.FontSize),
            GlyphMode.Superscript => (ScriptScale, SuperscriptRise * style.FontSize),
            GlyphMode.Ruby when label.IsDot && _markup.IsDot => (label.DotScale, label.DotMargin * style.FontSize),
            GlyphMode.Ruby => (label.RubyScale, label.RubyMargin * style.FontSize),
            _ => (1, 0),
        };

        /// <summary>
        /// The scale comes first in the product, so it applies to the quad alone and not to the
        /// origin it is moved to.
        /// </summary>
        private static Rect Placed(Rect quad, Vector2 origin, float scale) =>
            quad.Transform(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(origin.X, origin.Y, 0));

        private readonly void Draw(Glyph glyph, Rect place, bool slanted, int? curveIndex)
        {
            // Bottom and top move in opposite directions: at a height of 20 the bottom goes 2 left
            // and the top 2 right.
            var slant = slanted ? ItalicSlant * place.Height : 0;
            Span<Vector2> corners =
            [
                new(place.Left - slant, place.Bottom), new(place.Left + slant, place.Top),
                new(place.Right + slant, place.Top), new(place.Right - slant, place.Bottom),
            ];
            if (curveIndex is { } index)
            {
                _curve?.SetTargetCharacterRotation(index, corners);
            }

            var bottom = ColorAt(glyph.Quad.Bottom);
            var top = ColorAt(glyph.Quad.Top);
            var uv = glyph.Uv;
            if (glyph.IsPacked)
            {
                // One colour for all four corners, so a gradient does not show on a packed glyph.
                bottom = top = PackedChannels.Mark(_color, glyph.Channel);
            }

            foreach (var offset in _markup.Bold ? mBoldOffset : NoOffset)
            {
                mesh.Vertices.Add(new Vertex(corners[0] + offset, bottom, new(uv.Left, uv.Bottom)));
                mesh.Vertices.Add(new Vertex(corners[1] + offset, top, new(uv.Left, uv.Top)));
                mesh.Vertices.Add(new Vertex(corners[2] + offset, top, new(uv.Right, uv.Top)));
                mesh.Vertices.Add(new Vertex(corners[3] + offset, bottom, new(uv.Right, uv.Bottom)));
            }
        }

        /// <summary>
        /// Takes y from the glyph's own unscaled quad, so the gradient is the same on every line:
        /// at a font size of 20, y = 0 gives top, -20 gives bottom and -10 an even mix.
        /// </summary>
        private readonly Color ColorAt(float y) =>
            style.Gradient is var (top, bottom) ? _color * Color.Lerp(bottom, top, 1 + (y / style.FontSize)) : _color;
    }
}
