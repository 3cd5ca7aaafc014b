using static SDL.SDL3;

namespace Tavrick.Desktop.Tests;

/// <summary>A real window on a display of its own, drawn by one of the paths, with the app's loop stepped by hand.</summary>
internal sealed class RealWindow : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly SdlWindow _window;
    private readonly string _id;
    private int _redrawn;

    public RealWindow(DrawingPath path, string display = "1400x1000")
    {
        _display = new VirtualDisplay(size: display);
        LiveApp.SetNativeVariable("DISPLAY", _display.Name, 1);
        _window = new SdlWindow("Tavrick");
        Renderer = new SdlRenderer(_window, path);
        Assert.Equal(path, Renderer.Path);
        Host = new TestHost(new() { RealWindow = _window });
        _id = _display.Do("search", "--sync", "--onlyvisible", "--name", "^Tavrick$");
    }

    public SdlRenderer Renderer { get; }

    public TestHost Host { get; }

    /// <summary>Steps a frame, and draws it if it changed. Answers whether it was drawn.</summary>
    public bool Step()
    {
        var isChanged = Host.Step().Redraws > _redrawn;
        _redrawn = Host.Redraws;
        return (isChanged || Renderer.NeedsRepaint) && Renderer.Draw(Stage.Frame);
    }

    /// <summary>What the X server shows, as the window's own pixels are, must equal the same frame drawn afresh.</summary>
    public void AssertKeptMatchesWhole(string moment)
    {
        using var kept = Renderer.ReadPicture();
        using var shown = _display.Shoot(_id);
        using var whole = RedrawnWhole().Renderer.ReadPicture();
        Assert.True(whole.Bytes.SequenceEqual(kept.Bytes), $"{moment} differs");
        Assert.True(shown.Bytes.SequenceEqual(kept.Bytes), $"{moment} differs on the screen");
    }

    /// <summary>Draws the frame again, whole.</summary>
    public RealWindow RedrawnWhole()
    {
        Renderer.LosePicture();
        Renderer.Draw(Stage.Frame);
        return this;
    }

    /// <summary>Turns the screen on its side, as the app does for a table of four, and waits for the window to follow.</summary>
    public unsafe void Turn()
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        SDL_SyncWindow(_window.Handle);
    }

    /// <summary>Gives the window a new size, as a user would, and lets the app know of it as the host does.</summary>
    public void Resize(int width, int height)
    {
        _display.Do("windowsize", "--sync", _id, width, height);
        SDL_PumpEvents();
        Screen.FitToWindow();
        Renderer.Repaint();
        Assert.Equal((width, height), Application.Window.Size);
    }

    /// <summary>
    /// How many pixels of the window are far from the reference's drawing of the same frame, how many of those have
    /// a curtain's magenta, and how many there are.
    /// </summary>
    public (int Far, int Curtained, int Total) FromReference()
    {
        using var drawn = Renderer.ReadPicture();
        using var expected = SoftwareRenderer.Draw(Stage.Frame, Screen.Width, Screen.Height);
        var (far, curtained) = (0, 0);
        for (var y = 0; y < Screen.Height; y++)
        {
            for (var x = 0; x < Screen.Width; x++)
            {
                var (a, b) = (drawn.GetPixel(x + Screen.Offset.X, y + Screen.Offset.Y), expected.GetPixel(x, y));
                var distance = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                far += distance > 24 ? 1 : 0;
                curtained += distance > 24 && a is { Red: > 200, Green: < 60, Blue: > 200 } ? 1 : 0;
            }
        }

        return (far, curtained, Screen.Width * Screen.Height);
    }

    public void Dispose()
    {
        Host.Dispose();
        Renderer.Dispose();
        _window.Dispose();
        _display.Dispose();
    }
}
