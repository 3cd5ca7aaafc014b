/*
 * Stores the wanted shade in a static field, then hands SetColor to Android's UI thread, which
 * reads the field only when it runs, so the latest value wins if two calls come close together.
 * From INSETS_NEW_API on, the window's insets controller does the work; below that, the legacy
 * layout flags do.
 */
namespace Tavrick;

/// <summary>Switches the status bar's icons between light and dark, to stand out against the background.</summary>
public static class StatusBarIcon
{
    private const int LightBarAppearance = 8;
    private const int LegacyLightBarFlag = 8192;

    private static bool _isDark;

    public static int GetSDKVersion() => AndroidStatusBar.GetSDKVersion();

    public static void SetIconColor(bool isDark) => SetStatusBarIconColor(isDark);

    public static void SetStatusBarIconColor(bool isDark)
    {
        _isDark = isDark;
        AndroidBridge.Activity.Call("runOnUiThread", (Action)SetColor);
    }

    public static void SetColor()
    {
        var window = AndroidBridge.Activity.Call<BridgeObject>("getWindow");
        if (GetSDKVersion() >= AndroidStatusBar.INSETS_NEW_API)
        {
            // The last argument is the mask of bits to change, so 0 under the same mask clears the
            // light-bar bit and leaves the other appearance bits alone.
            window.Call<BridgeObject?>("getInsetsController")
                ?.Call("setSystemBarsAppearance", _isDark ? LightBarAppearance : 0, LightBarAppearance);
        }
        else
        {
            AndroidStatusBar.SetLegacyLayout(window, _isDark ? LegacyLightBarFlag : 0);
        }
    }

    /// <summary>On Android the icons always stay.</summary>
    public static void HideIcon()
    {
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => _isDark = false;
}
