using SkiaSharp;

namespace Platform.Engine;

/// <summary>
/// A picture to draw with. One from a file keeps only its compressed bytes, and is unpacked when a renderer wants it;
/// one made by size has a <see cref="Bitmap"/> to paint on.
/// </summary>
public sealed class Texture : EngineObject
{
    /// <summary>How many pixels of the built art make one design unit.</summary>
    public const int ArtDensity = 2;

    private const int LongestSide = 8192;

    private readonly byte[]? _encoded;

    public Texture(int width, int height)
    {
        (Width, Height) = (width, height);
        Bitmap = new SKBitmap(Format(width, height));
        Bitmap.Erase(SKColors.Transparent);
    }

    private Texture(byte[] encoded, int width, int height) => (_encoded, Width, Height) = (encoded, width, height);

    public static Texture White { get; } = MakeWhite();

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Premultiplied RGBA pixels; call <see cref="MarkChanged"/> after painting. Null for a picture from a file.
    /// </summary>
    public SKBitmap? Bitmap { get; }

    /// <summary>Grows with every change, so that a renderer knows when its copy is stale.</summary>
    public int Version { get; private set; }

    /// <exception cref="InvalidDataException">The bytes are no picture, or an absurdly large one.</exception>
    public static Texture FromFile(byte[] encoded)
    {
        var info = SKBitmap.DecodeBounds(encoded);
        return info is { Width: > 0 and <= LongestSide, Height: > 0 and <= LongestSide }
            ? new Texture(encoded, info.Width, info.Height)
            : throw new InvalidDataException("Not a usable picture.");
    }

    public void MarkChanged()
    {
        Version++;
        Stage.Invalidate();
    }

    /// <summary>
    /// For pixels painted where nothing drawn so far reads from: the renderer needs the new copy, but no quad drawn before
    /// changes, and so the picture need not be put together again.
    /// </summary>
    public void MarkAdded() => Version++;

    /// <summary>
    /// How many times to halve this picture for the present screen. Shrinking by much more than two while drawing would
    /// skip pixels and fray thin lines; halving any sooner would make it soft.
    /// </summary>
    public int HalvingsForScreen() =>
        _encoded is null ? 0 : Math.Clamp((int)MathF.Log2(0.85f * ArtDensity / Camera.Default.PixelsPerUnit), 0, 2);

    /// <summary>A premultiplied RGBA copy, which the caller owns. Any thread may unpack a picture from a file.</summary>
    public SKBitmap Unpack(int halvings = 0)
    {
        // WebP can shrink as it decodes, which spares the room for the full size.
        if (_encoded != null && halvings > 0 && Math.Min(Width, Height) >> halvings > 0
            && SKBitmap.Decode(_encoded, Format(Width >> halvings, Height >> halvings)) is { } small)
        {
            return small;
        }

        var pixels = Bitmap?.Copy() ?? SKBitmap.Decode(_encoded, Format(Width, Height)) ?? White.Unpack();
        for (; halvings > 0 && Math.Min(pixels.Width, pixels.Height) > 1; halvings--)
        {
            using var larger = pixels;
            pixels = larger.Resize(Format(larger.Width / 2, larger.Height / 2), new SKSamplingOptions(SKFilterMode.Linear));
        }

        return pixels;
    }

    private protected override void Release()
    {
        Bitmap?.Dispose();
        Stage.Invalidate();
    }

    private static SKImageInfo Format(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    private static Texture MakeWhite()
    {
        var white = new Texture(4, 4) { Name = "white" };
        white.Bitmap!.Erase(SKColors.White);
        return white;
    }
}
