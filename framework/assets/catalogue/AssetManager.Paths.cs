namespace Lumo;

// Where each kind of file lives on the device.
public sealed partial class AssetManager
{
    public const string DIRECTORY_ASSET_BUNDLE = "a";
    public const string DIRECTORY_MOVIE = "m";
    public const string DIRECTORY_FONT = "f";
    public const string DIRECTORY_BGM = "b";
    public const string DIRECTORY_SE = "s";
    public const string DIRECTORY_VOICE = "v";
    public const string DIRECTORY_TEMPORARY = "t";
    public const string DIRECTORY_TEMPORARY_VOICE = $"{DIRECTORY_VOICE}/{DIRECTORY_TEMPORARY}";
    public const string DIRECTORY_MANIFEST = "manifest";

    private const string fontPackagePath = "";

    private static string _savePath = "";
    private static string _secureSavePath = "";
    private static string _packageDataPath = "";

    private string manifestSavePath = "";
    private string bundleSavePath = "";
    private string masterSavePath = "";
    private string soundSavePath = "";
    private string movieSavePath = "";
    private string fontSavePath = "";
    private string manifestPackagePath = "";
    private string bundlePackagePath = "";
    private string soundPackagePath = "";
    private string moviePackagePath = "";

    /// <summary>Archives are stored under a hash of their name.</summary>
    public static bool _isCryptAssetFileName { get; set; }

    /// <summary>The app's private folder, for the manifests and the master data.</summary>
    public static string GetSecureSavePath() =>
        AndroidBridge.Activity.Call<BridgeObject>("getFilesDir").Call<string>("getCanonicalPath") + "/";

    public static string GetAssetSaveRootPath() => _savePath;

    public static string GetCryptFileName(string? name) => Cryptographer.ComputeSHA1(name);

    public static string BuildAssetLocalCachePath(string directory, string filename) =>
        _savePath + directory + (_isCryptAssetFileName ? GetCryptFileName(filename) : filename);

    public static string BuildAssetLocalCachePath(string assetName)
    {
        var (directory, filename) = AssetHandle.SplitName(assetName);
        return BuildAssetLocalCachePath(directory, filename);
    }

    public static bool AssetFileExists(string assetName) => File.Exists(BuildAssetLocalCachePath(assetName));

    public bool CreateLocalFileCacheDirectories() => TryCreateFolders(CacheFolders());

    /// <summary>Every folder that downloads are kept in.</summary>
    private static string[] CacheFolders() =>
    [
        _savePath + DIRECTORY_ASSET_BUNDLE,
        _secureSavePath + DIRECTORY_ASSET_BUNDLE,
        _savePath + DIRECTORY_BGM,
        _savePath + DIRECTORY_SE,
        _savePath + DIRECTORY_VOICE,
        _savePath + DIRECTORY_TEMPORARY_VOICE,
        _savePath + DIRECTORY_MOVIE,
        _savePath + DIRECTORY_FONT,
        _secureSavePath + DIRECTORY_MANIFEST,
    ];

    public void createSavePath()
    {
        manifestSavePath = $"{_secureSavePath}{DIRECTORY_MANIFEST}/";
        bundleSavePath = $"{_savePath}{DIRECTORY_ASSET_BUNDLE}/";
        masterSavePath = $"{_secureSavePath}{DIRECTORY_ASSET_BUNDLE}/";

        // The names of these kinds carry their own folder.
        soundSavePath = movieSavePath = fontSavePath = _savePath;
    }

    public void createPackagePath()
    {
        manifestPackagePath = $"{_packageDataPath}{DIRECTORY_MANIFEST}/";
        bundlePackagePath = $"{_packageDataPath}{DIRECTORY_ASSET_BUNDLE}/";
        soundPackagePath = _packageDataPath;
        moviePackagePath = _packageDataPath + CustomPreference.GetLanguageFolderName();
    }

    public string getAssetSavePath(AssetHandle.AssetType type) => type switch
    {
        AssetHandle.AssetType.Manifests => manifestSavePath,
        AssetHandle.AssetType.MasterBundle => masterSavePath,
        AssetHandle.AssetType.Sound or AssetHandle.AssetType.TemporarySound => soundSavePath,
        AssetHandle.AssetType.Movie => movieSavePath,
        AssetHandle.AssetType.Font => fontSavePath,
        _ => bundleSavePath,
    };

    /// <summary>
    /// Whether a file of this kind named with this folder part lands in a folder of its own kind. Sounds, movies and fonts
    /// carry their folder in their name, so a name from elsewhere could put them anywhere under the save root, where
    /// cache clearing never reaches them. Other kinds are stored by file name alone.
    /// </summary>
    public static bool IsOwnCacheFolder(AssetHandle.AssetType type, string directory) => type switch
    {
        AssetHandle.AssetType.Sound => directory is $"{DIRECTORY_BGM}/" or $"{DIRECTORY_SE}/" or $"{DIRECTORY_VOICE}/",
        AssetHandle.AssetType.TemporarySound => directory == $"{DIRECTORY_TEMPORARY_VOICE}/",
        AssetHandle.AssetType.Movie => directory == $"{DIRECTORY_MOVIE}/",
        AssetHandle.AssetType.Font => directory == $"{DIRECTORY_FONT}/",
        _ => true,
    };

    public string getAssetPackagePath(AssetHandle.AssetType type) => type switch
    {
        AssetHandle.AssetType.Manifests => manifestPackagePath,
        AssetHandle.AssetType.Sound or AssetHandle.AssetType.TemporarySound => soundPackagePath,
        AssetHandle.AssetType.Movie => moviePackagePath,
        AssetHandle.AssetType.Font => fontPackagePath,
        _ => bundlePackagePath,
    };

    private static bool TryCreateFolders(params string[] folders) =>
        Succeeds(() => Array.ForEach(folders, folder => Directory.CreateDirectory(folder)));

    private static bool Succeeds(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception problem)
        {
            Log.Error(problem.Message);
            return false;
        }
    }
}
