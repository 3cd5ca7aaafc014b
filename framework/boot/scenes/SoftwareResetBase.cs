namespace Lumo;

/// <summary>The framework's half of a software reset, which starts the app over without ending the process.</summary>
public static class SoftwareResetBase
{
    private static Action? resetAction;

    /// <summary>True from the start of a reset until the reset scene has emptied the registry.</summary>
    public static bool IsSoftwareReset { get; internal set; }

    public static void setSoftwareResetAction(Action? _action) => resetAction = _action;

    /// <param name="sceneName">The scene to boot into, or null for the splash scene.</param>
    /// <param name="_resetAction">Takes the app's own objects down. Null runs the one given before.</param>
    public static void SoftwareReset(string? sceneName, Action? _resetAction)
    {
        IsSoftwareReset = true;
        resetAction = _resetAction ?? resetAction;
        resetAction?.Invoke();
        SceneObject.Find("VelmoPlugin")?.Destroy();
        KeepBootCamera();
        Screen.SleepTimeout = Screen.SystemSleepSetting;
        BootApp.BootScene = sceneName;
        Scenes.Load(SoftwareResetScene.SceneName);
    }

    private static void KeepBootCamera()
    {
        Toolbox.BootSystem.OrNull()?.VisibleBootCamera(true);
        if (SceneObject.Find(BootSystem.BootCameraName) is { } camera)
        {
            camera.SetParent(null);
            camera.KeepAcrossScenes();
            BootSystem.isRootBootCamera = true;
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        resetAction = null;
        IsSoftwareReset = false;
    }
}
