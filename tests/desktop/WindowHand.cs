using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop.Tests;

/// <summary>
/// A player's hand on the app's window, under a window manager: it resizes, maximises, minimises, turns and covers the
/// window, and then waits until the app has taken all of it in and shows a settled picture, to compare it with a whole
/// redraw. It never waits by the clock: only for frames, and for the X server to answer.
/// </summary>
internal sealed unsafe class WindowHand(VirtualDisplay display, LiveApp app, (int Width, int Height) screen)
{
    private const int Smallest = 200;

    // A pixel may be a level or two off from a whole redraw where the drawing rounds differently, which no eye sees.
    private const int Rounding = 2;

    // The processor draws a scaled picture row by row, stepping across the picture in fixed point from where the row's
    // drawing begins, and weighs the two pixels of the picture that a pixel of the window falls between in sixteenths. A
    // row begun at the edge of a redrawn rectangle, rather than where a whole redraw begins it, can then weigh them a
    // sixteenth apart: the pixel moves at most a sixteenth of the way to its neighbour. A picture that is stale, blurred,
    // shifted or black is off by far more, and so is a pixel more than a level off where the picture is flat. The two
    // pixels that it falls between are told by the brightest and the darkest round it: at a picture drawn smaller than
    // its own pixels, as the phone on a scan's tray is, the window's pixel lies half way between them.
    private const int Weighing = 16;

    private bool _isMaximised;
    private bool _isLandscape;

    private static SDL_Window* Handle => ((SdlWindow)Application.Window).Handle;

    /// <summary>Does one of the things that can be done to the window as it is, and answers what it did.</summary>
    public string DoAny(Random random)
    {
        var possible = Possible().ToArray();
        var (name, act) = possible[random.Next(possible.Length)];
        return $"{name}{act(random)}";
    }

    /// <summary>
    /// Waits until the picture has settled, then answers how many of the window's pixels on the X server differ from a
    /// whole redraw of the picture, which stays on screen. Where the sizes differ, all pixels count.
    /// </summary>
    public (int Differing, string Size) Compare()
    {
        // The X server clears a window to its ground as it maps it again, and then tells the app so. A round trip made
        // once the window is on view, so that whatever the server has sent the app is taken in before the next frame,
        // keeps that cleared window from being taken for the app's picture.
        app.WaitUntil(_ => IsInView());
        app.Between(() => SDL_SyncWindow(Handle));
        var answer = (Differing: -1, Size: "");
        app.WaitUntil(_ => IsSettled() && Differences(out answer));
        return answer;
    }

    private bool IsSettled() => !MainLoop.IsPaused && app.IsPictureShown && !app.Renderer.IsUnpacking && IsInView();

    // The X server reads a window that is not on view, or that is still being fitted into its frame, short or wrong: the
    // window must be mapped, at the size that the app knows, inside a frame that lies round it.
    private bool IsInView()
    {
        var (x, y, width, height) = display.Inside(app.Window);
        var outline = display.Outline(app.Window);
        return display.Ask("xwininfo", "-id", app.Window).Contains("Map State: IsViewable", StringComparison.Ordinal)
            && Application.Window.Size == (width, height)
            && outline.X <= x && outline.Y <= y && outline.X + outline.Width >= x + width && outline.Y + outline.Height >= y + height;
    }

    // A window that the X server cleared before it was read, as it may when it maps it again, has news of that on its
    // way to the app: the read is then of the ground, not of the app's picture, and is taken again once the app has
    // drawn anew. The round trip brings in whatever the server had sent by the time it read the window; the news stays
    // in the queue for the app's own next frame.
    private static bool IsExposed()
    {
        SDL_SyncWindow(Handle);
        SDL_PumpEvents();
        return SDL_HasEvent((uint)SDL_EventType.SDL_EVENT_WINDOW_EXPOSED);
    }

    private bool Differences(out (int Differing, string Size) answer)
    {
        var renderer = app.Renderer;
        var frame = display.Outline(app.Window);
        using var shown = display.Shoot(app.Window);
        answer = default;
        if (!IsInView() || display.Outline(app.Window) != frame || IsExposed())
        {
            return false;
        }

        renderer.LosePicture();
        renderer.Draw(Stage.Frame);
        using var whole = renderer.ReadPicture();
        var size = $"{whole.Width}x{whole.Height}";
        if ((shown.Width, shown.Height) != (whole.Width, whole.Height))
        {
            answer = (whole.Width * whole.Height, $"{size}, shown at {shown.Width}x{shown.Height}");
            return true;
        }

        var a = shown.GetPixelSpan();
        var b = whole.GetPixelSpan();
        var differing = 0;
        for (var y = 0; y < whole.Height; y++)
        {
            for (var x = 0; x < whole.Width; x++)
            {
                differing += IsAlike(a, b, whole.Width, whole.Height, x, y) ? 0 : 1;
            }
        }

        answer = (differing, size);
        return true;
    }

    private static bool IsAlike(ReadOnlySpan<byte> shown, ReadOnlySpan<byte> whole, int width, int height, int x, int y)
    {
        var at = 4 * ((y * width) + x);
        for (var channel = at; channel < at + 3; channel++)
        {
            var off = Math.Abs(shown[channel] - whole[channel]);
            if (off > Rounding && off > Rounding + ((Step(whole, width, height, x, y, channel - at) + Weighing - 1) / Weighing))
            {
                return false;
            }
        }

        return true;
    }

    // How far the channel runs, from its darkest to its brightest, over the pixel and those beside it in the whole redraw.
    private static int Step(ReadOnlySpan<byte> whole, int width, int height, int x, int y, int channel)
    {
        var (darkest, brightest) = (255, 0);
        for (var row = Math.Max(0, y - 1); row <= Math.Min(height - 1, y + 1); row++)
        {
            for (var column = Math.Max(0, x - 1); column <= Math.Min(width - 1, x + 1); column++)
            {
                var level = whole[(4 * ((row * width) + column)) + channel];
                (darkest, brightest) = (Math.Min(darkest, level), Math.Max(brightest, level));
            }
        }

        return brightest - darkest;
    }

    private IEnumerable<(string Name, Func<Random, string> Act)> Possible()
    {
        if (!_isMaximised)
        {
            yield return ("out and back", _ => OutAndBack());
            yield return ("grow", random => Resize(random, grow: true));
            yield return ("shrink", random => Resize(random, grow: false));
        }

        yield return (_isMaximised ? "un-maximise" : "maximise", _ => ToggleMaximised());
        yield return ("minimise and restore", MinimiseAndRestore);
        yield return (_isLandscape ? "turn to portrait" : "turn to landscape", _ => Turn());
        yield return ("cover", Cover);
    }

    // Both sizes come before the app's next frame.
    private string OutAndBack()
    {
        var (_, _, width, height) = display.Inside(app.Window);
        app.Between(() => display.Do(
            "windowsize", "--sync", app.Window, width + 97, height - 136, "windowsize", "--sync", app.Window, width, height));
        return $" at {width}x{height}";
    }

    // The app draws on while the window manager resizes the window.
    private string Resize(Random random, bool grow)
    {
        var outline = display.Outline(app.Window);
        if (grow && outline.X + outline.Width + 40 > screen.Width || outline.Y + outline.Height + 40 > screen.Height)
        {
            display.Do("windowmove", "--sync", app.Window, 0, 0);
            outline = display.Outline(app.Window);
        }

        var (_, _, width, height) = display.Inside(app.Window);
        var (roomX, roomY) = (screen.Width - outline.X - outline.Width, screen.Height - outline.Y - outline.Height);
        var (newWidth, newHeight) = grow
            ? (width + random.Next(1, Math.Max(2, roomX)), height + random.Next(1, Math.Max(2, roomY)))
            : (random.Next(Smallest, Math.Max(Smallest + 1, width)), random.Next(Smallest, Math.Max(Smallest + 1, height)));
        display.Do("windowsize", "--sync", app.Window, newWidth, newHeight);
        return $" to {newWidth}x{newHeight}";
    }

    // As a player does it, on the title bar that the window manager puts above the window.
    private string ToggleMaximised()
    {
        _isMaximised = !_isMaximised;
        display.ToggleMaximised(app.Window);
        app.WaitUntil(_ => IsMaximised() == _isMaximised);
        return "";
    }

    private static bool IsMaximised() => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_MAXIMIZED) != 0;

    // Either the app sees the window minimised for a while, or both come before its next frame.
    private string MinimiseAndRestore(Random random)
    {
        var isAtOnce = random.Next(2) == 0;
        if (isAtOnce)
        {
            app.Between(() =>
            {
                Minimise();
                Restore();
            });
        }
        else
        {
            Minimise();
            app.WaitUntil(_ => MainLoop.IsPaused);
            Restore();
        }

        app.WaitUntil(_ => !MainLoop.IsPaused);
        return isAtOnce ? " at once" : "";
    }

    // xdotool may answer before a busy window manager has done what it asked, so the hand asks again until the window's
    // state, as the window manager sets it, says that it has.
    private void Minimise() => Until("Iconic", "windowminimize");

    private void Restore() => Until("Normal", "windowactivate");

    private void Until(string state, string command)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!display.Ask("xprop", "-id", app.Window, "WM_STATE").Contains($"window state: {state}", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the window manager never made the window {state}");
            display.Do(command, "--sync", app.Window);
        }
    }

    // As the app turns itself, for the table of four players.
    private string Turn()
    {
        _isLandscape = !_isLandscape;
        app.Between(() => ToolboxGame.UIManager.AspectSwap(_isLandscape));
        app.WaitUntil(_ => Screen.Width > Screen.Height == _isLandscape);
        return "";
    }

    // Another window lies over part of this one for a few frames, and is then taken away.
    private string Cover(Random random)
    {
        var inside = display.Inside(app.Window);
        var (width, height) = (random.Next(60, Math.Max(61, inside.Width)), random.Next(60, Math.Max(61, inside.Height)));
        var (x, y) = (inside.X + random.Next(-40, inside.Width - 20), inside.Y + random.Next(-40, inside.Height - 20));
        using var cover = display.Open("xlogo", "-geometry", $"{width}x{height}+{Math.Max(0, x)}+{Math.Max(0, y)}");
        var id = display.Do("search", "--sync", "--onlyvisible", "--class", "xlogo");
        app.Linger(0.1f);
        display.Do("windowunmap", "--sync", id);
        cover.Kill();
        cover.WaitForExit();
        return $" by {width}x{height}";
    }
}
