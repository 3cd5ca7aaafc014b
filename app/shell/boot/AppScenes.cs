namespace Tavrick;

/// <summary>
/// What the app's scenes hold. "_Boot" shows the title's window and then seeds the three lasting roots; "_Game" seeds the
/// boot object once the framework is up; then the app passes through "_Splash" to "GameTitle", where it stays.
/// </summary>
public static class AppScenes
{
    public const string Boot = "_Boot";

    internal const string GameRoot = "_Game";
    internal const string HubRoot = "_GameMgr";

    /// <summary>Whether the boot is still under way behind the title's window, before the title has opened.</summary>
    public static bool IsBooting => TitleCover.IsShown;

    /// <summary>The pictures that the boot's first frame shows, which a host may begin to unpack before the app starts.</summary>
    public static IReadOnlyList<string> FirstPictures { get; } = [TitleUI.WindowPicture];

    [Scene(Boot)]
    private static void BuildBoot(Scene scene)
    {
        TitleUI.ExpectPictures();
        scene.Add(nameof(BootApp)).Add<BootApp>();

        // Nothing is loaded before the title's window is on screen; then the seeds go on in their order.
        var seeds = scene.Add("Seeds");
        new SceneObject(nameof(SystemSeed), seeds).Add<SystemSeed>();
        new SceneObject(nameof(NetworkSeed), seeds).Add<NetworkSeed>();
        new SceneObject(nameof(GameSeed), seeds).Add<GameSeed>();
        new SceneObject(nameof(DebugSeed), seeds).Add<DebugSeed>();
        TitleCover.Build(scene, seeds);
    }

    [Scene("_System")]
    private static void BuildSystem(Scene scene)
    {
        var root = scene.Add("_System");
        root.Add<BootSystem>(boot =>
        {
            boot._dontVsync = true;
            boot._maxFramerate = SystemDefine._maxFrameRate;
        });
        new SceneObject(BootSystem.BootCameraName, root).Add<Camera>(camera => camera.ClearMode = ClearMode.SolidColor);

        // The settings record comes first: the others read it as soon as the save-data slot is filled.
        AddManager<SaveDataManager>(root);
        AddManager<SavedataManager>(root);
        AddManager<DeviceManager>(root);
        AddManager<QualityManager>(root);
        AddManager<GraphicsManager>(root);
        AddManager<SceneManager>(root);
        AddManager<ResourcesManager>(root);
        AddManager<AssetManager>(root);
        AudioManager.Build(root.Group(nameof(AudioManager)));
        AddManager<MovieManager>(root);
    }

    [Scene(GameRoot)]
    private static void BuildGame(Scene scene)
    {
        var root = scene.Add(GameRoot);
        root.Add<GameSystem>();
        Templates.Create(UIManager.TemplatePath, root);

        var seed = new SceneObject(nameof(GameManagerSeed), root);
        seed.SetActive(false);
        seed.Add<GameManagerSeed>();
        root.Add<FrameworkGate>().Held = seed;
    }

    [Scene("GameMgr")]
    private static void BuildHub(Scene scene)
    {
        // It arrives while the boot is already changing scenes, and could be swept away before its first frame.
        var root = scene.Add(HubRoot);
        root.KeepAcrossScenes();
        root.Add<SetUp>();
        Templates.Create(VelmoPlugin.TemplatePath);
        Templates.Create(NfcScanner.TemplatePath);
    }

    [Scene(nameof(SceneType._Splash))]
    private static void BuildSplash(Scene scene) => scene.Add(nameof(SplashController)).Add<SplashController>();

    [Scene(nameof(SceneType.GameTitle))]
    private static void BuildGameTitle(Scene scene) => scene.Add(nameof(GameTitleController)).Add<GameTitleController>();

    [Scene(nameof(SceneType.TavrickTitle))]
    private static void BuildTavrickTitle(Scene scene) => scene.Add(nameof(TitleController)).Add<TitleController>();

    private static void AddManager<T>(SceneObject root)
        where T : Component, new() => root.Group(typeof(T).Name).Add<T>();
}
