using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop.Tests;

public sealed unsafe class GrowingWindowTests
{
    // Between the moment that a window grows and the app's next frame, the X server alone decides what the window shows.
    // That must be the old picture where it was, and the ground the app draws on beside it: never the white of a bare
    // window, nor a flash of the ground over all of it.
    [Theory]
    [InlineData(DrawingPath.Processor, 800, 1422)]
    [InlineData(DrawingPath.Surface, 800, 1422)]
    [InlineData(DrawingPath.Texture, 800, 1422)]
    [InlineData(DrawingPath.Processor, 711, 711)]
    [InlineData(DrawingPath.Texture, 400, 1000)]
    public void A_window_that_grows_shows_only_the_apps_own_pixels_before_it_is_drawn_again(
        DrawingPath path, int width, int height)
    {
        using var bare = new BareWindow(path, withWindowManager: true, "1600x1600");
        var (display, window, renderer, host, events) = bare;
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Square", size: (400, 400)).Tinted(new Color(0.9f, 0.6f, 0.1f)).Texture = Texture.White;
        var id = display.Do("search", "--sync", "--onlyvisible", "--name", "^Tavrick$");

        Show(400, 711);
        using var before = display.Shoot(id);
        var ground = Stage.Frame.Background;
        SDL_SetWindowSize(window.Handle, width, height);
        SDL_SyncWindow(window.Handle);
        using var after = AwaitShot(width, height);

        var strangers = Strangers(before, after, ToSkia(ground));
        Assert.True(strangers.Count == 0, $"{strangers.Count} of {after.Width * after.Height} pixels are not the app's"
            + (strangers.Count > 0 ? $", the first {strangers.First} at {strangers.At}" : ""));

        void Show(int width, int height)
        {
            SDL_SetWindowSize(window.Handle, width, height);
            SDL_SyncWindow(window.Handle);
            AwaitShot(width, height).Dispose();
            events.Pump();
            host.Step();
            renderer.Draw(Stage.Frame);
        }

        // The X server may take a while to make the change; the app draws no frame meanwhile.
        SKBitmap AwaitShot(int width, int height)
        {
            for (var asked = System.Diagnostics.Stopwatch.StartNew(); asked.Elapsed < TimeSpan.FromSeconds(30);)
            {
                var shot = display.Shoot(id);
                if ((shot.Width, shot.Height) == (width, height))
                {
                    return shot;
                }

                shot.Dispose();
            }

            throw new TimeoutException($"The window never became {width}x{height}.");
        }
    }

    private static SKColor ToSkia(Color color) =>
        new((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    /// <summary>The pixels that are not the old picture in its old place, nor the ground beside it, and the first of them.</summary>
    private static (int Count, SKColor First, string At) Strangers(SKBitmap before, SKBitmap after, SKColor ground)
    {
        var (count, first, at) = (0, SKColors.Empty, "");
        for (var y = 0; y < after.Height; y++)
        {
            for (var x = 0; x < after.Width; x++)
            {
                var shown = after.GetPixel(x, y);
                var expected = x < before.Width && y < before.Height ? before.GetPixel(x, y) : ground;
                if (shown != expected && count++ == 0)
                {
                    (first, at) = (shown, $"{x},{y}");
                }
            }
        }

        return (count, first, at);
    }
}
