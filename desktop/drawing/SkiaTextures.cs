using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Pictures for the processor to draw from. An unpacked picture is kept as it came, but with its bytes in the window's
/// order, and marked opaque where it is: either way the processor draws it several times as fast. A painted one is drawn
/// from its own pixels, so a change to it needs no copy.
/// </summary>
internal sealed class SkiaTextures(SKColorType windowOrder) : TextureCopies<SKImage>
{
    // Unpacked pixels whose every alpha is whole.
    private static readonly ConditionalWeakTable<SKBitmap, object> Opaque = [];

    protected override SKBitmap Prepare(SKBitmap pixels)
    {
        var words = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan());
        var isOpaque = true;
        foreach (var word in words)
        {
            isOpaque &= word >= 0xFF000000;
        }

        if (isOpaque)
        {
            Opaque.Add(pixels, pixels);
        }

        // Red and blue change places, in place; the bitmap's own description is not used again.
        if (windowOrder == SKColorType.Bgra8888)
        {
            for (var i = 0; i < words.Length; i++)
            {
                var word = words[i];
                words[i] = (word & 0xFF00FF00) | ((word & 0xFF) << 16) | ((word >> 16) & 0xFF);
            }
        }

        return pixels;
    }

    protected override bool Take(Copy copy, SKBitmap pixels, bool isOwned)
    {
        if (copy.IsTaken && (copy.Kept == pixels || (!isOwned && copy.Kept is null)))
        {
            return false;
        }

        if (copy.IsTaken)
        {
            Destroy(copy);
        }

        var info = isOwned
            ? pixels.Info.WithColorType(windowOrder)
                .WithAlphaType(Opaque.TryGetValue(pixels, out _) ? SKAlphaType.Opaque : SKAlphaType.Premul)
            : pixels.Info;
        copy.Handle = SKImage.FromPixels(info, pixels.GetPixels(), pixels.RowBytes);
        copy.Kept = isOwned ? pixels : null;
        copy.Taken = (pixels.Width, pixels.Height);
        copy.IsTaken = copy.Handle != null;
        return isOwned && copy.IsTaken;
    }

    protected override void Destroy(Copy copy)
    {
        copy.Handle?.Dispose();
        copy.Kept?.Dispose();
        copy.Kept = null;
    }
}
