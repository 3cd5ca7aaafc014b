using Platform.Widgets;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class PictureCutTests
{
    // Smooth sampling reads a pixel past the point sampled, and the part keeps two more round what is seen.
    private const int Margin = 2;

    // A picture larger than the window is kept only where the window shows it, once the window has shown the same part a
    // quarter of a second: what is seen and a margin, no more. A window of another shape sees another part, which is cut
    // again from the copy made for it, and so is a picture drawn from another part of its texture, as a turned screen
    // draws its background; a picture moved so that the part no longer holds what it shows is drawn from the whole again,
    // and stays whole.
    [Fact]
    public void A_large_picture_is_kept_only_where_the_window_shows_it()
    {
        using var host = new TestHost(new() { WindowSize = (360, 640) });
        var textures = new SkiaTextures(SKColorType.Rgba8888);
        var root = new SceneObject("Root").Add<UIRoot>();
        var picture = root.Picture("Large", size: (1600, 1600));
        var texture = picture.Texture = Noise(1600);
        Settle();
        AssertCutToWindow("at first");

        host.Resize(560, 640);
        Assert.True(SpinWait.SpinUntil(
            () => Draw(1) && SkiaTextures.PlacingOf(textures.Current(texture)!).Size == Size(texture.SizeForScreen()),
            TimeSpan.FromSeconds(20)), "no copy for the new size");
        Settle();
        AssertCutToWindow("once the window was widened");

        picture.Uv = new Rect(0, 1, 0.5f, 0);
        Draw(1);
        Assert.True(IsWhole(), "the part lacks what the picture now shows");
        Settle();
        Assert.False(IsWhole(), "not cut again once drawn from another part");

        picture.Uv = Rect.WholeTexture;
        Settle();
        picture.At(300, 0);
        Draw(1);
        Assert.True(IsWhole(), "the part lacks what the moved picture shows");
        Settle();
        Assert.True(IsWhole(), "cut again after it moved");
        textures.Release(all: true);

        void Settle()
        {
            Draw(2);
            host.Wait(0.3f);
            Draw(1);
        }

        bool IsWhole()
        {
            var image = textures.Current(texture)!;
            return SkiaTextures.PlacingOf(image) == (new Vector2(image.Width, image.Height), Vector2.Zero);
        }

        bool Draw(int pictures)
        {
            for (var i = 0; i < pictures; i++)
            {
                host.Step();
                textures.WorkAhead();
                textures.BeginPicture(Stage.Frame);
                foreach (var call in Stage.Frame.Calls)
                {
                    textures.HandleOf(call.Texture);
                }
            }

            return true;
        }

        // The picture stands at the window's centre, so the window shows its middle, in the share that the window's
        // pixels are of the picture's.
        void AssertCutToWindow(string moment)
        {
            var image = textures.Current(texture)!;
            var (size, start) = SkiaTextures.PlacingOf(image);
            Assert.Equal(Size(texture.SizeForScreen()), size);
            var shown = 1600 * Camera.Default.PixelsPerUnit;
            var seen = new Vector2(Screen.Width, Screen.Height) / shown * size;
            var expected = ((size - seen) / 2) - new Vector2(Margin);
            // The window's edge may fall within a pixel of the screen's, and a part's edges on whole pixels further out.
            var (outwards, grown) = (expected - start, new Vector2(image.Width, image.Height) - seen - new Vector2(2 * Margin));
            Assert.True(
                outwards is { X: >= -0.25f and <= 2, Y: >= -0.25f and <= 2 } && grown is { X: >= -0.5f and <= 4, Y: >= -0.5f and <= 4 },
                $"{moment}: {image.Width}x{image.Height} at {start} of {size}, where {seen} at {expected} is seen");
        }
    }

    // A picture seen only through a small clipping panel, which lies away from the window's middle, is kept only where
    // the panel shows it, and not wherever the window could.
    [Fact]
    public void A_large_picture_seen_through_a_small_panel_is_kept_only_where_the_panel_shows_it()
    {
        using var host = new TestHost(new() { WindowSize = (360, 640) });
        var textures = new SkiaTextures(SKColorType.Rgba8888);
        var panel = new SceneObject("Root").Add<UIRoot>().Panel("Window").At(0, -200);
        (panel.Clips, panel.Width, panel.Height) = (true, 200, 100);
        var texture = panel.Picture("Large", size: (1600, 1600)).Texture = Noise(1600);
        // Taken in, then seen, then cut once it has been seen a quarter of a second.
        foreach (var wait in new[] { 0, 0, 0.3f })
        {
            if (wait > 0)
            {
                host.Wait(wait);
            }

            host.Step();
            textures.WorkAhead();
            textures.BeginPicture(Stage.Frame);
            textures.HandleOf(texture);
        }

        var image = textures.Current(texture)!;
        var (size, start) = SkiaTextures.PlacingOf(image);
        var seen = new Vector2(200, 100) / 1600 * size;
        var (outwards, grown) = (((size - seen) / 2) - new Vector2(Margin) - start, new Vector2(image.Width, image.Height) - seen - new Vector2(2 * Margin));
        Assert.True(
            outwards is { X: >= -0.5f and <= 2, Y: >= -0.5f and <= 2 } && grown is { X: >= -1 and <= 4, Y: >= -1 and <= 4 },
            $"{image.Width}x{image.Height} at {start} of {size}, where {seen} is seen");
        textures.Release(all: true);
    }

    // A part drawn must look exactly as the whole picture does there, at the size that the window opened at and at another
    // shape that it is given later, which sees another part. The same window with the same picture drawn also under
    // itself, whole, small and hidden, keeps the whole copy, and must look the same.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(900, 1100)]
    [InlineData(1392, 927)]
    [InlineData(1300, 601)]
    public void A_picture_kept_in_part_draws_as_the_whole_of_it_does(int width, int height)
    {
        var texture = Noise(1000);
        using var part = Drawn(isWholeShown: false);
        using var whole = Drawn(isWholeShown: true);
        Assert.True(part.Bytes.SequenceEqual(whole.Bytes), "the part draws otherwise than the whole");

        SKBitmap Drawn(bool isWholeShown)
        {
            using var window = new RealWindow(DrawingPath.Processor, display: "1400x1800");
            window.Resize(500, 900);
            var root = new SceneObject("Root").Add<UIRoot>();
            root.Picture("Whole under it", size: (40, 40)).At(10, 10).Texture = isWholeShown ? texture : Texture.White;
            root.Picture("Large", size: (1500, 1500)).At(37.3f, -23.6f).Texture = texture;
            Settle();
            if (width > 0)
            {
                window.Resize(width, height);
                Settle();
            }

            return window.RedrawnWhole().Renderer.ReadPicture();

            void Settle()
            {
                // As the host does, the renderer works ahead before each frame: copies are taken in, and then cut once
                // the pictures drawn from them have shown what they need.
                window.Host.Step();
                foreach (var what in new[] { "the copies", "the parts" })
                {
                    window.Host.WaitUntil(
                        () =>
                        {
                            window.Renderer.WorkAhead();
                            return !window.RedrawnWhole().Renderer.IsUnpacking;
                        },
                        seconds: 20,
                        what: what);
                }
            }
        }
    }

    private static Vector2 Size((int Width, int Height) size) => new(size.Width, size.Height);

    // Opaque pixels of random colours, which any shift or blur of sampling changes.
    private static Texture Noise(int side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var random = new Random(7);
        var pixels = bitmap.GetPixelSpan();
        random.NextBytes(pixels);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = byte.MaxValue;
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }
}
