namespace Platform.Device;

/// <summary>
/// The phone's screen: the part of the window that has the asked orientation and a shape that a phone or tablet could
/// have. The host fills the rest of the window.
/// </summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSleepSetting = -2;

    public const float UsualDpi = 160;
    private const float Narrowest = 9f / 21;
    private const float Usual = 9f / 16;
    private const float Squarest = 3f / 4;

    private static ScreenOrientation _orientation;

    /// <summary>Raised after the size changed. Cleared when the app starts.</summary>
    public static event Action? Resized;

    public static int Width { get; private set; } = 640;

    public static int Height { get; private set; } = 1136;

    /// <summary>Where the screen's top left corner is in the window, in pixels.</summary>
    public static (int X, int Y) Offset { get; private set; }

    public static bool IsFullScreen => false;

    /// <summary>Pixels to the inch. A host that knows its display's density sets it.</summary>
    public static float Dpi { get; set; } = UsualDpi;

    public static bool AutoRotateToLandscapeLeft { get; set; }

    public static bool AutoRotateToLandscapeRight { get; set; }

    /// <summary>What <see cref="SetResolution"/> last asked for.</summary>
    public static (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    public static ScreenOrientation Orientation
    {
        get => _orientation;
        set
        {
            _orientation = value;
            Application.Window.Turn(landscape: value != ScreenOrientation.Portrait);
            FitToWindow();
        }
    }

    public static int SleepTimeout
    {
        get;
        set
        {
            field = value;
            Application.Window.KeepAwake(value == NeverSleep);
        }
    }

    /// <summary>Only noted: the window is the user's, and is always drawn at its own size.</summary>
    public static void SetResolution(int width, int height, bool fullScreen) => RequestedResolution = (width, height, fullScreen);

    /// <summary>The host calls this when its window has changed size.</summary>
    public static void FitToWindow()
    {
        var (width, height) = Application.Window.Size;
        var before = (Width, Height);
        (Width, Height) = Fitted((width, height), landscape: _orientation != ScreenOrientation.Portrait);
        Offset = ((width - Width) / 2, (height - Height) / 2);
        Stage.Invalidate();
        if (before != (Width, Height))
        {
            Log.Guard(Resized);
        }
    }

    /// <summary>The size of the screen in a window of this size, in pixels.</summary>
    public static (int Width, int Height) Fitted((int Width, int Height) window, bool landscape)
    {
        var (across, along) = landscape ? (window.Height, window.Width) : (window.Width, window.Height);
        var shape = across > along ? Usual : Math.Clamp((float)across / Math.Max(along, 1), Narrowest, Squarest);
        across = Math.Max(1, Math.Min(across, (int)MathF.Round(along * shape)));
        along = Math.Max(2, Math.Min(along, (int)MathF.Round(across / shape)));
        return landscape ? (along, across) : (across, along);
    }

    /// <summary>Turns a window pixel, counted from the top left, into a screen position.</summary>
    public static Vector2 FromWindow(float x, float y) => new(x - Offset.X, Height - (y - Offset.Y));

    internal static void Reset()
    {
        Resized = null;
        RequestedResolution = null;
        AutoRotateToLandscapeLeft = false;
        AutoRotateToLandscapeRight = false;
        _orientation = ScreenOrientation.Portrait;
        SleepTimeout = SystemSleepSetting;
        Dpi = UsualDpi;
        FitToWindow();
    }
}
