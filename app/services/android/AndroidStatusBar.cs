namespace Tavrick;

/// <summary>Lays the window out once, before the title: edge to edge, with the status bar but no navigation bar.</summary>
public static class AndroidStatusBar
{
    public const int VIEW_SYSTEM_UI_FLAG_HIDE_NAVIGATION = 2;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN = 1024;
    public const int SYSTEM_UI_FLAG_IMMERSIVE_STICKY = 4096;

    /// <summary>The API level from which the bars are set through the insets controller.</summary>
    public const int INSETS_NEW_API = 30;

    public const int WINDOW_FLAG_FORCE_NOT_FULLSCREEN = 2048;
    public const int WINDOW_FLAG_LAYOUT_IN_SCREEN = 256;
    public const int WINDOW_FLAG_DRAWS_SYSTEM_BAR_BACKGROUNDS = 1 << 31;

    private const int AllFlags = -1;
    private const int Transparent = 0;

    public static bool Finished { get; set; }

    public static int GetSDKVersion() => AndroidBridge.Class("android.os.Build$VERSION").Get<int>("SDK_INT");

    public static void InitOnUiThread()
    {
        Finished = false;
        AndroidBridge.Activity.Call("runOnUiThread", (Action)Init);
    }

    public static void Init()
    {
        var window = AndroidBridge.Activity.Call<BridgeObject>("getWindow");
        if (GetSDKVersion() >= INSETS_NEW_API)
        {
            window.Call("setDecorFitsSystemWindows", false);
            if (window.Call<BridgeObject?>("getInsetsController") is { } controller)
            {
                var bars = AndroidBridge.Class("android.view.WindowInsets$Type");
                controller.Call("show", bars.Call<int>("statusBars"));
                window.Call("setStatusBarColor", Transparent);
                controller.Call("hide", bars.Call<int>("navigationBars"));
            }
        }
        else
        {
            SetLegacyLayout(window, extraFlags: 0);
            const int Flags = WINDOW_FLAG_FORCE_NOT_FULLSCREEN | WINDOW_FLAG_LAYOUT_IN_SCREEN
                | WINDOW_FLAG_DRAWS_SYSTEM_BAR_BACKGROUNDS;
            window.Call("setFlags", Flags, AllFlags);
        }

        Finished = true;
    }

    /// <summary>Older systems keep layout and appearance in one word, so whoever sets the one must repeat the other.</summary>
    internal static void SetLegacyLayout(BridgeObject window, int extraFlags)
    {
        const int Layout = SYSTEM_UI_FLAG_IMMERSIVE_STICKY | VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN
            | VIEW_SYSTEM_UI_FLAG_HIDE_NAVIGATION;
        var decor = window.Call<BridgeObject>("getDecorView");
        decor.Call("setOnSystemUiVisibilityChangeListener", [null]);
        decor.Call("setSystemUiVisibility", Layout | extraFlags);
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => Finished = false;
}
