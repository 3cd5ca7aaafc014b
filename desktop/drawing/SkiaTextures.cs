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

    // Images that hold only a part of their copy: the copy's whole size, and where the part begins in it.
    private static readonly ConditionalWeakTable<SKImage, Placing> Parts = [];

    /// <summary>
    /// The size of the copy that an image is drawn as, in its pixels, and where the image begins in it: texture
    /// coordinates times the size, less the start, are the image's own pixels.
    /// </summary>
    public static (Vector2 Size, Vector2 Start) PlacingOf(SKImage image) =>
        Parts.TryGetValue(image, out var part) ? (part.Size, part.Start) : (new Vector2(image.Width, image.Height), Vector2.Zero);

    protected override bool CutsToView => true;

    // The part's rows are moved to the front of the kept pixels, and the pages past them given back; the image drawn from
    // them is placed where the part lay.
    protected override bool Cut(Copy copy, SKRectI part)
    {
        if (copy.Kept is not { } kept || copy.Handle is not { } held)
        {
            return false;
        }

        var isWhole = copy.Held.Size == new SKSizeI(copy.Taken.Width, copy.Taken.Height);
        var (stride, length) = (isWhole ? kept.RowBytes : 4 * copy.Held.Width, 4 * part.Width);
        var (left, top) = (part.Left - copy.Held.Left, part.Top - copy.Held.Top);

        // Each row goes to a place no later than its own, so none is written over before it has moved.
        var pixels = kept.GetPixelSpan();
        for (var row = 0; row < part.Height; row++)
        {
            pixels.Slice(((top + row) * stride) + (4 * left), length).CopyTo(pixels.Slice(row * length, length));
        }

        var image = SKImage.FromPixels(held.Info.WithSize(part.Width, part.Height), kept.GetPixels(), length);
        if (image is null)
        {
            return false;
        }

        Parts.Add(image, new Placing(new Vector2(copy.Taken.Width, copy.Taken.Height), new Vector2(part.Left, part.Top)));
        held.Dispose();
        copy.Handle = image;
        var used = (long)length * part.Height;
        UnusedPages.GiveBack(kept.GetPixels() + (nint)used, pixels.Length - used);
        return true;
    }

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

    private sealed record Placing(Vector2 Size, Vector2 Start);
}
