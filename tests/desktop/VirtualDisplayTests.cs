namespace Tavrick.Desktop.Tests;

public sealed class VirtualDisplayTests
{
    // A window that is being minimised is gone from the screen for a moment, and the X server then has no pixels of it.
    [Fact]
    public async Task A_window_that_comes_and_goes_is_read_whole_once_it_is_back()
    {
        using var display = new VirtualDisplay();
        using var window = display.Open("xlogo", "-geometry", "120x90+10+10");
        var id = display.Do("search", "--sync", "--onlyvisible", "--class", "xlogo");
        using var first = display.Shoot(id);
        var flicker = Task.Run(() =>
        {
            for (var time = 0; time < 20; time++)
            {
                display.Do("windowunmap", "--sync", id);
                display.Do("windowmap", "--sync", id);
            }
        });

        try
        {
            for (var shots = 0; shots < 5 || !flicker.IsCompleted; shots++)
            {
                using var shot = display.Shoot(id);
                Assert.Equal((first.Width, first.Height), (shot.Width, shot.Height));
            }
        }
        finally
        {
            await flicker;
            window.Kill();
            window.WaitForExit();
        }
    }
}
