using Sqlite3Plugin;

namespace Lumo;

/// <summary>The app's one settings record. Setters change it in memory; nothing reaches the file before a save.</summary>
public partial class ApplicationSettingSaveLoader : IDisposable
{
    private readonly SaveData _container = new();
    private readonly Func<DBProxy, SQLiteSaveLoadHelper<SaveData>> _openStore;
    private SQLiteSaveLoadHelper<SaveData> _helper;

    public ApplicationSettingSaveLoader(DBProxy proxy, string directoryPath, string fileName, string tableName)
    {
        Log.Info("ApplicationSettingSaveLoader dir : " + directoryPath + ", file : " + fileName);
        _openStore = connection => new(connection, directoryPath, fileName, tableName, _container);
        _helper = _openStore(proxy);
    }

    public bool IsOpen => _helper.IsOpen;

    internal bool IsDamaged => _helper.IsDamaged;

    internal void ForgetDamage() => _helper.ForgetDamage();

    public bool Save() => Run("Save", () => _helper.Save(LogSuccess, LogFailure));

    public bool ForceSave() => Run("ForceSave", () => _helper.ForceSave(LogSuccess, LogFailure));

    public bool Load() => Run("Load", _helper.Load);

    public virtual void Dispose() => _helper.Dispose();

    /// <summary>Carries the record in memory over to a new connection, once the old one has been disposed.</summary>
    internal void Reopen(DBProxy proxy) => _helper = _openStore(proxy);

    private static void LogSuccess() => Log.Info("success");

    private static void LogFailure() => Log.Info("error");

    private bool Run(string operation, Func<bool> onOpenStore)
    {
        Log.Info("SaveData." + operation);
        if (!IsOpen)
        {
            Log.Info(operation + " Error");
            return false;
        }

        return onOpenStore();
    }
}
