using SkiaSharp;

namespace Platform.Engine;

/// <summary>
/// A picture to draw with. One from a file keeps only its compressed bytes, or only the file's name, and is unpacked when
/// a renderer wants it, at the size that the screen shows it; one made by size has a <see cref="Bitmap"/> to paint on.
/// </summary>
public sealed partial class Texture : EngineObject
{
    /// <summary>How many pixels of the built art make one design unit.</summary>
    public const int ArtDensity = 2;

    private const int LongestSide = 8192;

    // A file may come with a copy at half its size beside it, which unpacks in a quarter of the time.
    private const string HalfSize = ".half";

    private readonly byte[]? _encoded;
    private readonly string? _file;
    private readonly (string File, int Width, int Height)? _half;

    public Texture(int width, int height)
    {
        (Width, Height) = (width, height);
        Bitmap = new SKBitmap(Format(width, height));
        Bitmap.Erase(SKColors.Transparent);
    }

    private Texture(byte[]? encoded, string? file, SKImageInfo info, (string File, int Width, int Height)? half = null)
    {
        _half = half;
        (_encoded, _file, Width, Height) = info is { Width: > 0 and <= LongestSide, Height: > 0 and <= LongestSide }
            ? (encoded, file, info.Width, info.Height)
            : throw new InvalidDataException("Not a usable picture.");
    }

    public static Texture White { get; } = MakeWhite();

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Premultiplied RGBA pixels; call <see cref="MarkChanged"/> after painting. Null for a picture from a file.
    /// </summary>
    public SKBitmap? Bitmap { get; }

    /// <summary>
    /// Whether the picture is a sheet of many, of which a screen shows a few pieces and the next screen others: a renderer
    /// keeps all of it, where it may keep only the part of another picture that the screen shows.
    /// </summary>
    public bool IsSheet { get; init; }

    /// <summary>Grows with every change, so that a renderer knows when its copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Grows with every change that quads drawn from the picture before may show, so that what they drew is known to be
    /// stale; pixels only added where none of them read from leave it as it is.
    /// </summary>
    public int Changes { get; private set; }

    /// <exception cref="InvalidDataException">The bytes are no picture, or an absurdly large one.</exception>
    public static Texture FromFile(byte[] encoded) => new(encoded, null, SKBitmap.DecodeBounds(encoded));

    /// <summary>
    /// A picture that stays on disk: the file is read again each time that it is unpacked, so that its bytes are not held
    /// besides its pixels. One that has gone or been spoilt meanwhile unpacks as plain white.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is no picture, or an absurdly large one.</exception>
    public static Texture FromDisk(string file, bool isSheet = false)
    {
        var info = SKBitmap.DecodeBounds(file);
        return new(null, file, info, HalfOf(file, info)) { IsSheet = isSheet };
    }

    /// <summary>Whether this is a picture's copy at half size, which stands in for the picture and not for itself.</summary>
    public static bool IsHalfSizeCopy(string file) => Path.GetExtension(Path.GetFileNameWithoutExtension(file)) == HalfSize;

    public void MarkChanged()
    {
        Version++;
        Changes++;
        Stage.Invalidate();
    }

    /// <summary>
    /// For pixels painted where nothing drawn so far reads from: the renderer needs the new copy, but no quad drawn before
    /// changes, and so the picture need not be put together again.
    /// </summary>
    public void MarkAdded() => Version++;

    /// <summary>
    /// The size to unpack this picture at for the present screen: as many pixels as it covers there, and never more than it
    /// has. A picture made by size keeps its own.
    /// </summary>
    public (int Width, int Height) SizeForScreen() => SizeAt(Camera.Default.PixelsPerUnit);

    private (int Width, int Height) SizeAt(float pixelsPerUnit)
    {
        var scale = Bitmap != null ? 1 : Math.Min(1, pixelsPerUnit / ArtDensity);
        return (Math.Max(1, (int)MathF.Ceiling(Width * scale)), Math.Max(1, (int)MathF.Ceiling(Height * scale)));
    }

    /// <summary>A premultiplied RGBA copy at full size, which the caller owns. Any thread may unpack a picture from a file.</summary>
    public SKBitmap Unpack() => Unpack(Width, Height);

    /// <summary>A premultiplied RGBA copy shrunk to the size asked for, which the caller owns.</summary>
    public SKBitmap Unpack(int width, int height)
    {
        var size = Format(Math.Clamp(width, 1, Width), Math.Clamp(height, 1, Height));
        if (Bitmap != null)
        {
            return Noted(size.Size == Bitmap.Info.Size ? Bitmap.Copy() : AreaShrinker.Shrink(Bitmap, size));
        }

        return Noted((_file != null ? TakeAhead(_file, (size.Width, size.Height)) : null) ?? Decode(size));
    }

    // The half-size copy serves every size that it covers, shrunk from it as from the whole, so that nothing is lost.
    private SKBitmap Decode(SKImageInfo size)
    {
        var file = _half is { } half && size.Width <= half.Width && size.Height <= half.Height ? half.File : _file;
        using var codec = file != null ? SKCodec.Create(file) : SKCodec.Create(new SKMemoryStream(_encoded));
        return codec is null ? White.Unpack() : Decode(codec, size) ?? White.Unpack();
    }

    // The decoder hands a PNG out only whole, so a shrunk one is read here a row at a time.
    private SKBitmap? ShrinkPng(SKImageInfo size)
    {
        try
        {
            using Stream file = _file != null ? File.OpenRead(_file) : new MemoryStream(_encoded!, writable: false);
            return PngRows.Shrink(file, size);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // WebP shrinks as it decodes, averaging what each pixel covers; the others are shrunk alike a row at a time as they
    // are decoded (PNG by a reader of its own, which the decoder cannot do), or where they cannot be, decoded whole and
    // then shrunk.
    private SKBitmap? Decode(SKCodec codec, SKImageInfo size)
    {
        if (Decoded(codec, size) is { } pixels)
        {
            return pixels;
        }

        if (codec.EncodedFormat == SKEncodedImageFormat.Png && ShrinkPng(size) is { } png)
        {
            return png;
        }

        if (AreaShrinker.ShrinkRows(codec, size) is { } shrunk)
        {
            return shrunk;
        }

        using var full = Decoded(codec, size.WithSize(codec.Info.Width, codec.Info.Height));
        return full is null ? null : AreaShrinker.Shrink(full, size);
    }

    private static SKBitmap? Decoded(SKCodec codec, SKImageInfo size)
    {
        var pixels = new SKBitmap(size);
        if (codec.GetPixels(size, pixels.GetPixels()) is SKCodecResult.Success or SKCodecResult.IncompleteInput)
        {
            return pixels;
        }

        pixels.Dispose();
        return null;
    }

    // Only a copy of the very shape, at half the size, rounded up, stands in for the picture.
    private static (string File, int Width, int Height)? HalfOf(string file, SKImageInfo whole)
    {
        var half = Path.ChangeExtension(file, HalfSize + Path.GetExtension(file));
        return File.Exists(half) && SKBitmap.DecodeBounds(half) is var info
            && (info.Width, info.Height) == ((whole.Width + 1) / 2, (whole.Height + 1) / 2)
            ? (half, info.Width, info.Height)
            : null;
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
        white.Note(OpacityMap.Of(white.Bitmap));
        return white;
    }
}
