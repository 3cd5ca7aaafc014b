namespace Lumo;

// The manifest set-up, which fills the catalogue for the current resource version.
public sealed partial class AssetManager
{
    public const string assetbundleManifestName = "_assetmanifest";
    public const string manifestOfManifestName = "manifest_assetmanifest";
    public const string soundManifestName = "soundmanifest";
    public const string movieManifestName = "moviemanifest";
    public const string fontManifestName = "fontmanifest";
    public const string MovieManifesHeadtName = movieManifestName;
    public const string SoundManifesHeadtName = soundManifestName;

    private readonly List<string> _temporaryVoiceNameList = [];

    /// <summary>The list of manifests in the text language; held only from its download to the end of the set-up.</summary>
    public string? manifestOfManifests { get; set; }

    /// <summary>The same in the voice language, when that is another.</summary>
    public string? manifestOfManifests_sub { get; set; }

    public IEnumerator InitializeManifest(Action? completeCallback, bool isTutorialDL = false)
    {
        FramePace.Hurry();

        // A store that will not open is as fatal as a missing folder, and better found now than in the middle of a group.
        if (!CreateLocalFileCacheDirectories() || !Succeeds(() => GetLocalDatahashStore()))
        {
            yield return InsistOnReset(ui => ui.OpenFolderErrorDialog());
        }

        var version = SaveDataManager.Instance.SaveLoader.ResourceVersion;
        if (AssetNames.IsSafePiece(version))
        {
            yield return SetUpManifests();
        }
        else
        {
            Log.Error($"Refused an unsafe resource version: {version}");
        }

        ClearManifestOfManifests();
        ResourcesManager.SaveSettings();
        FramePace.Relax();
        completeCallback?.Invoke();
    }

    public IEnumerator TryDownloadManifestOfManifest()
    {
        const string Label = "AssetManager.TryDownloadManifestOfManifest";
        var failed = false;
        ClearManifestOfManifests();
        if (CustomPreference.GetTextLanguage() != CustomPreference.GetSoundMovieLanguage())
        {
            yield return DownloadManifestOfManifest(manifestOfManifestName, () => Fail("Error1"), isSubMani: true);
        }

        if (!failed)
        {
            yield return DownloadManifestOfManifest(manifestOfManifestName, () => Fail("Error2"), isSubMani: false);
        }

        if (!failed)
        {
            Log.Info($"{Label} OK");
            yield return Await(done => CacheAsset(manifestOfManifestName, done));
        }

        void Fail(string which)
        {
            Log.Info($"{Label} {which}");
            failed = true;
        }
    }

    public IEnumerator DownloadManifestOfManifest(string manifestOfManifestName, Action? errorCallback, bool isSubMani)
    {
        var errorState = new AssetErrorState();
        yield return Await(done => RequestDownload(
            manifestOfManifestName, isManifest: true, new AssetRequestContext(_ => done(), null, errorState), isSubMani));
        if (errorState.HasError())
        {
            errorCallback?.Invoke();
        }
    }

    public void PrepareManifestList(out List<string> downloadList, out List<string> loadList, bool extraDownload)
    {
        loadList = [.. categoryNameList.Select(category => category + assetbundleManifestName)];
        if (extraDownload)
        {
            loadList.Add(soundManifestName);
        }

        downloadList = [];
        foreach (var name in loadList)
        {
            if (GetAssetHandle(name) is not { } handle)
            {
                handleDictionary.Add(name, handle = new AssetHandle(name, null, isManifest: true));
            }

            handle.isReDownloadAsset |= !File.Exists(handle.BuildLocalCachePath());
            if (handle.isReDownloadAsset)
            {
                downloadList.Add(name);
            }
        }
    }

    /// <summary>Whether the sound manifest belongs to the set-up.</summary>
    public bool CheckExtraDownload() => true;

    public void LoadPreinManifest()
    {
        // The package carries no manifest: what ships with the app is found as a built-in resource.
    }

    public bool IsShouldLoadPreinResource(string fileName) => false;

    /// <summary>The category manifests, and those for sounds, movies and fonts.</summary>
    public int GetManifestCount() => categoryNameList.Length + 3;

    public void ClearManifestOfManifests() => manifestOfManifests = manifestOfManifests_sub = null;

    /// <summary>Adds a handle. A known one stays, with whatever it has loaded, unless its hash has changed.</summary>
    public bool RegistHandle(string key, AssetHandle handle)
    {
        try
        {
            if (!handleDictionary.TryGetValue(key, out var known) || known.manifestDataHash != handle.manifestDataHash)
            {
                known?.Unload();
                handleDictionary[key] = handle;
            }

            if (handle.directory.StartsWith(DIRECTORY_TEMPORARY_VOICE, StringComparison.Ordinal))
            {
                _temporaryVoiceNameList.Add(Path.GetFileNameWithoutExtension(handle.filename));
            }

            return true;
        }
        catch (Exception problem)
        {
            if (GetAssetHandle(key) is not { isMultipleHandleIgnorAsset: true } registered)
            {
                Log.Error(problem.Message);
                return false;
            }

            registered.manifestDataHash = handle.manifestDataHash;
            registered.isReDownloadAsset = handle.isReDownloadAsset;
            registered.isPreDownload = handle.isPreDownload;
            registered.reference = Math.Max(registered.reference - 1, 0);
            return true;
        }
    }

    public bool IsTemporaryVoice(string fileName) => _temporaryVoiceNameList.Contains(fileName);

    /// <summary>Starts something and waits until it calls the action it was given.</summary>
    private static IEnumerator Await(Action<Action> start)
    {
        var isDone = false;
        start(() => isDone = true);
        return Wait.Until(() => isDone);
    }

    private IEnumerator SetUpManifests()
    {
        var scheduler = Toolbox.ResourcesManager;
        LoadPreinManifest();
        yield return StartRoutine(TryDownloadManifestOfManifest());

        PrepareManifestList(out var downloadList, out var loadList, CheckExtraDownload());
        if (downloadList.Count > 0)
        {
            yield return StartRoutine(scheduler.DownloadAssetGroup(downloadList, null, isProgress: false));
        }

        yield return StartRoutine(scheduler.LoadAssetGroupSync(loadList, null, isProgress: false));
    }
}
