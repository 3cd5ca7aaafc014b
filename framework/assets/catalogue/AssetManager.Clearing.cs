namespace Lumo;

// Deleting what was downloaded. The folders come back with the next manifest set-up.
public sealed partial class AssetManager
{
    /// <summary>How often everything has been deleted. A download that was asked for before then keeps nothing.</summary>
    internal int ClearCount { get; private set; }

    /// <summary>Destroys everything loaded and forgets every handle.</summary>
    public void ClearAssetCacheAssetBundle()
    {
        foreach (var entry in objectDictionary.Values)
        {
            entry.Release();
        }

        objectDictionary.Clear();
        handleDictionary.Clear();
    }

    /// <summary>Deletes every downloaded file and every recorded hash.</summary>
    public void ClearAllAssetFile()
    {
        ClearCount++;
        ClearManifestAll();
        ClearAssetBundleAll(forceCleanCache: true);
        ClearSoundFileAll();
        ClearMovieAll();
        ClearFontAll();
        ClearTemporaryVoiceFile();
        ClearEngineCache();
    }

    /// <summary>Deletes the manifests, and with them the hashes of all files.</summary>
    public void ClearManifestAll()
    {
        ClearManifestOfManifests();
        ClearLocalCache(DIRECTORY_MANIFEST);
        if (_localDatahashStore != null)
        {
            Succeeds(() => ChangeStore(store => store.DeleteAll()));
        }
    }

    public void ClearAssetBundleAll(bool forceCleanCache)
    {
        ClearLocalCache(DIRECTORY_ASSET_BUNDLE);
        if (forceCleanCache)
        {
            ClearEngineCache();
        }
    }

    public void ClearSoundFileAll()
    {
        ClearSoundFileBgm();
        ClearSoundFileSe();
        ClearSoundFileVoice();
    }

    public void ClearSoundFileBgm() => ClearLocalCache(DIRECTORY_BGM);

    public void ClearSoundFileSe() => ClearLocalCache(DIRECTORY_SE);

    public void ClearSoundFileVoice() => ClearLocalCache(DIRECTORY_VOICE);

    public void ClearTemporaryVoiceFile() => ClearLocalCache(DIRECTORY_TEMPORARY_VOICE);

    public void ClearTemporaryFileAll() => ClearTemporaryVoiceFile();

    public void ClearMovieAll() => ClearLocalCache(DIRECTORY_MOVIE);

    public void ClearFontAll() => ClearLocalCache(DIRECTORY_FONT);

    /// <summary>Deletes one cache folder, with the handles and hashes of the names below it. A failure is only logged.</summary>
    public void ClearLocalCache(string keyword, bool isClearResourceHash = true) => Succeeds(() =>
    {
        if (!AssetNames.IsSafeName(keyword))
        {
            throw new ArgumentException($"\"{keyword}\" is not a cache folder.", nameof(keyword));
        }

        var prefix = keyword + "/";
        NamesOf(handle => handle.AssetName.StartsWith(prefix, StringComparison.Ordinal))
            .ForEach(name => handleDictionary.Remove(name));
        DeleteLocalDatahashByPrefix(prefix);
        DeleteFolder(_savePath + keyword);
        if (keyword is DIRECTORY_ASSET_BUNDLE or DIRECTORY_MANIFEST)
        {
            DeleteFolder(_secureSavePath + keyword);
        }
    });

    /// <summary>
    /// Deletes what downloads left half written, as a kill does. It runs before any download of this manager starts, so
    /// nothing that is still wanted goes. A clear needs no sweep: it deletes the folders whole, and a download that it
    /// overtakes, whose answer comes later, lets go of its own file once its request ends.
    /// </summary>
    private static void SweepPartFiles() => Succeeds(() =>
    {
        // Only names that the downloader makes go, and only from folders of our own: a folder linked elsewhere holds the
        // user's files, among them the unfinished downloads of a browser, which end in ".part" too.
        foreach (var folder in CacheFolders().Where(IsOwnFolder))
        {
            foreach (var part in Directory.EnumerateFiles(folder).Where(PartFile.IsOne))
            {
                // One file that cannot go is no reason to leave the others.
                Succeeds(() => File.Delete(part));
            }
        }
    });

    /// <summary>Whether a cache folder is there, and neither it nor any folder between it and its root is a link.</summary>
    private static bool IsOwnFolder(string folder)
    {
        var root = Path.GetFullPath(folder.StartsWith(_savePath, StringComparison.Ordinal) ? _savePath : _secureSavePath);
        for (var each = new DirectoryInfo(folder); each?.FullName.Length >= root.Length; each = each.Parent)
        {
            if (!each.Exists || each.LinkTarget != null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The engine caches nothing on disk, only what it has read into memory.</summary>
    private static void ClearEngineCache() => Resources.UnloadUnused();

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
