using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// A small copy of a texture, out of focus, for the bars beside the screen to be drawn from. A picture from a file is
/// unpacked on another thread, since that takes long; a painted one is copied at once, before it can change.
/// </summary>
internal sealed class SoftCopy : IDisposable
{
    private const int LongestSide = 256;

    // In pixels of the copy; it is shown several times as large.
    private const float Blur = 2;

    private readonly Task<SKImage> _making;

    public SoftCopy(Texture texture)
    {
        (Texture, Version) = (texture, texture.Version);
        var shrink = Math.Min(1, (float)LongestSide / Math.Max(texture.Width, texture.Height));
        var (width, height) = ((int)MathF.Ceiling(texture.Width * shrink), (int)MathF.Ceiling(texture.Height * shrink));
        var painted = texture.Bitmap is null ? null : texture.Unpack(width, height);
        _making = Task.Run(() => Soften(painted ?? texture.Unpack(width, height)));
    }

    public Texture Texture { get; }

    public int Version { get; }

    /// <summary>Whether the picture could not be made, and never will be.</summary>
    public bool IsFailed => _making.IsFaulted || _making.IsCanceled;

    /// <summary>None until it has been made.</summary>
    public SKImage? Image => _making.IsCompletedSuccessfully ? _making.Result : null;

    public bool IsOf(Texture texture) => texture == Texture && texture.Version == Version;

    public void Dispose() => _making.ContinueWith(static made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);

    private static SKImage Soften(SKBitmap pixels)
    {
        using (pixels)
        {
            using var surface = SKSurface.Create(pixels.Info);
            using var paint = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(Blur, Blur, SKShaderTileMode.Clamp) };
            using var image = SKImage.FromBitmap(pixels);
            surface.Canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, paint);
            return surface.Snapshot();
        }
    }
}
