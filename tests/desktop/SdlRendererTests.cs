using System.Buffers.Binary;
using Platform.Widgets;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class SdlRendererTests
{
    // Sparks drift across a moving square, over a picture of the whole screen, while a label's text changes. What the X
    // server shows is compared too, so that a rectangle redrawn but never sent to the screen is caught.
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    public void The_kept_picture_redrawn_where_it_changed_matches_one_drawn_whole_in_the_window(DrawingPath path)
    {
        using var display = new VirtualDisplay();
        using var shots = new TempFolder();
        LiveApp.SetNativeVariable("DISPLAY", display.Name, 1);
        using var window = new SdlWindow("Tavrick");
        using var renderer = new SdlRenderer(window, path);
        Assert.Equal(path, renderer.Path);
        using var host = new TestHost(new() { RealWindow = window });
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.2f, 0.4f));
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        var label = root.Label("Count", size: (300, 60), 40).At(0, 300);
        root.Group("Sparks").Add<ParticleSystem>().Configure(new() { Burst = 12, Rate = 10, Loop = true, Area = [500, 500] });
        Tween.Move(square.Object, new Vector3(200, 100, 0), seconds: 1);
        var id = display.Do("search", "--sync", "--onlyvisible", "--name", "^Tavrick$");

        var (redrawn, drawn) = (0, 0);
        for (var frame = 0; frame < 40; frame++)
        {
            label.Text = $"{frame / 4}";
            drawn += host.Step().Redraws > redrawn && renderer.Draw(Stage.Frame) ? 1 : 0;
            redrawn = host.Redraws;
            if (frame % 8 == 7)
            {
                using var kept = renderer.ReadPicture();
                using var shown = Shown(display, id, shots["shot.xwd"]);
                renderer.LosePicture();
                renderer.Draw(Stage.Frame);
                using var whole = renderer.ReadPicture();
                Assert.True(whole.Bytes.SequenceEqual(kept.Bytes), $"frame {frame} differs");
                Assert.True(shown.Bytes.SequenceEqual(kept.Bytes), $"frame {frame} differs on the screen");
            }
        }

        Assert.True(drawn > 30, $"only {drawn} of 40 frames were drawn");
    }

    // Tints, a gradient, transparency, a turned quad and added light: the processor must draw what a graphics card
    // would, as the tests' own reference draws it, up to where exactly an edge falls within a pixel.
    [Fact]
    public void The_processor_draws_what_a_graphics_card_would()
    {
        using var display = new VirtualDisplay();
        LiveApp.SetNativeVariable("DISPLAY", display.Name, 1);
        using var window = new SdlWindow("Tavrick");
        using var renderer = new SdlRenderer(window, DrawingPath.Processor);
        using var host = new TestHost(new() { RealWindow = window });
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.2f, 0.4f));
        root.Sprite("white", size: (300, 200)).At(-150, 200).Tinted(new Color(0.9f, 0.3f, 0.1f, 0.5f)).Turned(30);
        root.Sprite("white", size: (260, 260)).At(120, -150).Tinted(new Color(0.2f, 0.6f, 0.3f)).IsAdditive = true;
        root.Picture("Opaque", size: (240, 240)).At(-200, -120).Texture = Quarters(byte.MaxValue);
        root.Picture("Clear", size: (200, 120)).At(150, 250).Tinted(new Color(0.5f, 0.4f, 0.1f, 0.5f)).Texture = Quarters(128);
        var label = root.Label("Title", size: (500, 90), 64).At(0, -350);
        (label.Text, label.Gradient) = ("Tavrick 123", (new Color(1, 0.9f, 0.4f), new Color(0.6f, 0.2f, 0)));
        host.Step();
        renderer.Draw(Stage.Frame);

        using var drawn = renderer.ReadPicture();
        using var expected = SoftwareRenderer.Draw(Stage.Frame, Screen.Width, Screen.Height);
        var (far, total) = (0, Screen.Width * Screen.Height);
        for (var y = 0; y < Screen.Height; y++)
        {
            for (var x = 0; x < Screen.Width; x++)
            {
                var (a, b) = (drawn.GetPixel(x + Screen.Offset.X, y + Screen.Offset.Y), expected.GetPixel(x, y));
                far += Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) > 24
                    ? 1 : 0;
            }
        }

        Assert.True(far < total / 1000, $"{far} of {total} pixels differ");
    }

    // A picture from a file, red, green, blue and white in its quarters.
    private static Texture Quarters(byte alpha)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            foreach (var (x, y, color) in new[] { (0, 0, SKColors.Red), (32, 0, SKColors.Lime), (0, 32, SKColors.Blue), (32, 32, SKColors.White) })
            {
                using var paint = new SKPaint { Color = color.WithAlpha(alpha), BlendMode = SKBlendMode.Src };
                canvas.DrawRect(x, y, 32, 32, paint);
            }
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }

    [Theory]
    [InlineData(true, "dri/renderD128")]
    [InlineData(true, "dri/card0", "dri/by-path/")]
    [InlineData(true, "nvidia0")]
    [InlineData(false, "dri/by-path/", "null", "input/event0")]
    [InlineData(false)]
    public void A_graphics_card_is_known_by_its_device(bool hasCard, params string[] devices)
    {
        using var folder = new TempFolder();
        foreach (var device in devices)
        {
            var path = folder[device];
            Directory.CreateDirectory(device.EndsWith('/') ? path : Path.GetDirectoryName(path)!);
            if (!device.EndsWith('/'))
            {
                File.WriteAllBytes(path, []);
            }
        }

        Assert.Equal(hasCard, RendererChoice.HasGraphicsCard(folder.Path));
    }

    // The window's pixels as the X server has them, read from its dump: a header of big-endian words, a colour map, and
    // rows of four bytes a pixel, blue first.
    internal static SKBitmap Shown(VirtualDisplay display, string window, string file)
    {
        display.Ask("xwd", "-id", window, "-silent", "-out", file);
        var dump = File.ReadAllBytes(file);
        int Word(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(4 * index));
        var (width, height, rowBytes) = (Word(4), Word(5), Word(12));
        var start = Word(0) + (12 * Word(19));
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (from, to) = (start + (y * rowBytes) + (4 * x), (y * bitmap.RowBytes) + (4 * x));
                (pixels[to], pixels[to + 1], pixels[to + 2], pixels[to + 3]) =
                    (dump[from + 2], dump[from + 1], dump[from], byte.MaxValue);
            }
        }

        return bitmap;
    }
}
