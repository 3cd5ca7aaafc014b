using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Parts of pictures drawn scaled, kept as the window's pixels sampled them. A quad that stays as it is while something
/// under it changes, as a sign over a pulsing glow does, is drawn again with every change; from the second picture in a
/// row that draws it so, it is laid on from a copy of what its sampling gave, which the processor copies rather than
/// samples. The copy is drawn at the quad's own place in pixels of the window's width, so that it holds just what the
/// quad drawn in the window would, and laid on where the quad lies. The copy is sampled at full alpha: a quad that only
/// fades or pulses is laid on from the same copy in every picture, its alpha laid into the copy's pixels as the processor
/// lays it on a sampled pixel, so that what it draws is just what sampling it afresh would give. The bands share the copies.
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
    public bool TryDraw(
        SKCanvas canvas, SKImageInfo window, SKImage image, SKRect from, SKRect to, SKSamplingOptions sampling, SKPaint paint,
        bool mayMake)
    {
        var matrix = canvas.TotalMatrix;
        var color = paint.Color;
        if (paint.ColorFilter != null || paint.BlendMode != SKBlendMode.SrcOver || paint.Shader != null
            || color.Red != byte.MaxValue || color.Green != byte.MaxValue || color.Blue != byte.MaxValue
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
        var key = new Key(image, from, to, matrix.TransX, matrix.TransY, window.Width, window.Height);
        var alpha = color.Alpha;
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

                part.Copy = new Lazy<Sampling>(() => Sampled(window, top, bottom, matrix, image, from, to, sampling));
            }

            // The faded pixels are kept for one alpha a picture; the same quad drawn in another alpha in the same picture,
            // which nothing does but by chance, is sampled afresh.
            if (alpha is not (byte.MaxValue or 0))
            {
                if (part.FadedIn == Pictures && part.FadedAlpha != alpha)
                {
                    return false;
                }

                (part.FadedIn, part.FadedAlpha) = (Pictures, alpha);
            }
        }

        if (alpha == 0)
        {
            // Sampled at no alpha, the quad lays nothing on.
            return true;
        }

        var copy = part.Copy.Value;
        canvas.Save();
        canvas.ResetMatrix();
        if (alpha == byte.MaxValue)
        {
            canvas.DrawImage(copy.Image, 0, top, SKSamplingOptions.Default, null);
        }
        else
        {
            // Only what the band shows of the quad is faded, in rows that no other band draws into.
            var shown = SKRectI.Intersect(
                canvas.DeviceClipBounds,
                new SKRectI((int)MathF.Floor(placed.Left), top, (int)MathF.Ceiling(placed.Right), bottom));
            if (!shown.IsEmpty)
            {
                var faded = part.Faded(copy);
                Fade(copy, faded, top, shown, alpha);
                canvas.ClipRect(shown);
                canvas.DrawImage(faded.Image, 0, top, SKSamplingOptions.Default, null);
            }
        }

        canvas.Restore();
        return true;
    }

    // Each channel of a premultiplied pixel sampled at full alpha is scaled as the processor scales what it samples
    // through a paint's alpha: by the alpha and one more, in 256ths, cut down.
    private static void Fade(Sampling copy, Sampling faded, int top, SKRectI shown, byte alpha)
    {
        var scale = Vector128.Create((ushort)(alpha + 1));
        var width = 4 * shown.Width;
        for (var y = shown.Top; y < shown.Bottom; y++)
        {
            var offset = ((long)(y - top) * copy.RowBytes) + (4L * shown.Left);
            var from = new ReadOnlySpan<byte>((byte*)copy.Pixels + offset, width);
            var to = new Span<byte>((byte*)faded.Pixels + offset, width);
            var i = 0;
            for (; i + Vector128<byte>.Count <= width; i += Vector128<byte>.Count)
            {
                var (low, high) = Vector128.Widen(Vector128.Create(from[i..]));
                Vector128.Narrow(
                    Vector128.ShiftRightLogical(low * scale, 8), Vector128.ShiftRightLogical(high * scale, 8)).CopyTo(to[i..]);
            }

            for (; i < width; i++)
            {
                to[i] = (byte)((from[i] * (alpha + 1)) >> 8);
            }
        }
    }

    private static bool IsMovedOnly(SKMatrix matrix) =>
        matrix.ScaleX == 1 && matrix.ScaleY == 1 && matrix.SkewX == 0 && matrix.SkewY == 0 && matrix.Persp0 == 0
            && matrix.Persp1 == 0 && matrix.Persp2 == 1;

    // The copy's pixels stand for the rows of the window from the top given: a canvas as wide and as high as the window
    // down to the last of them starts that many rows before the copy, and is clipped to the copy's own. Drawn onto clear
    // pixels over what lies beneath, the quad leaves just what it gives, which laying the copy on then adds as drawing
    // the quad would.
    private static Sampling Sampled(
        SKImageInfo window, int top, int bottom, SKMatrix matrix, SKImage image, SKRect from, SKRect to, SKSamplingOptions sampling)
    {
        var bitmap = new SKBitmap(new SKImageInfo(window.Width, bottom - top, window.ColorType, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        var start = (nint)((byte*)bitmap.GetPixels() - ((long)top * bitmap.RowBytes));
        using (var surface = SKSurface.Create(window.WithSize(window.Width, bottom), start, (int)bitmap.RowBytes))
        using (var paint = new SKPaint { IsAntialias = false, Color = SKColors.White })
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
        using var pixels = copy.PeekPixels();
        return new Sampling(copy, pixels.GetPixels(), pixels.RowBytes);
    }

    internal readonly record struct Key(SKImage Image, SKRect From, SKRect To, float Right, float Down, int Width, int Height);

    /// <summary>A copy's picture, and where its pixels lie, which the picture keeps for as long as it lives.</summary>
    internal sealed record Sampling(SKImage Image, nint Pixels, int RowBytes);

    internal sealed class Part : Kept
    {
        private readonly Lock _lock = new();
        private Sampling? _faded;
        private SKBitmap? _fadedPixels;

        public Lazy<Sampling>? Copy { get; set; }

        /// <summary>The picture in which the copy was last drawn faded, and the alpha it was faded to.</summary>
        public int FadedIn { get; set; } = -1;

        public byte FadedAlpha { get; set; }

        /// <summary>Pixels as many as the copy's, into which each picture fades what it shows of it.</summary>
        public Sampling Faded(Sampling copy)
        {
            lock (_lock)
            {
                if (_faded is null)
                {
                    var info = copy.Image.Info;
                    _fadedPixels = new SKBitmap(info);
                    _faded = new Sampling(
                        SKImage.FromPixels(info, _fadedPixels.GetPixels(), (int)_fadedPixels.RowBytes), _fadedPixels.GetPixels(),
                        (int)_fadedPixels.RowBytes);
                }

                return _faded;
            }
        }

        public override void Dispose()
        {
            if (Copy?.IsValueCreated == true)
            {
                Copy.Value.Image.Dispose();
            }

            _faded?.Image.Dispose();
            _fadedPixels?.Dispose();
        }
    }
}
