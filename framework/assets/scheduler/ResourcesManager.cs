/*
 * Gives the rest of the app one front for the asset catalogue: queries, releases and counts are
 * passed on to the AssetManager in Toolbox. Object lookups try the loaded archives first and then
 * the built-in Resources, while GetAssetTypePath builds the names by which archives and their
 * contents are requested. Load groups take their number of parallel requests from
 * GetPreferredParallelLoadNum, which fixedParallelTasks can override. The component enters itself
 * in Toolbox on its first frame, and BootSystem waits for that before it registers the framework
 * as up.
 */
namespace Lumo;

/// <summary>
/// Where the app asks for downloadable content. It runs lists of assets as groups, one download group and one load group
/// at a time, and finds loaded objects, falling back on the built-in ones.
/// </summary>
public sealed partial class ResourcesManager : Component
{
    public const string ASSET_EXTENSION = ".assetpak";

    private const int DefaultParallelDownloads = 4;
    private const int DefaultParallelLoads = 8;

    private bool useAssetBundle = true;
    /// <summary>
    /// A negative number means that nothing is chosen yet, and Preferred then stores the default. 0
    /// would count as a chosen value.
    /// </summary>
    private int _preferredParallelLoadTasks = -1;
    private int _preferredParallelDownloadTasks = -1;

    public enum AssetLoadPathType
    {
        Master,
        Class,
        UiBackground,
        UiFrame,
        UiCpButton,
        Effect2D,
        Effect2DMaterials,
        Effect3D,
    }

    public enum ProgressDebugType
    {
        Progress_NONE,
        Progress_DOWNLOAD,
        Progress_LOAD,
    }

    /// <summary>Above 0, the number of requests in flight for downloads and loads alike.</summary>
    public static int fixedParallelTasks { get; set; }

    public List<string> Card3DAssetPathList { get; } = [];

    public List<string> Card2DAssetPathList { get; } = [];

    public List<string> CardListAssetPathList { get; } = [];

    public List<string> SleeveListAssetPathList { get; } = [];

    public List<string> BattleListAssetPathList { get; } = [];

    /// <summary>
    /// Looked up afresh on each use, so no reference to a catalogue outlives a reset here. Members
    /// that call it with ?. accept a missing catalogue; the others need one to be registered.
    /// </summary>
    private static AssetManager Catalogue => Toolbox.AssetManager;

    public int GetPreferredParallelDownloadNum() => Preferred(ref _preferredParallelDownloadTasks, DefaultParallelDownloads);

    public int GetPreferredParallelLoadNum() => Preferred(ref _preferredParallelLoadTasks, DefaultParallelLoads);

    public void UseAssetBundle(bool use) => useAssetBundle = use;

    public bool IsUseAssetBundle() => useAssetBundle;

    /// <summary>Logs in and then sets the manifests up.</summary>
    public IEnumerator GameInitialize()
    {
        Toolbox.BootNetwork.SetupNetwork();
        // Polled without a time limit: until the check is done, the manifest set-up below does not
        // begin.
        yield return Wait.Until(() => Toolbox.BootNetwork.IsDoneGameStartCheck);
        yield return StartRoutine(Catalogue.InitializeManifest(null, isTutorialDL: true));
    }

    /// <summary>The archive that holds an asset or, with <paramref name="isfetch"/>, the asset's path inside it.</summary>
    public string GetAssetTypePath(string? path, AssetLoadPathType type, bool isfetch = false)
    {
        // Effect3D has no row and falls to the last arm, so it gives an empty string. The three Ui
        // types share one category: their archive names are alike for the same path, and only the
        // folder inside tells them apart.
        var (category, folder) = type switch
        {
            AssetLoadPathType.Master => ("master", "Master"),
            AssetLoadPathType.Class => ("class", "Class"),
            AssetLoadPathType.UiBackground => ("ui", "Ui/Background"),
            AssetLoadPathType.UiFrame => ("ui", "Ui/Frame"),
            AssetLoadPathType.UiCpButton => ("ui", "Ui/Button"),
            AssetLoadPathType.Effect2D => ("effect", "Effect/Effects"),
            AssetLoadPathType.Effect2DMaterials => ("effect", "Effect/Images/Materials"),
            _ => (null, null),
        };
        // For "Frame_A" and UiFrame the archive is "ui_frame_a.assetpak", while isfetch gives
        // "Ui/Frame/Frame_A" with its case kept. The test for an empty path must come first,
        // because a null path would throw at ToLowerInvariant.
        return string.IsNullOrEmpty(path) || category is null ? ""
            : isfetch ? $"{folder}/{path}"
            : $"{category}_{path.ToLowerInvariant()}{ASSET_EXTENSION}";
    }

    public string GetLoadFontFilePath(string fileName) => $"{AssetManager.DIRECTORY_FONT}/{fileName}";

    /// <param name="isServerResources">Look in the loaded archives before the built-in resources.</param>
    /// <param name="isIfFindLoad">Not finding it in an archive is no cause for a warning.</param>
    public T? LoadObject<T>(string objectName, bool isServerResources = true, bool isIfFindLoad = false)
        where T : EngineObject =>
        (isServerResources ? Catalogue?.LoadObject(objectName, typeof(T), isIfFindLoad) as T : null)
        ?? Resources.Load<T>(objectName);

    public EngineObject? LoadObject(string objectName, bool isServerResources = true, bool isIfFindLoad = false) =>
        LoadObject<EngineObject>(objectName, isServerResources);

    /// <summary>
    /// The fallback knows nothing of assetName and searches the built-in resources by objectName
    /// alone. An archive object of another type becomes null through the cast and leads to the
    /// fallback as well.
    /// </summary>
    public T? LoadObject<T>(string assetName, string objectName, bool isServerResources = true)
        where T : EngineObject =>
        (isServerResources ? Catalogue?.LoadObject(assetName, objectName, typeof(T)) as T : null)
        ?? Resources.Load<T>(objectName);

    public EngineObject? LoadObject(string assetName, string objectName, bool isServerResources = true) =>
        LoadObject<EngineObject>(assetName, objectName, isServerResources);

    public void AddAssetNotFoundLog(string path)
    {
        var line = "asset not found : " + path;
        Log.Error(line);
        CrashTrail.Write(line);
    }

    /// <summary>
    /// A name listed twice is released twice, which matches the references a load group takes; pass
    /// the same list, repetitions included.
    /// </summary>
    public void RemoveAssetGroup(List<string> assetList) => assetList.ForEach(RemoveAsset);

    /// <summary>Screens release their assets as they are destroyed, which a reset does after the catalogue has gone.</summary>
    public void RemoveAsset(string assetName) => Catalogue?.UnloadAsset(assetName);

    public void RegistCommonAsset(List<string> assetList) => assetList.ForEach(Catalogue.RegistCommonAsset);

    public void RemoveAssetCommon(string assetName) => Catalogue.UnloadCommonAsset(assetName);

    public void RemoveAssetForceCommon() => Catalogue.UnloadCommonAssetAll();

    public void RegistTemporaryAsset(string assetName) => Catalogue.RegistTemporaryAsset(assetName);

    public void RemoveAssetTemporary(string assetName) => Catalogue.UnloadTemporaryAsset(assetName);

    public void RemoveAssetForceTemporary() => Catalogue.UnloadTemporaryAssetAll();

    /// <summary>
    /// True for a name the catalogue has a handle for, whether or not its archive is loaded.
    /// </summary>
    public bool ExistsAssetBundleManifest(string assetName) => Catalogue.GetAssetHandle(assetName) != null;

    /// <summary>
    /// Needs a handle that is not marked for another download; an unknown name gives false.
    /// </summary>
    public bool isExistsAssetFile(string filename) => Catalogue.GetAssetHandle(filename) is { isReDownloadAsset: false };

    public bool IsLoadedAssetBundle(string assetName) => Catalogue?.GetAssetBundleObject(assetName) != null;

    /// <summary>
    /// Stricter than IsLoadedAssetBundle: a loaded archive whose objectArray is null or empty gives
    /// false.
    /// </summary>
    public bool IsLoadedAssetBundleAndObjectArrayExist(string assetName) =>
        Catalogue?.GetAssetBundleObject(assetName) is { objectArray.Count: > 0 };

    public int GetDownLoadMax() => Catalogue.GetDownloadMaxCount();

    public int GetDownLoadCompleted() => Catalogue.GetDownloadCurrentCount();

    public float GetDownloadMaxSize() => Catalogue.GetDownloadSize();

    public float GetDownloadCompletedSize() => Catalogue.GetDownloadCompletedSize();

    public int GetLoadingMax() => Catalogue.GetLoadingMaxCount();

    public int GetLoadingCompleted() => Catalogue.GetLoadingCurrentCount();

    public void ClearLoadCount() => Catalogue.ResetDownloadCount();

    protected override void OnFirstFrame() => Toolbox.ResourcesManager = this;

    /// <summary>
    /// A positive fixedParallelTasks wins and leaves the stored value untouched. With it at 2,
    /// downloads get 2 and the field stays at -1; once it is back at 0, the next call stores and
    /// returns 4.
    /// </summary>
    private static int Preferred(ref int stored, int fallback) =>
        fixedParallelTasks > 0 ? fixedParallelTasks : stored >= 0 ? stored : stored = fallback;

    /// <summary>
    /// The override is static, so a new component would not clear it; 0 hands the choice back to
    /// the stored values.
    /// </summary>
    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => fixedParallelTasks = 0;
}
