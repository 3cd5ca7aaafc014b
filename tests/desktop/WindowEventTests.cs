using System.Diagnostics;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop.Tests;

/// <summary>
/// What players do to a window: after each such event, once the picture has settled, the X server must show what a
/// whole redraw of the same picture draws, on every drawing path.
/// </summary>
public sealed unsafe class WindowEventTests
{
    private const int StepsOnEachPath = 80;
    private const int StepsOnTheTray = 24;

    // In an order drawn from a fixed seed, on the title with its terms, which twinkles and sparkles all the while.
    [Theory]
    [InlineData(DrawingPath.Processor, 1)]
    [InlineData(DrawingPath.Surface, 2)]
    [InlineData(DrawingPath.Texture, 3)]
    public void After_every_window_event_the_screen_shows_the_whole_picture(DrawingPath path, int seed) =>
        PlayWindowEvents(path, seed, StepsOnEachPath, app =>
            app.WaitUntil(_ => ToolboxGame.UIManager.OrNull()?.isViewOpen(UIManager.ViewScene.Title) == true));

    // On a scan's tray, whose ripples grow and fade behind the phone and the card in every frame: only what shows of
    // them past those is redrawn, and only they are shaped again.
    [Theory]
    [InlineData(DrawingPath.Processor, 4)]
    [InlineData(DrawingPath.Surface, 5)]
    [InlineData(DrawingPath.Texture, 6)]
    public void After_every_window_event_the_tray_of_a_scan_shows_the_whole_picture(DrawingPath path, int seed) =>
        PlayWindowEvents(path, seed, StepsOnTheTray, app =>
        {
            RealWindowTests.PassFirstStart(app);
            app.Click("Scan").WaitUntil(screen => screen.CanTap("CardTray/ryugu"));
        });

    private static void PlayWindowEvents(DrawingPath path, int seed, int steps, Action<LiveApp> reach)
    {
        var screen = (Width: 1400, Height: 1000);
        using var display = new VirtualDisplay(withWindowManager: true, $"{screen.Width}x{screen.Height}");
        using var app = new LiveApp(display, path);

        // The boot shows the title's window before the screens exist; the events begin on the screen reached.
        reach(app);
        var hand = new WindowHand(display, app, screen);
        var random = new Random(seed);
        var done = new List<string>();
        for (var step = 0; step < steps; step++)
        {
            done.Add(hand.DoAny(random));
            var (differing, size) = hand.Compare();
            Assert.True(differing == 0, $"{differing} pixels of {size} differ after: {string.Join(", ", done)}");
        }

        Assert.Empty(app.Errors);
    }

    // A window that shrank and grew back draws a picture from its coarse copy until the finer one has been unpacked.
    // Nothing moves, so only the finer copy's coming in can ask for the picture to be drawn again.
    [Theory]
    [InlineData(DrawingPath.Processor)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Texture)]
    public void A_finer_copy_that_comes_in_once_the_window_has_grown_back_is_shown_though_nothing_moves(DrawingPath path)
    {
        using var bare = new BareWindow(path);
        var (display, window, renderer, host, events) = bare;
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Stripes", size: (560, 1000)).Texture = Stripes();
        var id = display.Do("search", "--sync", "--onlyvisible", "--name", "^Tavrick$");
        var (width, height) = window.Size;

        foreach (var (w, h) in new[] { (width, height), (width / 4, height / 4), (width, height) })
        {
            SDL_SetWindowSize(window.Handle, w, h);
            SDL_SyncWindow(window.Handle);
            events.Pump();
            host.Step();
            renderer.Draw(Stage.Frame);
            var unpacking = Stopwatch.StartNew();
            while (renderer.IsUnpacking)
            {
                Assert.True(unpacking.Elapsed < TimeSpan.FromSeconds(30), $"the pictures for {w}x{h} are still being unpacked");
                renderer.WorkAhead();
            }
        }

        Assert.True(renderer.NeedsRepaint, "the finer copy asks for no redraw");
        renderer.Draw(Stage.Frame);
        using var shown = display.Shoot(id);
        renderer.LosePicture();
        renderer.Draw(Stage.Frame);
        using var whole = renderer.ReadPicture();
        Assert.True(shown.Bytes.SequenceEqual(whole.Bytes), "the screen differs from a whole redraw");
    }

    // Stripes eight pixels wide, which the window shows at its full size but a coarse copy blurs into one colour, in a
    // picture large enough to be slow to unpack.
    private static Texture Stripes()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4096, 4096, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var blue = new SKPaint { Color = SKColors.MidnightBlue })
        {
            canvas.Clear(SKColors.Gold);
            for (var x = 8; x < bitmap.Width; x += 16)
            {
                canvas.DrawRect(x, 0, 8, bitmap.Height, blue);
            }
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }
}
