using Sqlite3Plugin;

namespace Lumo;

/// <summary>
/// Owns the settings record and its database: loads it at start-up, saves it on pause and quit, and replaces a damaged file.
/// </summary>
public sealed class SaveDataManager : Component
{
    private const string APP_DATA_SAVE_NAME = "SaveData.db";
    private const string TableName = "AppSetting";

    private static SaveDataManager? _instance;
    private static bool _isOpenDB;

    private DBProxy? _dbProxy;
    private ApplicationSettingSaveLoader? _applicationSettingSaveLoader;
    private bool _isInitialized;

    /// <summary>Null before the manager's first frame, which only the boot can see.</summary>
    public static SaveDataManager Instance => _instance!;

    public static bool IsOpenDB => _isOpenDB;

    public static string DirectoryName => "d";

    public static string DatabaseSavePath => Application.PersistentFolder + "/" + DirectoryName;

    /// <summary>The settings record. Null once the app has quit or the manager is destroyed.</summary>
    public ApplicationSettingSaveLoader SaveLoader => _applicationSettingSaveLoader!;

    private static string DatabasePath => MakeDatabaseFullPath(APP_DATA_SAVE_NAME);

    public static string MakeDatabaseFullPath(string name) => DatabaseSavePath + "/" + name;

    /// <summary>Erases the preference store and the settings, as if the app had just been installed.</summary>
    public static void RemoveSavedata()
    {
        Preferences.Clear();
        if (_instance.Exists())
        {
            _instance.RemoveDataBaseOnRuntime();
        }
        else
        {
            RemoveDatabase(DatabasePath);
        }
    }

    public static void RemoveDatabase(string databasePath)
    {
        try
        {
            CrashGuard.Delete(databasePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error("DB削除に失敗：" + error);
        }
    }

    public void Save() => UseFile(static loader => loader.Save());

    public void Load() => UseFile(static loader => loader.Load());

    protected override void OnFirstFrame()
    {
        _instance = this;
        if (_isInitialized)
        {
            return;
        }

        InitializeSaveLoader();
        UseFile(static loader => loader.IsOpen && loader.Load());
        _isInitialized = true;
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnQuit()
    {
        Save();
        TerminateSaveLoader();
    }

    protected override void OnDestroy() => TerminateSaveLoader();

    /// <summary>Renames the file, so that what is left of it can still be recovered by hand.</summary>
    private static bool TryMoveDamagedFileAside()
    {
        var aside = DatabasePath + ".damaged";
        for (var number = 2; File.Exists(aside); number++)
        {
            aside = $"{DatabasePath}.damaged{number}";
        }

        try
        {
            if (Directory.Exists(DatabasePath))
            {
                Directory.Move(DatabasePath, aside);
            }
            else
            {
                File.Move(DatabasePath, aside);
            }

            Log.Warning($"{APP_DATA_SAVE_NAME} is damaged and was moved to {aside}");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{APP_DATA_SAVE_NAME} is damaged and could not be moved aside: {error.Message}");
            return false;
        }
    }

    /// <summary>Whether the damage is real: SQLite also reports it for a page that the disk fails to read.</summary>
    private static bool CanReadEveryByte()
    {
        if (Directory.Exists(DatabasePath))
        {
            return true;
        }

        try
        {
            using var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            file.CopyTo(Stream.Null);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning(error.Message);
            return false;
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _instance = null;
        _isOpenDB = false;
    }

    /// <summary>
    /// Runs an operation on the file. If the file proves damaged, a new one takes its place and gets the record as it stands
    /// in memory, so whatever could still be read is kept. A locked or unreadable file may be sound, and is left alone.
    /// </summary>
    private void UseFile(Func<ApplicationSettingSaveLoader, bool> operation)
    {
        if (_applicationSettingSaveLoader is not { } loader)
        {
            return;
        }

        try
        {
            operation(loader);
        }
        catch (DatabaseCorruptionException error)
        {
            Log.Error(error.Message);
        }

        if (!loader.IsDamaged)
        {
            return;
        }

        if (!CanReadEveryByte())
        {
            // SQLite calls a page that the disk fails to read a damaged one. The record may well be whole, so it stays
            // for a later start, and this run goes on with what could be read.
            Log.Error($"{APP_DATA_SAVE_NAME} cannot be read from the disk, and is left as it is");
            loader.ForgetDamage();
            return;
        }

        loader.Dispose();
        var isOutOfTheWay = TryMoveDamagedFileAside();

        // Reopened even on the damaged file: a disposed loader would no longer take changes in memory.
        loader.Reopen(_dbProxy = new DBProxy());
        _isOpenDB = loader.IsOpen;
        if (isOutOfTheWay)
        {
            loader.ForceSave();
        }
    }

    private void InitializeSaveLoader()
    {
        _dbProxy = new DBProxy();
        _applicationSettingSaveLoader = new(_dbProxy, DatabaseSavePath, APP_DATA_SAVE_NAME, TableName);
        _isOpenDB = _applicationSettingSaveLoader.IsOpen;
    }

    private void TerminateSaveLoader()
    {
        _applicationSettingSaveLoader?.Dispose();
        _applicationSettingSaveLoader = null;
        _dbProxy?.CloseDB();
        _dbProxy = null;
    }

    private void RemoveDataBaseOnRuntime()
    {
        TerminateSaveLoader();
        RemoveDatabase(DatabasePath);
        InitializeSaveLoader();
    }
}
