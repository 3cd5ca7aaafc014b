using System.Diagnostics;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class BackdropTests
{
    // A maximised window is wider than class selection and than the counter, so bars stand beside them. They take the
    // screen's own background, dimmed, and change with it, but not with what lies over it. The window shows what a whole
    // redraw draws: once the bars have caught up with the background on their own, after another window has lain over
    // them, and on a new screen.
    [Theory]
    [InlineData(DrawingPath.Processor)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Texture)]
    public void The_bars_beside_a_maximised_screen_show_its_own_background_on_every_path(DrawingPath path)
    {
        Environment.SetEnvironmentVariable(RendererChoice.Variable, path.ToString());
        try
        {
            using var display = new VirtualDisplay(withWindowManager: true, "1366x768");
            using var app = new LiveApp(display);
            Assert.Equal(path, app.Await(_ => Tuple.Create(app.Renderer.Path), "the drawing path").Item1);
            RealWindowTests.PassFirstStart(app);

            display.ToggleMaximised(app.Window);
            app.WaitUntil(_ => Application.Window.Size.Width == 1366);
            var classes = Look(app, display, "ClassSelect");

            using (var cover = Process.Start(new ProcessStartInfo("xlogo", ["-geometry", "600x500+100+100"])
            {
                Environment = { ["DISPLAY"] = display.Name },
            })!)
            {
                display.Do("search", "--sync", "--onlyvisible", "--name", "^xlogo$");
                cover.Kill();
                cover.WaitForExit();
            }

            app.Linger(0.5f);
            Look(app, display, "ClassSelect");

            app.Click("Decide").WaitUntil(screen => screen.CanTap("TurnStart"));
            app.WaitUntil(screen => BackmostLayer.Find(Stage.Frame)?.Texture == PictureOf(screen, "CounterBase/Counter").Texture);
            var counter = Look(app, display, "CounterBase/Counter");

            // A menu that dims the screen leaves the background, and the bars, as they were.
            app.Click("Menu").WaitUntil(screen => screen.CanTap("SupportMenuRoot/Reset")).Linger(0.5f);
            Assert.Equal(counter, Look(app, display, "CounterBase/Counter"));

            // Their colour follows the background's, and they are as much darker than it on either screen.
            var (classesShare, counterShare) = (Shares(classes.Art), Shares(counter.Art));
            Assert.True(
                Vector3.Distance(Shares(classes.Bars), classesShare) < Vector3.Distance(Shares(classes.Bars), counterShare)
                && Vector3.Distance(Shares(counter.Bars), counterShare) < Vector3.Distance(Shares(counter.Bars), classesShare),
                $"Beside class selection {classes}, beside the counter {counter}.");
            Assert.InRange(Sum(counter.Bars) / Sum(counter.Art) / (Sum(classes.Bars) / Sum(classes.Art)), 0.8f, 1.25f);
        }
        finally
        {
            Environment.SetEnvironmentVariable(RendererChoice.Variable, null);
        }
    }

    // The screen's background is a large picture, long in the making for the bars, and nothing on the screen moves: once
    // the bars' picture has been made, the window must show it without anything else asking for a redraw, as a whole
    // redraw draws it.
    [Theory]
    [InlineData(DrawingPath.Processor)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Texture)]
    public unsafe void On_a_still_screen_the_bars_take_up_their_picture_once_it_has_been_made(DrawingPath path)
    {
        using var bare = new BareWindow(path);
        var (display, window, renderer, host, events) = bare;
        var id = display.Do("search", "--sync", "--onlyvisible", "--name", "^Tavrick$");
        SDL.SDL3.SDL_SetWindowSize(window.Handle, 900, 700);
        SDL.SDL3.SDL_SyncWindow(window.Handle);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Background", size: (2000, 2000)).Texture = Quarters(2048);
        root.Sprite("white", size: (200, 120)).At(0, 300).Tinted(new Color(1, 0.5f, 0));

        var (drawn, redraws) = (0, 0);
        SKBitmap? first = null;
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            events.Pump();
            renderer.WorkAhead();
            var isChanged = host.Step().Redraws > redraws;
            redraws = host.Redraws;
            drawn += (isChanged || renderer.NeedsRepaint) && renderer.Draw(Stage.Frame) ? 1 : 0;
            using var shown = display.Shoot(id);
            first ??= shown.Copy();
            if (!shown.Bytes.SequenceEqual(first.Bytes))
            {
                break;
            }

            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(30), $"after {drawn} pictures, the bars still show only the background's colour");
        }

        using (first)
        using (var shown = display.Shoot(id))
        {
            renderer.LosePicture();
            renderer.Draw(Stage.Frame);
            using var whole = renderer.ReadPicture();
            Assert.Equal((0, 0), Differences(shown, whole, (_, _) => true));
            Assert.NotEqual((0, 0), Differences(first, whole, Beside));
        }
    }

    // A picture from a file, red, green, blue and white in its quarters.
    private static Texture Quarters(int side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            var half = side / 2;
            foreach (var (x, y, color) in new[] { (0, 0, SKColors.Red), (half, 0, SKColors.Lime), (0, half, SKColors.Blue), (half, half, SKColors.White) })
            {
                using var paint = new SKPaint { Color = color };
                canvas.DrawRect(x, y, half, half, paint);
            }
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }

    // The picture behind all else of a screen, named by the screen's own root.
    private static Picture PictureOf(Onlooker screen, string name) => screen.Find(name).Child("Background")!.Require<Picture>();

    // Compares the window as the X server shows it with a whole redraw of the same picture, and answers the bars' mean
    // colour beside that of the background's own picture, tinted as the screen tints it.
    private static (Vector3 Bars, Vector3 Art) Look(LiveApp app, VirtualDisplay display, string background)
    {
        var (kept, shown, whole, art) = app.Await(
            screen =>
            {
                // Only a picture that has caught up with its finer copies, and its bars with their art, is compared.
                if (!app.IsPictureShown || app.Renderer.IsUnpacking)
                {
                    return null;
                }

                var kept = app.Renderer.ReadPicture();
                var shown = display.Shoot(app.Window);
                app.Renderer.LosePicture();
                app.Renderer.Draw(Stage.Frame);
                var picture = PictureOf(screen, background);
                using var pixels = picture.Texture!.Unpack(64, 64);
                var tint = new Vector3(picture.Color.R, picture.Color.G, picture.Color.B);
                return Tuple.Create(kept, shown, app.Renderer.ReadPicture(), Mean(pixels, (_, _) => true) * tint);
            },
            "a still picture");
        using (kept)
        using (shown)
        using (whole)
        {
            // The bars must be exact; the screen between them may round an edge's pixel a level apart, where a region
            // was redrawn on its own.
            Assert.Equal((0, 0), Differences(kept, whole, Beside));
            Assert.Equal((0, 0), Differences(shown, whole, Beside));
            Assert.Equal((0, 0), Differences(shown, whole, (_, _) => true, rounding: 2));
            var bars = Mean(shown, Beside);
            Assert.True(Sum(bars) > 0.1f * Sum(art), $"The bars beside {background} are black: {bars}.");
            return (bars, art);
        }
    }

    private static bool Beside(int x, int y) =>
        x < Screen.Offset.X || x >= Screen.Offset.X + Screen.Width || y < Screen.Offset.Y || y >= Screen.Offset.Y + Screen.Height;

    // How many pixels differ, and how many of the first picture's columns hold them: a count alone would not tell a
    // stripe from a speck.
    private static (int Pixels, int Columns) Differences(SKBitmap a, SKBitmap b, Func<int, int, bool> counts, int rounding = 0)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var (pixels, columns) = (0, new HashSet<int>());
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (counts(x, y) && IsApart(a.GetPixel(x, y), b.GetPixel(x, y), rounding))
                {
                    pixels++;
                    columns.Add(x);
                }
            }
        }

        return (pixels, columns.Count);
    }

    private static bool IsApart(SKColor a, SKColor b, int rounding) => Math.Abs(a.Red - b.Red) > rounding
        || Math.Abs(a.Green - b.Green) > rounding || Math.Abs(a.Blue - b.Blue) > rounding;

    private static Vector3 Mean(SKBitmap pixels, Func<int, int, bool> counts)
    {
        var (sum, count) = (Vector3.Zero, 0);
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                if (counts(x, y))
                {
                    var pixel = pixels.GetPixel(x, y);
                    (sum, count) = (sum + new Vector3(pixel.Red, pixel.Green, pixel.Blue), count + 1);
                }
            }
        }

        return sum / Math.Max(1, count);
    }

    private static float Sum(Vector3 colour) => colour.X + colour.Y + colour.Z;

    private static Vector3 Shares(Vector3 colour) => colour / Math.Max(1, Sum(colour));
}
