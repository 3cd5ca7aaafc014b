using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Pictures for the processor to draw from. An unpacked picture is kept as it came; a painted one is drawn from its own
/// pixels, so a change to it needs no copy.
/// </summary>
internal sealed class SkiaTextures : TextureCopies<SKImage>
{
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

        using var view = pixels.PeekPixels();
        copy.Handle = SKImage.FromPixels(view);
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
