namespace Lumo;

/// <summary>
/// Stands for the whole framework: it registers when every manager has, so that everyone else waits for one slot only.
/// Its child, the boot camera, keeps the screen clear while no other camera exists.
/// </summary>
public sealed class BootSystem : Component
{
    public const string BootCameraName = "BootCamera";

    public bool _dontVsync;
    public int _maxFramerate;

    /// <summary>A software reset has left the last boot camera at the root, for the next boot to remove.</summary>
    public static bool isRootBootCamera { get; set; }

    private static bool AreManagersUp =>
        Toolbox.DeviceManager.Exists() && Toolbox.SavedataManager.Exists() && Toolbox.QualityManager.Exists()
        && Toolbox.SceneManager.Exists() && Toolbox.ResourcesManager.Exists() && Toolbox.AssetManager.Exists()
        && Toolbox.AudioManager.Exists() && Toolbox.MovieManager.Exists();

    public void VisibleBootCamera(bool enable) => Object.Child(BootCameraName)?.SetActive(enable);

    protected override void OnWake()
    {
        if (isRootBootCamera)
        {
            Scenes.Roots.FirstOrDefault(root => root.Name == BootCameraName)?.Destroy();
            isRootBootCamera = false;
        }

        VisibleBootCamera(true);
        Object.KeepAcrossScenes();
        CrashTrail.Begin();
    }

    protected override void OnFirstFrame() => StartRoutine(Register());

    private IEnumerator Register()
    {
        yield return Wait.Until(static () => AreManagersUp);

        SocialServiceUtility.CreateInstance();
        if (_dontVsync)
        {
            Application.VSyncCount = 0;
            Application.TargetFrameRate = _maxFramerate;
        }

        Toolbox.BootSystem = this;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => isRootBootCamera = false;
}
