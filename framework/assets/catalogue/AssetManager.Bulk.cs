using System.Diagnostics;
using System.Text;

namespace Lumo;

// Operations on whole kinds and categories of assets, and checks of what is stored.
public sealed partial class AssetManager
{
    private const float ListingSliceSeconds = 1f / 30;
    private const float LongestPacedListingSeconds = 5;

    private static readonly List<string> assetList = [];
    private static readonly List<string> soundList = [];
    private static readonly List<string> movieList = [];

    private double _prevFrameEndTime;

    /// <summary>Real seconds that also pass within a frame, unlike the frame clock's.</summary>
    public Func<double> ListingClock { get; set; } = () => Stopwatch.GetElapsedTime(0).TotalSeconds;

    public IEnumerator DownloadAssetBundleAll(Action? callback) => DownloadAll(assetList, each => each.IsAssetBundle(), callback);

    public IEnumerator DownloadSoundAll(Action? callback) => DownloadAll(soundList, each => each.IsSound(), callback);

    public IEnumerator DownloadMovieAll(Action? callback) => DownloadAll(movieList, each => each.IsMovie(), callback);

    public IEnumerator InitializePlatformManifest() => RefetchManifest(Utility.GetRuntimePlatform());

    public IEnumerator InitializeSoundManifest() =>
        RefetchManifest(soundManifestName, _savePath + DIRECTORY_BGM, _savePath + DIRECTORY_SE, _savePath + DIRECTORY_VOICE);

    public IEnumerator InitializeMovieManifest() => RefetchManifest(movieManifestName, _savePath + DIRECTORY_MOVIE);

    /// <summary>Lists the missing pre-download and tutorial assets, once no download is running.</summary>
    public IEnumerator PreDownloadListCoroutine(Action<List<string>>? onFinish)
    {
        var pause = Wait.Seconds(1);
        while (!Toolbox.ResourcesManager.CanStartDownload())
        {
            yield return pause;
        }

        yield return PreDownloadListCoroutine(
            (list, size) =>
            {
                dlSize = size;
                onFinish?.Invoke(list);
            },
            withTutorial: true);
    }

    /// <summary>Lists the missing pre-download assets. It lets frames pass, but only for a few seconds.</summary>
    public IEnumerator PreDownloadListCoroutine(Action<List<string>, float>? onFinish, bool withTutorial)
    {
        var start = _prevFrameEndTime = ListingClock();
        var (list, size, isPaced) = (new List<string>(), 0f, true);

        // A copy, since the catalogue may change between frames.
        foreach (var handle in handleDictionary.Values.ToArray())
        {
            if ((withTutorial || !handle.isTutorialDownload) && handle.isPreDownload && NeedsDownload(handle))
            {
                list.Add(handle.AssetName);
                size += handle.manifestDataSize;
            }

            if (isPaced && ListingClock() is var now && now - _prevFrameEndTime >= ListingSliceSeconds)
            {
                isPaced = now - start < LongestPacedListingSeconds;
                yield return null;
                _prevFrameEndTime = ListingClock();
            }
        }

        if (!isPaced)
        {
            var seconds = (float)(ListingClock() - start);
            CrashTrail.Write(FormattableString.Invariant($"AssetManager.PreDownloadListCoroutine TotalTime = {seconds}"));
        }

        onFinish?.Invoke(list, size);
    }

    public List<string> GetTutorialDownloadList()
    {
        var list = NamesOf(handle => handle.isTutorialDownload && NeedsDownload(handle));
        dlSize = CalcDownloadSize(list);
        return list;
    }

    /// <summary>One digest for the resource version and the stored manifests; "" when one of them is not stored.</summary>
    public string CalcWholeResourceHash(List<string> loadedManfiestList)
    {
        var text = new StringBuilder(SaveDataManager.Instance.SaveLoader.ResourceVersion).Append('|');
        foreach (var handle in HandlesOf(loadedManfiestList))
        {
            if (handle.dataHash is not { Length: > 0 } hash)
            {
                Log.Error("manifest hash not found: " + handle.AssetName);
                return "";
            }

            text.Append(handle.AssetName).Append(',').Append(hash).Append('|');
        }

        return Cryptographer.ComputeSHA1(text.ToString());
    }

    /// <summary>Whether the stored files still have their recorded hashes.</summary>
    /// <exception cref="IOException">One of them is missing.</exception>
    public bool CheckSavedDataAccuracy(List<string>? DataNameList) => HandlesOf(DataNameList ?? [])
        .All(handle => Utility.CreateHash(File.ReadAllBytes(handle.BuildLocalCachePath())).ToString() == handle.dataHash);

    /// <summary>Removes the hashes that older installs kept among the preferences.</summary>
    public bool DeleteAssetpakAssetHash(List<string> deleteDataNameList)
    {
        foreach (var handle in HandlesOf(deleteDataNameList))
        {
            Toolbox.SavedataManager.DeleteKey(handle.AssetName);
        }

        return true;
    }

    /// <summary>Loads a stored file that no manifest has named yet. A name already known is answered at once.</summary>
    public void CachePersistantAssetBeforeManifestLoad(string assetName, AssetRequestContext? requestContext)
    {
        if (GetAssetHandle(assetName) is { } known)
        {
            requestContext?.callback?.Invoke(known);
            return;
        }

        var handle = new AssetHandle(assetName, "");
        RegistHandle(assetName, handle);
        handle.Load(requestContext);
    }

    public void CachePersistantAssetBeforeManifestLoad(string assetName, Action callback) =>
        CachePersistantAssetBeforeManifestLoad(assetName, AssetRequestContext.Calling(callback));

    private IEnumerable<AssetHandle> HandlesOf(List<string> names) =>
        names.Select(name => GetAssetHandle(name)).OfType<AssetHandle>();

    private IEnumerator DownloadAll(List<string> list, Func<AssetHandle, bool> isOfKind, Action? callback)
    {
        list.Clear();
        list.AddRange(NamesOf(isOfKind));
        yield return StartRoutine(Toolbox.ResourcesManager.DownloadAssetGroup(list, callback));
    }

    private IEnumerator RefetchManifest(string name, params string[] foldersOfItsFiles)
    {
        handleDictionary.Remove(name);
        yield return Await(done => RequestDownload(name, isManifest: true, done));
        TryCreateFolders(foldersOfItsFiles);
    }
}
