using static SDL.SDL3;

namespace Tavrick.Desktop.Tests;

public sealed unsafe class DeviceResetTests
{
    // When the graphics device resets, every texture is dropped, the bars' own among them, and the picture is drawn again
    // whole. The window is of another shape than the screen, so that bars stand beside it: they must come back as they
    // were, on the screen as in the kept picture.
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    public void After_the_device_resets_the_window_shows_the_same_picture_bars_and_all(DrawingPath path)
    {
        using var bare = new BareWindow(path);
        var (display, window, renderer, host, events) = bare;
        var id = display.Do("search", "--sync", "--onlyvisible", "--name", "^Tavrick$");
        SDL_SetWindowSize(window.Handle, 900, 700);
        SDL_SyncWindow(window.Handle);
        events.Pump();
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (300, 200)).At(0, 200).Tinted(new Color(1, 0.5f, 0));
        root.Sprite("white", size: (200, 120)).At(-60, -300).Tinted(new Color(0.2f, 0.6f, 0.9f)).Turned(20);
        host.Step();
        renderer.Draw(Stage.Frame);
        Assert.NotEqual((0, 0), Screen.Offset);
        using var before = renderer.ReadPicture();

        renderer.ReleaseTextures();
        renderer.Repaint();
        host.Step();
        Assert.True(renderer.Draw(Stage.Frame), "nothing was drawn after the reset");
        using var kept = renderer.ReadPicture();
        using var shown = display.Shoot(id);
        Assert.True(kept.Bytes.SequenceEqual(before.Bytes), "the kept picture differs from the one before the reset");
        Assert.True(shown.Bytes.SequenceEqual(before.Bytes), "the screen differs from the picture before the reset");
    }
}
