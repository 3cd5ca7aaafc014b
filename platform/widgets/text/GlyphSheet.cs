using SkiaSharp;

namespace Platform.Widgets;

/// <summary>
/// The one texture that all text is drawn from. Letters are painted on demand at the very size they have on screen. It
/// starts small; while it is smaller than a busy screen needs, a full sheet grows and keeps its letters. From then on a
/// full sheet is wiped, and made larger if a single picture needs that.
/// </summary>
internal static class GlyphSheet
{
    private const int FirstSide = 512;
    private const int LargestSide = 4096;

    // Enough for every letter of an ordinary screen, even a tall one; below it a full sheet grows rather than being wiped.
    private const int SideThatIsWiped = 1024;
    private const int LargestLetter = 480;

    private static readonly Dictionary<(Font, char, float Size, float Stroke), Glyph> Painted = [];
    private static (int X, int Y, int RowHeight) _pen;

    // The side of the letters kept when the sheet last grew: they fill the top left, and the rows beside them start right
    // of them.
    private static int _kept;
    private static long _wipedInFrame = -1;

    public static Texture Texture { get; private set; } = new(512, 512) { Name = "glyphs" };

    /// <summary>Grows with each wipe and each growth; geometry from an earlier generation is void.</summary>
    public static int Generation { get; private set; }

    /// <summary>The letter's quad in pixels from its origin on the baseline. A stroke fattens it all round.</summary>
    public static Glyph Get(Font font, char letter, float size, float stroke)
    {
        var key = (font, letter, Size: MathF.Round(Math.Min(size, LargestLetter) * 8) / 8, Stroke: MathF.Round(stroke * 4) / 4);
        if (!Painted.TryGetValue(key, out var glyph))
        {
            using var outline = font.Outline(letter, key.Size);
            Painted[key] = glyph = outline is { IsEmpty: false } ? Paint(outline, key.Stroke) : default;
        }

        return size > LargestLetter
            ? glyph with { Quad = glyph.Quad.Transform(Matrix4x4.CreateScale(size / LargestLetter)) }
            : glyph;
    }

    private static Glyph Paint(SKPath outline, float stroke)
    {
        var box = SKRectI.Ceiling(SKRect.Inflate(outline.Bounds, stroke + 1, stroke + 1), outwards: true);
        var (x, y) = Reserve(box.Width, box.Height);
        using var canvas = new SKCanvas(Texture.Bitmap!);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        paint.StrokeWidth = 2 * stroke;
        paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        canvas.Translate(x - box.Left, y - box.Top);
        canvas.DrawPath(outline, paint);

        // A letter goes into free room, which leaves the letters already drawn as they were; only a wipe spoils them.
        Texture.MarkAdded();
        float side = Texture.Width;
        return new Glyph(
            new Rect(box.Left, -box.Bottom, box.Right, -box.Top),
            new Rect(x / side, (y + box.Height) / side, (x + box.Width) / side, y / side),
            Advance: 0);
    }

    private static (int X, int Y) Reserve(int width, int height)
    {
        while (true)
        {
            if (_pen.X + width > Texture.Width)
            {
                var y = _pen.Y + _pen.RowHeight;
                _pen = y < _kept && _kept + width <= Texture.Width ? (_kept, y, 0) : (0, Math.Max(y, _kept), 0);
            }

            var fits = _pen.X + width <= Texture.Width && _pen.Y + height <= Texture.Height;
            if (fits || (_pen == default && Texture.Width >= LargestSide))
            {
                break;
            }

            if (Texture.Width < SideThatIsWiped)
            {
                Grow();
            }
            else
            {
                Wipe();
            }
        }

        var place = (_pen.X, _pen.Y);
        _pen = (_pen.X + width, _pen.Y, Math.Max(_pen.RowHeight, height));
        return place;
    }

    // The letters painted so far are copied to the top left of a sheet twice as large, so that none is painted again.
    private static void Grow()
    {
        var old = Texture;
        Texture = new Texture(old.Width * 2, old.Height * 2) { Name = old.Name };
        using (var canvas = new SKCanvas(Texture.Bitmap!))
        using (var letters = SKImage.FromBitmap(old.Bitmap!))
        {
            canvas.DrawImage(letters, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), null);
        }

        old.DestroyNow();
        foreach (var key in Painted.Keys.ToArray())
        {
            var (left, bottom, right, top) = Painted[key].Uv;
            Painted[key] = Painted[key] with { Uv = new Rect(left / 2, bottom / 2, right / 2, top / 2) };
        }

        Texture.MarkChanged();
        _kept = old.Width;
        _pen = (_kept, 0, 0);
        Generation++;
    }

    private static void Wipe()
    {
        if (_wipedInFrame == Clock.FrameCount && Texture.Width < LargestSide)
        {
            Texture.DestroyNow();
            Texture = new Texture(Texture.Width * 2, Texture.Height * 2) { Name = Texture.Name };
        }

        Texture.Bitmap!.Erase(SKColors.Transparent);
        Texture.MarkChanged();
        Painted.Clear();
        _pen = default;
        _kept = 0;
        _wipedInFrame = Clock.FrameCount;
        Generation++;
    }
}
