namespace Tavrick.Desktop.Tests;

/// <summary>
/// What players do to a window, in an order drawn from a fixed seed, on the title with its terms: after each, once the
/// picture has settled, the X server must show what a whole redraw of the same picture draws, on every drawing path.
/// </summary>
public sealed class WindowEventTests
{
    private const int StepsOnEachPath = 80;

    [Theory]
    [InlineData(DrawingPath.Processor, 1)]
    [InlineData(DrawingPath.Surface, 2)]
    [InlineData(DrawingPath.Texture, 3)]
    public void After_every_window_event_the_screen_shows_the_whole_picture(DrawingPath path, int seed)
    {
        var screen = (Width: 1400, Height: 1000);
        using var display = new VirtualDisplay(withWindowManager: true, $"{screen.Width}x{screen.Height}");
        using var app = new LiveApp(display, path);
        using var dumps = new TempFolder();
        var hand = new WindowHand(display, app, screen);
        var random = new Random(seed);
        var done = new List<string>();
        for (var step = 0; step < StepsOnEachPath; step++)
        {
            done.Add(hand.DoAny(random));
            var (differing, size) = hand.Compare(dumps["shown.xwd"]);
            Assert.True(differing == 0, $"{differing} pixels of {size} differ after: {string.Join(", ", done)}");
        }

        Assert.Empty(app.Errors);
    }
}
