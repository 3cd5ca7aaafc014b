using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>The native window, playing the phone's screen.</summary>
public sealed unsafe class SdlWindow : IWindow, IDisposable
{
    private const int TallestAtStart = 1136;
    private const float ShareOfDisplay = 0.9f;

    // The size before the last turn, and the size that the turn asked for.
    private ((int Width, int Height) Before, (int Width, int Height) After)? _turn;

    // The orientation last asked for, and the size that the window filled the display at when a turn had to wait.
    private bool _isLandscapeAsked;
    private (int Width, int Height)? _heldAt;

    public SdlWindow(string title)
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // Through XInput2, a quick click arrives twice under window managers that grab a press and then replay it.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");
        SDL_SetAppMetadata(title, null, "tavrick");
        if (!StartVideo())
        {
            throw new StartupException(DisplayNames() is { } names
                ? $"the display {names} cannot be used: {SDL_GetError()}"
                : "there is no display to open a window on (is DISPLAY or WAYLAND_DISPLAY set?)");
        }

        var display = SDL_GetPrimaryDisplay();
        var tallest = TallestAtStart * Math.Max(1, SDL_GetDisplayContentScale(display));
        var step = (int)Math.Min(tallest, Room(display).h * ShareOfDisplay) / 16;
        Handle = SDL_CreateWindow(title, 9 * step, 16 * step, SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        if (Handle is null)
        {
            throw new StartupException($"the window could not be opened: {SDL_GetError()}");
        }

        SDL_SetWindowMinimumSize(Handle, 180, 180);
    }

    public SDL_Window* Handle { get; }

    public (int Width, int Height) Size
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return (width, height);
        }
    }

    public string GraphicsDeviceName => SDL_GetRenderer(Handle) is var renderer && renderer != null
        ? $"SDL {SDL_GetRendererName(renderer)}"
        : "SDL window surface";

    public float PixelDensity => SDL_GetWindowPixelDensity(Handle);

    public double RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(Handle));
            return mode != null && mode->refresh_rate > 0 ? mode->refresh_rate : 60;
        }
    }

    // A window that fills the display keeps its shape; the turn waits until the window is put back.
    public void Turn(bool landscape)
    {
        int width, height, x, y;
        SDL_GetWindowSize(Handle, &width, &height);
        SDL_GetWindowPosition(Handle, &x, &y);
        _isLandscapeAsked = landscape;
        if (FillsDisplay)
        {
            _heldAt ??= (width, height);
            return;
        }

        _heldAt = null;
        if (landscape == width > height)
        {
            return;
        }

        // Turning back gives the window the size it had before, as long as the user has left it as the last turn made
        // it; a window that was shrunk to fit the display on its side then does not come back smaller.
        var wanted = _turn is var (before, after) && IsAbout((width, height), after) ? before : (Width: height, Height: width);

        // It turns about its centre, and shrinks or shifts only as far as it must to stay on the display, frame and all.
        var room = Room(SDL_GetDisplayForWindow(Handle));
        int top, left, bottom, right;
        if (SDL_GetWindowBordersSize(Handle, &top, &left, &bottom, &right))
        {
            room = new SDL_Rect { x = room.x + left, y = room.y + top, w = room.w - left - right, h = room.h - top - bottom };
        }

        var shrink = Math.Min(1, Math.Min((float)room.w / wanted.Width, (float)room.h / wanted.Height));
        var (newWidth, newHeight) = ((int)(wanted.Width * shrink), (int)(wanted.Height * shrink));
        _turn = ((width, height), (newWidth, newHeight));
        SDL_SetWindowSize(Handle, newWidth, newHeight);
        SDL_SetWindowPosition(
            Handle,
            Math.Max(room.x, Math.Min(x + ((width - newWidth) / 2), room.x + room.w - newWidth)),
            Math.Max(room.y, Math.Min(y + ((height - newHeight) / 2), room.y + room.h - newHeight)));
    }

    /// <summary>
    /// Makes the turn that waited while the window filled the display, once the window manager has put it back with the
    /// size from before, whatever was asked in between. Its state may be known to have changed before its size is.
    /// </summary>
    public void TurnAsAsked()
    {
        if (_heldAt is not { } filled)
        {
            return;
        }

        int width, height;
        SDL_GetWindowSize(Handle, &width, &height);
        if (!FillsDisplay && (width, height) != filled)
        {
            Turn(_isLandscapeAsked);
        }
    }

    /// <summary>
    /// Shows the window, once whatever draws in it is ready: making a renderer may make the native window anew, and the
    /// ground is laid on the one that is shown.
    /// </summary>
    public void Show()
    {
        // No camera of the app clears the screen to any other colour.
        WindowGround.Lay(Handle, Color.Black);
        SDL_ShowWindow(Handle);
    }

    public void KeepAwake(bool awake)
    {
        if (awake)
        {
            SDL_DisableScreenSaver();
        }
        else
        {
            SDL_EnableScreenSaver();
        }
    }

    public void AcceptText(bool accept)
    {
        if (accept)
        {
            SDL_StartTextInput(Handle);
        }
        else
        {
            SDL_StopTextInput(Handle);
        }
    }

    public bool OpenUrl(string url)
    {
        if (SDL_OpenURL(url))
        {
            return true;
        }

        Log.Warning($"The browser could not be opened: {SDL_GetError()}");
        return false;
    }

    public void ShowIcon(Texture? icon)
    {
        using var pixels = icon?.Unpack(icon.Width / 2, icon.Height / 2);
        if (pixels != null)
        {
            var surface = SDL_CreateSurfaceFrom(
                pixels.Width, pixels.Height, SdlRenderer.Rgba, pixels.GetPixels(), pixels.RowBytes);
            SDL_SetWindowIcon(Handle, surface);
            SDL_DestroySurface(surface);
        }
    }

    public void Dispose()
    {
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    /// <summary>Starts SDL's video, or answers false with SDL's error left to tell why. Once started, it stays so.</summary>
    internal static bool StartVideo()
    {
        // Left to itself, SDL knocks noisily at a Wayland that is not there, and ends on a driver that shows nothing.
        // SDL_VIDEO_DRIVER in the environment still overrides this.
        if (OperatingSystem.IsLinux())
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, DisplayName("WAYLAND_DISPLAY") is null ? "x11" : "wayland,x11");
        }

        return SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) != 0
            || ProgramStarts.InTurn(() => (bool)SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO));
    }

    /// <summary>The displays that the environment names, or null where it names none.</summary>
    private static string? DisplayNames() =>
        string.Join(" or ", new[] { DisplayName("WAYLAND_DISPLAY"), DisplayName("DISPLAY") }.OfType<string>()) is { Length: > 0 } names
            ? names
            : null;

    private static string? DisplayName(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } name ? name : null;

    private bool FillsDisplay =>
        (SDL_GetWindowFlags(Handle) & (SDL_WindowFlags.SDL_WINDOW_MAXIMIZED | SDL_WindowFlags.SDL_WINDOW_FULLSCREEN)) != 0;

    // The window manager may round a size that it is asked for, or keep some of it for its own ends.
    private static bool IsAbout((int Width, int Height) size, (int Width, int Height) asked) =>
        Math.Abs(size.Width - asked.Width) <= asked.Width / 20 && Math.Abs(size.Height - asked.Height) <= asked.Height / 20;

    private static SDL_Rect Room(SDL_DisplayID display)
    {
        SDL_Rect room;
        return SDL_GetDisplayUsableBounds(display, &room) ? room : new SDL_Rect { w = 1280, h = 720 };
    }
}
