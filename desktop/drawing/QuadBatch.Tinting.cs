using SkiaSharp;

namespace Tavrick.Desktop;

internal sealed partial class QuadBatch
{
    // A smaller quad is also drawn from a tinted copy where it spreads a small part of its picture over this many times as
    // many pixels, as a shadow does: the copy costs a pass over the part, the tint a dearer one over every pixel drawn.
    private const float SpreadFrom = 2;

    // Below this, a quad's tint costs too little to be worth a copy of any size.
    private const float SpreadPixels = 128 * 128;

    private static bool IsSpread(SKRect from, SKRect to)
    {
        var drawn = to.Width * to.Height;
        return drawn >= SpreadPixels && drawn >= SpreadFrom * from.Width * from.Height;
    }

    // The copy holds the tint's colour at full alpha, and its alpha is laid on as the quad is drawn, so that a quad that
    // fades, as a shadow does while its die hops, is drawn from the same copy throughout.
    private (SKImage Image, SKRect From) SpreadCopy(SKImage image, Color color, SKRect from)
    {
        _rectPaint.Color = SKColors.White.WithAlpha((byte)Byte(color.A));
        return tinted.Of(image, Unpremultiplied(color) | 0xFF000000u, from);
    }
}
