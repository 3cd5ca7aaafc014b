/*
 * Turns a stored file into usable objects and counts the references to its archive. Both load
 * routines run in a slot, open the archive only for the first reference, hand it and its objects
 * to the manager, and end in FinishLoad or FailLoad. QuickLoadIfPossible goes straight to the
 * post-processing when nothing needs opening. The unload methods each give back one reference, and
 * the archive goes with the last one if the handle's unload flags allow it.
 */
namespace Lumo;

// Making a stored file usable, and letting go of it again.
public sealed partial class AssetHandle
{
    /// <summary>
    /// Counts the tries after the first, so a file is read up to seven times. Each try may take
    /// StallSeconds, which makes about 210 seconds at worst.
    /// </summary>
    private const int MostStreamingRetries = 6;

    /// <summary>Completes a load on the spot when it needs no work.</summary>
    public bool QuickLoadIfPossible()
    {
        if (_isBusy || IsManifests())
        {
            return false;
        }

        // An archive must already be referenced and have its objects listed; any other file only
        // has to need no new download.
        if (IsAssetBundle() ? reference <= 0 || !_manager.HasObjectList(filename) : isReDownloadAsset)
        {
            return false;
        }

        if (IsAssetBundle())
        {
            // Counted as on the slow path, so that every load is matched by one unload.
            reference++;
        }

        _LoadPostProcess();
        return true;
    }

    public void Unload()
    {
        _Unload();
        ReturnToIdle();
    }

    public void UnloadCommon()
    {
        _UnloadCommon();
        ReturnToIdle();
    }

    public void UnloadTemporary()
    {
        _UnloadTemporary();
        ReturnToIdle();
    }

    /// <summary>Loads from the file's bytes, with retries, and leaves the archive open.</summary>
    public IEnumerator _LoadStreamingAsset() => InSlot(LoadFromBytes());

    private static List<AssetObject> ListObjects(EngineObject[] objects, string[] paths)
    {
        // Objects are matched to paths by file name alone, without folder, extension or case: an
        // object "icon" and the path "ui/Icon.png" give "ui/Icon.any". When two paths share a name
        // the first one wins, and an object without a path is left out.
        var pathsByName = paths.ToLookup(path => Path.GetFileNameWithoutExtension(path).ToLowerInvariant());
        List<AssetObject> listed = [];
        foreach (var loaded in objects)
        {
            if (pathsByName[loaded.Name.ToLowerInvariant()].FirstOrDefault() is { } path)
            {
                listed.Add(new AssetObject(Path.ChangeExtension(path, ".any"), loaded));
            }
        }

        return listed;
    }

    private IEnumerator _PlatformDependentLoad() => _Load();

    private IEnumerator _Load() => InSlot(LoadFromFile());

    private IEnumerator LoadFromFile()
    {
        // Only the step from 0 to 1 opens the archive; later loads just raise the count. It rises
        // before the first wait, so that a release during the opening can be noticed in
        // LoadObjects. Files that are no archive leave it alone.
        if (IsAssetBundle() && reference++ <= 0)
        {
            var path = BuildLocalCachePath();
            // Null here means that the archive is opened on the spot below, without waiting a
            // frame.
            var opening = requestContext is { preferSynchronousLoad: true } ? null : AssetArchive.OpenAsync(path);
            if (opening != null)
            {
                yield return opening;
            }

            if ((opening is null ? AssetArchive.Open(path) : opening.Result) is not { } archive)
            {
                // Reported before FailLoad, which calls Fin, so that the code is in place when the
                // request ends.
                requestContext?.errorState?.Report(filename, AssetErrorState.Code.FILE_READ_ERROR);
                FailLoad("_DownloadCancel load error:", path);
                _manager.LiveUI?.OpenFileErrorDialog();
                yield break;
            }

            yield return LoadObjects(archive);
        }

        FinishLoad();
    }

    private IEnumerator LoadObjects(AssetArchive archive)
    {
        _manager.SetAssetBundle(filename, archive, isMultipleHandleIgnorAsset);
        // Taken while the archive is surely open, since it may be closed before the objects are
        // listed.
        var paths = archive.AssetPaths;
        var loading = archive.LoadAllAsync();
        yield return loading;
        // Closing the archive keeps its loaded objects. It stays open for a common asset, and for
        // a name that starts with one of the listed prefixes.
        if (!unloadCommon && !_manager.NoUnloadAssetName.Exists(prefix => filename.StartsWith(prefix, StringComparison.Ordinal)))
        {
            archive.Close(destroyLoadedObjects: false);
        }

        _manager.SetObjectList(filename, ListObjects(loading.Result ?? [], paths));

        // The last reference may have been released while the archive was on its way.
        if (reference == 0)
        {
            _manager.UnloadAssetBundle(filename);
        }
    }

    private IEnumerator LoadFromBytes()
    {
        if (!IsManifests())
        {
            _manager.AddLoadingCurrentCount(filename);
        }

        if (IsAssetBundle() && reference++ <= 0)
        {
            const string ReadError = "_LoadStreamingAsset 01 load error:";
            var path = BuildLocalCachePath();
            Task<byte[]> reading;
            for (var retries = 0; ; retries++)
            {
                // Every try starts a read of its own. One that stalled is not stopped, but its
                // result is no longer looked at.
                BackgroundWork.Track(reading = Task.Run(() => File.ReadAllBytes(path)));
                // A read that fails leaves this loop at the next check, one that hangs after
                // StallSeconds; either counts as a failed try.
                for (var end = Clock.RealTime + StallSeconds; !reading.IsCompleted && Clock.RealTime <= end;)
                {
                    yield return null;
                }

                if (reading.IsCompletedSuccessfully)
                {
                    break;
                }

                if (retries == MostStreamingRetries)
                {
                    FailLoad(ReadError, path);
                    yield break;
                }

                LogFailedLoad(ReadError, path);
            }

            if (AssetArchive.Open(reading.Result) is not { } archive)
            {
                FailLoad("_LoadStreamingAsset02 load error:", path);
                yield break;
            }

            _manager.SetAssetBundle(filename, archive, isMultipleHandleIgnorAsset);
            _manager.SetObjectList(filename, ListObjects(archive.LoadAll(), archive.AssetPaths));
        }

        FinishLoad();
    }

    private void LogFailedLoad(string label, string path)
    {
        Log.Error($"{label} : {path}");
        _manager.AddLoadingCurrentCount(filename);
    }

    private void FailLoad(string label, string path)
    {
        LogFailedLoad(label, path);
        // Takes back the reference counted before the opening. Left at 1, the next load would skip
        // opening and finish with no archive behind it.
        reference = 0;
        ForgetLocalCopy();
        Fin();
    }

    private void FinishLoad()
    {
        Log.Guard(_LoadPostProcess);
        Fin();
    }

    private void _LoadPostProcess()
    {
        if (IsManifests())
        {
            ReadManifest();
            return;
        }

        // A sound ending in ".awb" has the sheet of its name removed; any other sound has one
        // added. Files that are not sounds pass both branches and are only counted.
        if (IsSound() && filename.EndsWith(".awb", StringComparison.Ordinal))
        {
            Toolbox.AudioManager.RemoveCueSheet(filename);
        }
        else if (IsSound() && !Toolbox.AudioManager.AddCueSheet(filename, filename, directory, ""))
        {
            // Otherwise a lost or damaged sheet would leave its leader mute for good.
            ForgetLocalCopy();
        }

        _manager.AddLoadingCurrentCount(filename);
    }

    private bool _Unload()
    {
        // A common or temporary asset keeps its last reference here; only _UnloadCommon or
        // _UnloadTemporary can take that one.
        ReleaseReference(mayUnload: !unloadCommon && !unloadTemporary);
        RemoveCueSheet();
        return true;
    }

    private bool _UnloadCommon()
    {
        ReleaseReference(mayUnload: unloadCommon);
        return true;
    }

    private bool _UnloadTemporary()
    {
        if (ReleaseReference(mayUnload: unloadTemporary))
        {
            // Cleared only once the archive is gone. While other references remain, the asset
            // stays temporary.
            unloadTemporary = false;
        }

        RemoveCueSheet();
        return true;
    }

    /// <returns>Whether that unloaded the archive. One that may not be unloaded keeps its last reference.</returns>
    private bool ReleaseReference(bool mayUnload)
    {
        // With 3 references the count falls to 2 whatever mayUnload says. With 1 it stays at 1
        // when unloading is barred, or else falls to 0 and the archive goes. At 0 it stays at 0,
        // so an extra unload does no harm to the count.
        var isLast = reference == 1 && IsAssetBundle();
        if (isLast && !mayUnload)
        {
            return false;
        }

        reference = Math.Max(reference - 1, 0);
        if (isLast)
        {
            _manager.UnloadAssetBundle(filename);
        }

        return isLast;
    }

    private void RemoveCueSheet()
    {
        if (IsSound())
        {
            Toolbox.AudioManager?.RemoveCueSheet(filename);
        }
    }

    /// <summary>A request under way gets there by itself; cutting it short would cost its caller the answer.</summary>
    private void ReturnToIdle()
    {
        if (!_isBusy)
        {
            requestType = RequestType.None;
        }
    }
}
