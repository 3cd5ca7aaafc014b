using System.Runtime.ExceptionServices;
using Sqlite3Plugin;

namespace Lumo;

// The record of which version of each file the device holds, and the recovery when that record is damaged.
public sealed partial class AssetManager
{
    // Hashes are committed on a worker; everything else that touches the store waits for such a commit to end.
    private readonly Lock _storeLock = new();
    private bool _isLocalDatahashStoreRecoveryMode;
    private ManifestDatahashKVS? _localDatahashStore;

    /// <summary>The store was found damaged. It stays closed, and every file counts as missing, until the app resets.</summary>
    public bool IsResourceDataBaseError { get; set; }

    public string GetLocalDatahashStorePath() => _savePath + "manifest.db";

    public ManifestDatahashKVS? GetLocalDatahashStore()
    {
        if (_localDatahashStore is null && !_isLocalDatahashStoreRecoveryMode)
        {
            var path = GetLocalDatahashStorePath();
            try
            {
                _localDatahashStore = new ManifestDatahashKVS(path);
            }
            catch (Exception problem)
            {
                // A folder in the store's place would stop every scan for good, as a damaged file would.
                HandleLocalDatahashException(
                    Directory.Exists(path) ? new DatabaseCorruptionException(ResultCode.SQLITE_CANTOPEN) : problem);
            }
        }

        return _localDatahashStore;
    }

    public string GetLocalDatahash(string name) => AskStore(store => store.Get(name)) ?? "";

    public void SaveLocalDatahash(string name, string hash) => ChangeStore(store => store.Set(name, hash));

    public void DeleteLocalDatahash(string name) => ChangeStore(store => store.Delete(name));

    public void DeleteLocalDatahashByPrefix(string prefix) => ChangeStore(store => store.DeleteByPrefix(prefix));

    public List<string>? FindLocalDatahashByPattern(string patternEscaped) => AskStore(store => store.FindLike(patternEscaped));

    public string? EscapeLocalDatahashPattern(string patternNoEscaped) =>
        AskStore(store => store.EscapeLikePattern(patternNoEscaped));

    public void DisableDatahashCache()
    {
        lock (_storeLock)
        {
            _localDatahashStore?.DisableCache();
        }
    }

    public void UnloadManifestHashDB()
    {
        lock (_storeLock)
        {
            _localDatahashStore?.Dispose();
            _localDatahashStore = null;
        }
    }

    /// <summary>Recovers from a damaged store. Any other exception is thrown on.</summary>
    public void HandleLocalDatahashException(Exception ex)
    {
        if (ex is not DatabaseCorruptionException)
        {
            ExceptionDispatchInfo.Throw(ex);
        }

        IsResourceDataBaseError = _isLocalDatahashStoreRecoveryMode = true;
        UnloadManifestHashDB();
        var path = GetLocalDatahashStorePath();
        if (File.Exists(path) && Succeeds(() => File.Delete(path)))
        {
            Log.Warning($"Deleted corrupted database: {path}");
        }
        else if (Directory.Exists(path) && Succeeds(() => Directory.Delete(path, recursive: true)))
        {
            Log.Warning($"Deleted a folder in the place of the database: {path}");
        }

        if (LiveUI is { } ui)
        {
            ui.OpenDatabaseErrorDialog();
        }
        else
        {
            SoftwareResetBase.SoftwareReset(null, null);
            Log.Warning("DialogManager is not present: corrupted database was destroyed silently.");
        }
    }

    private void ChangeStore(Action<ManifestDatahashKVS> change) => AskStore(store =>
    {
        change(store);
        return store;
    });

    private T? AskStore<T>(Func<ManifestDatahashKVS, T> ask)
        where T : class
    {
        if (GetLocalDatahashStore() is not { } store)
        {
            return null;
        }

        try
        {
            lock (_storeLock)
            {
                return ask(store);
            }
        }
        catch (Exception problem)
        {
            HandleLocalDatahashException(problem);
            return null;
        }
    }
}
