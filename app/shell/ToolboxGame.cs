namespace Tavrick;

/// <summary>
/// The registry of the app's singletons. A slot is null until the boot fills it; a software reset leaves the old entries
/// in place until the next boot overwrites them.
/// </summary>
public static class ToolboxGame
{
    private static SceneObject? _gameTransform;

    public enum SYSTEM_INIT { SYSTEM_NOT_READY, SYSTEM_READY }

    public static SetUp SetUp { get; set; } = null!;

    public static UIManager UIManager { get; set; } = null!;

    public static GameMgr GameManager { get; set; } = null!;

    public static SystemText SystemText { get; set; } = null!;

    public static bool isLoadFromLocal { get; set; }

    public static bool isLoadLocalSound { get; set; }

    public static bool bDebugLogMode { get; set; } = true;

    /// <summary>The app's root object, or null while there is none.</summary>
    public static SceneObject? GameTransform => _gameTransform = _gameTransform.OrNull() ?? SceneObject.Find(AppScenes.GameRoot);

    public static void Clear()
    {
        UIManager = null!;
        GameManager = null!;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Clear();
        SetUp = null!;
        SystemText = null!;
        _gameTransform = null;
        isLoadFromLocal = false;
        isLoadLocalSound = false;
        bDebugLogMode = true;
    }
}
