using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Tinted copies of parts of unpacked pictures. The processor draws a picture through a tint several times as slowly as
/// one without, so a quad of some size that is drawn tinted is drawn from a copy of its part of the picture with the tint
/// laid into the pixels, for as long as the pictures show it. The bands share the copies, and may ask for the same one at once.
/// </summary>
internal sealed unsafe class TintedPictures : SharedCopies<(SKImage Image, uint Tint, SKRectI Part), TintedPictures.Copy>
{
    /// <summary>
    /// A copy of the part of the picture that is drawn from, with its pixels multiplied by the colour, premultiplied
    /// alpha, red, green and blue from the high byte; and where that part lies in the copy. The copy holds a pixel more
    /// all round, which smooth sampling reads at the part's edges.
    /// </summary>
    public (SKImage Image, SKRect From) Of(SKImage image, uint tint, SKRect from)
    {
        var part = SKRectI.Intersect(SKRectI.Inflate(SKRectI.Ceiling(from, outwards: true), 1, 1), SKRectI.Create(image.Width, image.Height));
        Copy copy;
        lock (Lock)
        {
            if (!Copies.TryGetValue((image, tint, part), out copy!))
            {
                Copies[(image, tint, part)] = copy = new Copy(new Lazy<SKImage?>(() => Tinted(image, tint, part)));
            }

            copy.IsUsed = true;
        }

        return copy.Image.Value is { } tinted ? (tinted, SKRect.Create(from.Left - part.Left, from.Top - part.Top, from.Width, from.Height))
            : (image, from);
    }

    // Each channel of each pixel is multiplied by the same channel of the tint, as a graphics card's blending would.
    private static SKImage? Tinted(SKImage image, uint tint, SKRectI part)
    {
        using var whole = image.PeekPixels();
        using var pixmap = whole?.ExtractSubset(part);
        if (pixmap is null || pixmap.BytesPerPixel != 4 || pixmap.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888))
        {
            return null;
        }

        var (a, r, g, b) = ((byte)(tint >> 24), (byte)(tint >> 16), (byte)(tint >> 8), (byte)tint);
        var channels = pixmap.ColorType == SKColorType.Bgra8888 ? new[] { b, g, r, a } : [r, g, b, a];
        var alphaType = pixmap.AlphaType == SKAlphaType.Opaque && a == byte.MaxValue ? SKAlphaType.Opaque : SKAlphaType.Premul;
        var bitmap = new SKBitmap(pixmap.Info.WithAlphaType(alphaType));
        // A large picture is tinted a band of rows on each core, as the bands that wait for it would draw.
        var (from, to, rowBytes, width) = (pixmap.GetPixels(), bitmap.GetPixels(), pixmap.RowBytes, 4 * pixmap.Width);
        var (height, toRowBytes) = (pixmap.Height, (int)bitmap.RowBytes);
        Parallel.For(0, (height + 63) / 64, block =>
        {
            for (var y = 64 * block; y < Math.Min(height, 64 * (block + 1)); y++)
            {
                Multiply(
                    new ReadOnlySpan<byte>((byte*)from + ((long)y * rowBytes), width),
                    new Span<byte>((byte*)to + ((long)y * toRowBytes), width), channels);
            }
        });

        bitmap.SetImmutable();
        var tinted = SKImage.FromBitmap(bitmap);
        bitmap.Dispose();
        return tinted;
    }

    /// <summary>
    /// Multiplies each byte of a row of pixels by the same channel of the tint, rounded to the nearest: the byte at i by the
    /// tint's channel i mod 4, each a fraction of 255. Sixteen bytes are done at once, the rest one at a time.
    /// </summary>
    internal static void Multiply(ReadOnlySpan<byte> source, Span<byte> target, ReadOnlySpan<byte> channels)
    {
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var (c0, c1, c2, c3) = ((ushort)channels[0], (ushort)channels[1], (ushort)channels[2], (ushort)channels[3]);
            var tint = Vector128.Create(c0, c1, c2, c3, c0, c1, c2, c3);
            for (; i + 16 <= source.Length; i += 16)
            {
                var bytes = Vector128.Create(source.Slice(i, 16));
                var (low, high) = Vector128.Widen(bytes);
                Vector128.Narrow(Scaled(low, tint), Scaled(high, tint)).CopyTo(target.Slice(i, 16));
            }
        }

        for (; i < source.Length; i++)
        {
            target[i] = (byte)(((source[i] * channels[i & 3]) + 127) / 255);
        }

        // For every product of two bytes, (x + 1 + x / 256) / 256 is x / 255 rounded down.
        static Vector128<ushort> Scaled(Vector128<ushort> value, Vector128<ushort> tint)
        {
            var product = (value * tint) + Vector128.Create((ushort)127);
            return (product + Vector128<ushort>.One + (product >>> 8)) >>> 8;
        }
    }

    internal sealed class Copy(Lazy<SKImage?> image) : Kept
    {
        public Lazy<SKImage?> Image { get; } = image;

        public override void Dispose()
        {
            if (Image.IsValueCreated)
            {
                Image.Value?.Dispose();
            }
        }
    }
}
