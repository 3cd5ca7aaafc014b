using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Parts of pictures drawn scaled, kept as the window's pixels sampled them. A quad that stays as it is while something
/// under it changes, as a sign over a pulsing glow does, is drawn again with every change; from the second picture in a
/// row that draws it so, it is laid on from a copy of what its sampling gave, which the processor copies rather than
/// samples. The copy is drawn at the quad's own place in pixels of the window's width, so that it holds just what the
/// quad drawn in the window would, and laid on where the quad lies. The bands share the copies.
/// </summary>
internal sealed unsafe class SampledParts : SharedCopies<SampledParts.Key, SampledParts.Part>
{
    // A copy holds whole rows of the window: a quad larger than this, or one whose copy would take more bytes, is drawn
    // as it is.
    private const float MostPixels = 512 * 512;
    private const long MostBytes = 4L << 20;

    // A copy is made whole, so it is only worth making for a quad of which most is drawn again; and, as it holds whole
    // rows, for one that is not small, and whose rows are at most a few times as wide as it is.
    private const float LeastShareDrawn = 0.5f;
    private const float LeastPixels = 64 * 64;
    private const float MostRowPerQuad = 4;

    /// <summary>
    /// Draws the part of the picture into the rectangle as the paint would draw it there, from a copy, where one is kept
    /// or, since the quad was drawn just so in the picture before, worth making now; else answers false. Only pictures
    /// of the window's own kind, drawn with no tint and over what lies beneath, may be copied.
    /// </summary>
    /// <param name="isTinted">Whether the paint multiplies the picture by a colour.</param>
    public bool TryDraw(
        SKCanvas canvas, SKImageInfo window, SKImage image, SKRect from, SKRect to, SKSamplingOptions sampling, SKPaint paint,
        bool isTinted, bool mayMake)
    {
        var matrix = canvas.TotalMatrix;
        if (isTinted || paint.BlendMode != SKBlendMode.SrcOver || paint.Shader != null
            || image.ColorType != window.ColorType || image.AlphaType == SKAlphaType.Unpremul
            || to.Width * to.Height > MostPixels || !IsMovedOnly(matrix))
        {
            return false;
        }

        var top = Math.Max(0, (int)MathF.Floor(to.Top + matrix.TransY));
        var bottom = Math.Min(window.Height, (int)MathF.Ceiling(to.Bottom + matrix.TransY));
        if (bottom <= top)
        {
            return false;
        }

        var placed = SKRect.Create(to.Left + matrix.TransX, to.Top + matrix.TransY, to.Width, to.Height);
        var drawn = SKRect.Intersect(placed, canvas.DeviceClipBounds);
        mayMake &= (long)window.RowBytes * (bottom - top) <= MostBytes && to.Width * to.Height >= LeastPixels
            && to.Width * MostRowPerQuad >= window.Width && drawn.Width * drawn.Height >= LeastShareDrawn * placed.Width * placed.Height;
        var key = new Key(image, from, to, matrix.TransX, matrix.TransY, paint.Color.Alpha, window.Width, window.Height);
        Part? part;
        lock (Lock)
        {
            if (!Copies.TryGetValue(key, out part))
            {
                if (mayMake)
                {
                    Copies[key] = new Part { IsUsed = true };
                }

                return false;
            }

            part.IsUsed = true;
            if (part.Copy is null)
            {
                if (!mayMake)
                {
                    return false;
                }

                part.Copy = new Lazy<SKImage>(() => Sampled(window, top, bottom, matrix, image, from, to, sampling, paint.Color.Alpha));
            }
        }

        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(part.Copy.Value, 0, top, SKSamplingOptions.Default, null);
        canvas.Restore();
        return true;
    }

    private static bool IsMovedOnly(SKMatrix matrix) =>
        matrix.ScaleX == 1 && matrix.ScaleY == 1 && matrix.SkewX == 0 && matrix.SkewY == 0 && matrix.Persp0 == 0
            && matrix.Persp1 == 0 && matrix.Persp2 == 1;

    // The copy's pixels stand for the rows of the window from the top given: a canvas as wide and as high as the window
    // down to the last of them starts that many rows before the copy, and is clipped to the copy's own. Drawn onto clear
    // pixels over what lies beneath, the quad leaves just what it gives, which laying the copy on then adds as drawing
    // the quad would.
    private static SKImage Sampled(
        SKImageInfo window, int top, int bottom, SKMatrix matrix, SKImage image, SKRect from, SKRect to, SKSamplingOptions sampling,
        byte alpha)
    {
        var bitmap = new SKBitmap(new SKImageInfo(window.Width, bottom - top, window.ColorType, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        var start = (nint)((byte*)bitmap.GetPixels() - ((long)top * bitmap.RowBytes));
        using (var surface = SKSurface.Create(window.WithSize(window.Width, bottom), start, (int)bitmap.RowBytes))
        using (var paint = new SKPaint { IsAntialias = false, Color = SKColors.White.WithAlpha(alpha) })
        {
            var canvas = surface.Canvas;
            canvas.ClipRect(SKRect.Create(0, top, window.Width, bottom - top));
            canvas.SetMatrix(matrix);
            canvas.DrawImage(image, from, to, sampling, paint);
            canvas.Flush();
        }

        bitmap.SetImmutable();
        var copy = SKImage.FromBitmap(bitmap);
        bitmap.Dispose();
        return copy;
    }

    internal readonly record struct Key(
        SKImage Image, SKRect From, SKRect To, float Right, float Down, byte Alpha, int Width, int Height);

    internal sealed class Part : Kept
    {
        public Lazy<SKImage>? Copy { get; set; }

        public override void Dispose()
        {
            if (Copy?.IsValueCreated == true)
            {
                Copy.Value.Dispose();
            }
        }
    }
}
