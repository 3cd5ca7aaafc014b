using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Lumo;

/// <summary>
/// One name of the catalogue: what the manifest says of it, where it lives on the server and on the device, and whether
/// the device's copy is current. It carries out download and load requests, one at a time.
/// </summary>
public sealed partial class AssetHandle
{
    private const byte MultipleHandleIgnor = 2;
    private const byte SubManifest = 4;
    private const float UnreadableSize = 0.1f;

    private static readonly UTF8Encoding utf8 = new();
    private static SHA1? sha1;

    private readonly AssetManager _manager = Toolbox.AssetManager;
    private readonly bool _isValid;
    private string? _cryptFilename;
    private byte _HandleAttribute;
    private bool _checkedRedownload;
    private bool _isRedownloadAssetCache;
    private long? _largestBody;
    private long? _smallestBody;

    public AssetHandle(
        string _name,
        string? expectedDataHash,
        string? category = null,
        string? size = null,
        bool isManifest = false,
        bool isUseStreaming = false)
    {
        (directory, filename) = SplitName(_name);
        AssetName = _name;
        useStreamingAsset = isUseStreaming;
        phase = PhaseNone;
        if (KindOf(_name, filename, isManifest) is not { } kind || !AssetNames.IsSafeName(_name))
        {
            Log.Error("error invalid asset name : " + filename);
            return;
        }

        _isValid = true;
        assetType = kind;
        if (string.IsNullOrEmpty(expectedDataHash))
        {
            isReDownloadAsset = true;
        }

        isPreDownload = category != null && _manager.predownloadCategories.Contains(category);
        isTutorialDownload = category != null && _manager.tutorialdownloadCategories.Contains(category);
        phase = PhaseIdle;
        manifestDataHash = expectedDataHash;
        manifestDataSize = ParseSize(size);
        _largestBody = LargestBodyFor(size);
        _smallestBody = SmallestBodyFor(size);
    }

    public enum AssetType
    {
        Manifests,
        AssetBundle,
        MasterBundle,
        Sound,
        TemporarySound,
        Movie,
        Font,
    }

    /// <summary>The MD5 that the manifest promises; after a download, the MD5 of what was accepted.</summary>
    public string? manifestDataHash { get; set; }

    /// <summary>In megabytes.</summary>
    public float manifestDataSize { get; }

    public AssetType assetType { get; }

    /// <summary>Empty, or ending in "/".</summary>
    public string directory { get; }

    public string filename { get; }

    public string AssetName { get; }

    public int reference { get; set; }

    public bool isPreDownload { get; set; }

    public bool isTutorialDownload { get; }

    public bool unloadCommon { get; set; }

    public bool unloadTemporary { get; set; }

    public bool useStreamingAsset { get; }

    /// <summary>The MD5 recorded for the device's copy, or "".</summary>
    public string dataHash => _manager.GetLocalDatahash(AssetName);

    /// <summary>The device's copy is missing or outdated. The store is asked only once.</summary>
    public bool isReDownloadAsset
    {
        get => _checkedRedownload ? _isRedownloadAssetCache : isReDownloadAsset = dataHash != manifestDataHash;
        set => (_checkedRedownload, _isRedownloadAssetCache) = (true, value);
    }

    public bool isMultipleHandleIgnorAsset
    {
        get => (_HandleAttribute & MultipleHandleIgnor) != 0;
        set => SetAttribute(MultipleHandleIgnor, value);
    }

    /// <summary>A manifest that is fetched in the voice language.</summary>
    public bool isSubManifest
    {
        get => (_HandleAttribute & SubManifest) != 0;
        set => SetAttribute(SubManifest, value);
    }

    public string cryptFilename => _cryptFilename ??= GenCryptoAssetFileName(
        Path.GetExtension(filename) is { Length: > 0 } extension ? filename.Replace(extension, "") : filename);

    public static string GenCryptoAssetFileName(string name) =>
        Convert.ToHexStringLower((sha1 ??= SHA1.Create()).ComputeHash(utf8.GetBytes(name)));

    public bool IsManifests() => assetType == AssetType.Manifests;

    public bool IsAssetBundle() => assetType is AssetType.AssetBundle or AssetType.MasterBundle;

    public bool IsSound() => assetType is AssetType.Sound or AssetType.TemporarySound;

    public bool IsSoundVoice() => IsSound() && filename[0] is 'v' or 'c';

    public bool IsMovie() => assetType == AssetType.Movie;

    /// <summary>The server keeps manifests under their names and everything else under its content hash.</summary>
    public string BuildURL() => assetType switch
    {
        AssetType.Manifests => ManifestRoot() + filename,
        AssetType.Sound or AssetType.TemporarySound => CustomPreference.GetSoundResourceURL() + manifestDataHash,
        AssetType.Movie => CustomPreference.GetMoiveResourceURL() + manifestDataHash,
        _ => CustomPreference.GetAssetBundleURL() + manifestDataHash,
    };

    public string BuildLocalCachePath() => _manager.getAssetSavePath(assetType) + assetType switch
    {
        AssetType.Manifests => filename,
        AssetType.AssetBundle or AssetType.MasterBundle => AssetManager._isCryptAssetFileName ? cryptFilename : filename,
        _ => AssetName,
    };

    internal static (string Directory, string Filename) SplitName(string name)
    {
        var cut = name.LastIndexOf('/') + 1;
        return (name[..cut], name[cut..]);
    }

    /// <summary>Stops vouching for the device's copy, so that the next download fetches it again.</summary>
    internal void ForgetLocalCopy()
    {
        isReDownloadAsset = true;
        try
        {
            _manager.DeleteLocalDatahash(AssetName);
        }
        catch (Exception problem)
        {
            Log.Error(problem.Message);
        }
    }

    private static AssetType? KindOf(string name, string filename, bool isManifest) => Path.GetExtension(filename) switch
    {
        ".mp4" or ".ogg" or ".usm" => AssetType.Movie,
        ".assetpak" or ".lz4" => filename.Contains("master_") ? AssetType.MasterBundle : AssetType.AssetBundle,
        ".acb" or ".awb" => name.Contains("/t/") ? AssetType.TemporarySound : AssetType.Sound,
        ".otf" or ".ttf" or ".TTF" => AssetType.Font,
        _ => isManifest ? AssetType.Manifests : null,
    };

    private static float ParseSize(string? size) => string.IsNullOrEmpty(size) ? 0
        : float.TryParse(size, CultureInfo.InvariantCulture, out var megabytes) && float.IsFinite(megabytes) ? megabytes
        : UnreadableSize;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        sha1?.Dispose();
        sha1 = null;
    }

    private string ManifestRoot()
    {
        if (!filename.Contains("manifest"))
        {
            return CustomPreference.GetAssetBundleURL();
        }

        var hasOneRoot = filename.StartsWith(AssetManager.movieManifestName, StringComparison.Ordinal)
            || filename.StartsWith(AssetManager.fontManifestName, StringComparison.Ordinal);
        return filename == AssetManager.soundManifestName || (isSubManifest && !hasOneRoot)
            ? CustomPreference.GetSubManifestURL()
            : CustomPreference.GetManifestURL();
    }

    private void SetAttribute(byte bit, bool on) =>
        _HandleAttribute = (byte)(on ? _HandleAttribute | bit : _HandleAttribute & ~bit);
}
