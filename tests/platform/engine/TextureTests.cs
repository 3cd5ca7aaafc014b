/*
 * Checks how pictures are unpacked from encoded bytes or a disk file into pixels: at what size,
 * from which source and with what alpha. Each test writes its own picture with Plain or Leaded,
 * sets the window through the shared host, asks the texture for its size on screen and compares
 * the unpacked pixels. SizeForScreen takes no window, so Resize has to come before it. Tests of
 * unpacking ahead call UnpackAhead on a path before a texture made from that path is unpacked.
 */
using SkiaSharp;

namespace Platform.Tests;

public sealed class TextureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own host and
    /// disposes of it at the end.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // White glass with clear lead lines of one pixel on every fourth row and column: nine sixteenths of it is opaque. A
    // shrink that skips pixels would keep some panes whole and lose some lines, and one that ignores alpha would darken it.
    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void A_picture_is_unpacked_at_the_size_that_the_window_shows_it_with_every_line_in_it(SKEncodedImageFormat format)
    {
        var texture = Texture.FromFile(Leaded(400, 200, format));

        _host.Resize(360, 640);
        var size = texture.SizeForScreen();
        // The numbers fit a scale of 360/1280, rounded up: 400 gives 112.5 and so 113, 200 gives
        // 56.25 and so 57.
        Assert.Equal((113, 57), size);
        using var pixels = texture.Unpack(size.Width, size.Height);
        Assert.Equal(size, (pixels.Width, pixels.Height));
        var bytes = pixels.GetPixelSpan().ToArray();
        // Byte offsets of the pixels in columns 2 to 110 and rows 2 to 54, which leaves out two
        // pixels at each edge. Four bytes a pixel and rows of exactly 113 pixels are assumed, with
        // red first and alpha fourth.
        var inside = Enumerable.Range(2, 53).SelectMany(y => Enumerable.Range(2, 109).Select(x => 4 * ((y * 113) + x)));
        // A pane is 3 by 3 in each 4 by 4 cell, so the mean alpha should be 9 * 255 / 16, 143 in
        // whole numbers, give or take 3.
        Assert.InRange(inside.Average(at => bytes[at + 3]), (9 * 255 / 16) - 3, (9 * 255 / 16) + 3);
        Assert.All(inside, at =>
        {
            // Somewhere between a new pixel's share of one line and of two, at 3.5 old pixels to a new one; white stays white.
            var (red, alpha) = (bytes[at], bytes[at + 3]);
            Assert.InRange(alpha, 125, 190);
            // In premultiplied pixels white has a red equal to its alpha, whatever the alpha is.
            Assert.InRange(red, alpha - 2, alpha + 2);
        });

        // At this window the picture is shown at its full 400 by 200; one twice as large must not
        // ask for more pixels than it has.
        _host.Resize(1280, 2272);
        Assert.Equal((400, 200), texture.SizeForScreen());
        _host.Resize(2560, 4544);
        Assert.Equal((400, 200), texture.SizeForScreen());
    }

    [Fact]
    public void A_picture_left_on_disk_is_read_at_each_unpacking_and_one_gone_meanwhile_is_plain_white()
    {
        using var folder = new TempFolder();
        var file = folder["glass.png"];
        using (var white = new SKBitmap(8, 8))
        {
            white.Erase(SKColors.White);
            File.WriteAllBytes(file, white.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }

        var texture = Texture.FromDisk(file);
        Assert.Equal((8, 8), (texture.Width, texture.Height));

        // The new content is WebP under a .png name, so the format has to come from the bytes. Its
        // first pixel lies on a clear line, and alpha 0 there proves that the old white picture
        // was not kept.
        File.WriteAllBytes(file, Leaded(8, 8, SKEncodedImageFormat.Webp));
        using (var pixels = texture.Unpack())
        {
            Assert.Equal(0, pixels.GetPixelSpan()[3]);
        }

        // Deletion comes last, because the final assertion needs the file gone: unpacking then
        // still gives a 4 by 4 white picture, while making a new texture from the path throws.
        foreach (var spoil in new Action[] { () => File.WriteAllBytes(file, [1, 2, 3]), () => File.Delete(file) })
        {
            spoil();
            using var pixels = texture.Unpack();
            Assert.Equal((4, 4, SKColors.White), (pixels.Width, pixels.Height, pixels.GetPixel(1, 1)));
        }

        Assert.Throws<InvalidDataException>(() => Texture.FromDisk(file));
    }

    // Unpacked ahead for one window, the picture still comes at the size that the engine's window shows it.
    [Theory]
    [InlineData(360, 640)]
    [InlineData(720, 1280)]
    [InlineData(640, 360)]
    public void A_picture_unpacked_ahead_is_the_one_that_its_unpackings_give_at_whatever_size(int width, int height)
    {
        using var folder = new TempFolder();
        var file = folder["glass.webp"];
        File.WriteAllBytes(file, Leaded(400, 200, SKEncodedImageFormat.Webp));

        // Prepared for 360 by 640 in every case, so the other two windows check that pixels
        // prepared for a different window do not show up in the result.
        Texture.UnpackAhead(file, (360, 640));
        _host.Resize(width, height);
        var texture = Texture.FromDisk(file);
        var size = texture.SizeForScreen();
        // The reference is made from the bytes, not the path, and so does not go through what was
        // prepared for the file.
        using var expected = Texture.FromFile(File.ReadAllBytes(file)).Unpack(size.Width, size.Height);
        // The first unpacking may use up what was prepared; the second must give the same pixels
        // without relying on that.
        foreach (var time in new[] { "first", "again" })
        {
            using var pixels = texture.Unpack(size.Width, size.Height);
            Assert.Equal(size, (pixels.Width, pixels.Height));
            Assert.True(pixels.GetPixelSpan().SequenceEqual(expected.GetPixelSpan()), time);
        }
    }

    [Fact]
    public void A_picture_that_cannot_be_unpacked_ahead_is_left_to_its_usual_unpacking()
    {
        using var folder = new TempFolder();
        var file = folder["glass.webp"];
        File.WriteAllBytes(file, [1, 2, 3]);
        // Neither unreadable bytes nor a missing file may throw here. The good picture written
        // afterwards to the same path must be read, so a failed attempt may not stick to it.
        Texture.UnpackAhead(file, (360, 640));
        Texture.UnpackAhead(folder["gone.webp"], (360, 640));

        File.WriteAllBytes(file, Leaded(8, 8, SKEncodedImageFormat.Webp));
        using var pixels = Texture.FromDisk(file).Unpack();
        Assert.Equal((8, 8, 0), (pixels.Width, pixels.Height, pixels.GetPixelSpan()[3]));
    }

    // A picture of the title's size, with a copy at half its size beside it in another colour, shows whose pixels came. A
    // copy of another size is no copy of it.
    [Theory]
    [InlineData(603, 1072, 860, 1400, true)]
    [InlineData(360, 640, 860, 1400, true)]
    [InlineData(2160, 3840, 860, 1400, false)]
    [InlineData(720, 1280, 860, 1400, false)]
    [InlineData(1080, 1920, 860, 1400, false)]
    [InlineData(360, 640, 859, 1400, false)]
    public void A_half_size_copy_is_unpacked_for_the_windows_that_it_covers_and_the_whole_picture_for_the_rest(
        int windowWidth, int windowHeight, int halfWidth, int halfHeight, bool isHalfUsed)
    {
        using var folder = new TempFolder();
        var (file, half) = (folder["title.webp"], folder["title.half.webp"]);
        File.WriteAllBytes(file, Plain(1720, 2800, SKColors.Red));
        File.WriteAllBytes(half, Plain(halfWidth, halfHeight, SKColors.Blue));
        _host.Resize(windowWidth, windowHeight);
        var texture = Texture.FromDisk(file);
        // By the scale of the first test, a window 603 wide shows the picture about 811 wide,
        // which the copy's 860 covers; one 720 wide needs about 968, so the whole picture is used.
        var size = texture.SizeForScreen();

        Texture.UnpackAhead(file, (windowWidth, windowHeight));
        foreach (var time in new[] { "ahead", "again" })
        {
            using var pixels = texture.Unpack(size.Width, size.Height);
            Assert.Equal(size, (pixels.Width, pixels.Height));
            // Both pictures are one flat colour, so scaling cannot change it and the middle pixel
            // tells which file was read.
            Assert.True(pixels.GetPixel(size.Width / 2, size.Height / 2) == (isHalfUsed ? SKColors.Blue : SKColors.Red), time);
        }

        // Unpacked without a size, the picture comes whole from the main file, even where the copy
        // served the window.
        using var whole = texture.Unpack();
        Assert.Equal((1720, 2800, SKColors.Red), (whole.Width, whole.Height, whole.GetPixel(0, 0)));
    }

    private static byte[] Plain(int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(color);
        using var pixels = bitmap.PeekPixels();
        // Lossless, so that colours can be compared exactly; the 0 sets only the effort spent on
        // compression.
        using var encoded = pixels.Encode(new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 0));
        return encoded!.ToArray();
    }

    /// <summary>
    /// Lines fall on rows and columns 0, 4, 8 and so on, so pixel (0, 0) is always clear; tests
    /// that look at the fourth byte rely on it.
    /// </summary>
    private static byte[] Leaded(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                bitmap.SetPixel(x, y, x % 4 == 0 || y % 4 == 0 ? SKColors.Transparent : SKColors.White);
            }
        }

        using var pixels = bitmap.PeekPixels();
        // WebP is asked for as lossless, since lossy coding could blur lines one pixel wide; PNG
        // loses nothing anyway.
        using var encoded = format == SKEncodedImageFormat.Webp
            ? pixels.Encode(new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 100))
            : pixels.Encode(format, 100);
        return encoded!.ToArray();
    }
}
