using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Sqlite3Plugin;

namespace Lumo;

/// <summary>
/// Keeps the public fields of one container as scrambled key/value rows of one SQLite table. A save writes only the fields
/// that changed, in one transaction.
/// </summary>
public partial class SQLiteSaveLoadHelper<T> : IDisposable
    where T : AbstractSaveDataContainer
{
    private const BindingFlags PublicFields = BindingFlags.Public | BindingFlags.Instance;

    private readonly HashSet<string> _updateKeySet = [];
    private readonly Dictionary<string, string> _fieldKeyMapping = [];
    private readonly bool _isOpen;
    private DBProxy? _proxy;
    private CrashGuard? _guard;
    private PreparedQuery? _preparedQuery;
    private string _tableName = "";
    private bool _isCreatedTable;
    private T? _container;

    public SQLiteSaveLoadHelper()
    {
    }

    /// <summary>Opens the file on <paramref name="proxy"/>, which the store owns from now on.</summary>
    public SQLiteSaveLoadHelper(DBProxy? proxy, string directoryPath, string fileName, string tableName, T? container) =>
        _isOpen = Initialize(proxy, directoryPath, fileName, tableName, container);

    ~SQLiteSaveLoadHelper() => Destroy();

    public bool IsOpen => _isOpen;

    /// <summary>Whether the file has turned out to be damaged, as opposed to locked, unreadable or on a full disk.</summary>
    public bool IsDamaged { get; private set; }

    /// <summary>Takes back a report of damage that turned out to be a disk that could not be read.</summary>
    internal void ForgetDamage() => IsDamaged = false;

    public T? Container => _container;

    private string QuotedTable => "`" + _tableName.Replace("`", "``") + "`";

    /// <summary>Sets a field in memory and marks it for the next save.</summary>
    public bool UpdateKeyValue<V>(string fieldName, V value) => UpdateField(fieldName, value, IsScalar(typeof(V)));

    public bool UpdateKeyArrayValue<V>(string fieldName, V[] value) => UpdateField(fieldName, value, IsArrayElement(typeof(V)));

    /// <summary>Writes the changed fields. After a failure they stay marked, so the next save tries them again.</summary>
    public bool Save(Action onSuccess, Action onError)
    {
        if (!TryCreateTable())
        {
            Log.Error("何らかの理由でテーブル生成に失敗したので保存できない");
            return false;
        }

        _preparedQuery ??= _proxy.PreparedQuery($"INSERT OR REPLACE INTO {QuotedTable} VALUES (? , ?);");

        // The guard ends after the rollback, so that it judges the file as the failure left it.
        CrashGuard.Write? guarded = null;
        try
        {
            guarded = _updateKeySet.Count > 0 ? _guard?.FallBackOnCopy(_proxy) : null;
            Require(_proxy.Begin(), "トランザクションの開始に失敗しました");
            foreach (var fieldName in _updateKeySet)
            {
                WriteField(_preparedQuery, fieldName);
            }

            Require(_proxy.Commit(), "コミットに失敗しました");
            guarded?.Finish();
        }
        catch (Exception error)
        {
            NoteDamage(error);
            if (!TryRollback(_proxy))
            {
                Log.Error("トランザクションのロールバックに失敗しました");
            }

            Log.Exception(error);
            onError();
            return false;
        }
        finally
        {
            guarded?.Dispose();
        }

        // Emptied first, so that a change made by the callback is not taken for saved.
        _updateKeySet.Clear();
        onSuccess();
        return true;
    }

    /// <summary>Writes every field, changed or not.</summary>
    public bool ForceSave(Action onSuccess, Action onError)
    {
        _updateKeySet.Clear();
        _updateKeySet.UnionWith(_container?.GetType().GetFields(PublicFields).Select(field => field.Name) ?? []);
        return Save(onSuccess, onError);
    }

    public void Dispose()
    {
        Destroy();
        GC.SuppressFinalize(this);
    }

    private static void Require(bool succeeded, string failure)
    {
        if (!succeeded)
        {
            throw new InvalidOperationException(failure);
        }
    }

    private bool Initialize(DBProxy? proxy, string directoryPath, string fileName, string tableName, T? container)
    {
        if (proxy is null || container is null || string.IsNullOrEmpty(tableName))
        {
            return false;
        }

        (_proxy, _container, _tableName) = (proxy, container, tableName);

        // The connection must close after its statement, and finalizers run in no order: ours sees to both.
        GC.SuppressFinalize(proxy);
        try
        {
            Directory.CreateDirectory(directoryPath);
            var path = directoryPath + "/" + fileName;
            Log.Info(path);
            if (Directory.Exists(path))
            {
                // Nothing could ever be saved there, so it is no better than a damaged file.
                Log.Error(path + " is a folder");
                IsDamaged = true;
                return false;
            }
            _guard = new CrashGuard(path, () => _proxy?.IsSound() == true);
            if (!proxy.OpenWritable(path))
            {
                return false;
            }
        }
        catch (Exception error)
        {
            NoteDamage(error);
            Log.Warning(error.Message);
            return false;
        }

        foreach (var field in container.GetType().GetFields(PublicFields))
        {
            if (field.GetCustomAttribute<SaveDataKeyAttribute>() is not { } key)
            {
                return false;
            }

            _fieldKeyMapping[key.Name] = field.Name;
        }

        Log.Info("DB Open: SaveDataDB");
        return true;
    }

    private bool UpdateField(string fieldName, object? value, bool isSupported)
    {
        if (FindField(_container, fieldName) is not { } field)
        {
            Log.Error(MissingField + fieldName);
            return false;
        }

        if (!isSupported)
        {
            Log.Error("未サポートのメンバ変数：" + fieldName);
            return false;
        }

        field.SetValue(_container, value);
        _updateKeySet.Add(fieldName);
        return true;
    }

    [MemberNotNullWhen(true, nameof(_proxy))]
    private bool TryCreateTable()
    {
        if (_proxy is null)
        {
            return false;
        }

        try
        {
            using var guarded = _guard is { IsDatabaseEmpty: true } ? _guard.FallBackOnNothing() : null;
            _isCreatedTable = _isCreatedTable
                || (_proxy.Exec($"CREATE TABLE IF NOT EXISTS {QuotedTable} (save_key BLOB PRIMARY KEY,save_value BLOB);")
                    && HasRowFormat(_proxy));
            if (_isCreatedTable)
            {
                guarded?.Finish();
            }
        }
        catch (DatabaseCorruptionException)
        {
            IsDamaged = true;
            throw;
        }

        if (!_isCreatedTable)
        {
            Close();
            Log.Error("テーブル生成に失敗");
        }

        return _isCreatedTable;
    }

    /// <summary>Throws when the table has other columns: a file that the store cannot use counts as a damaged one.</summary>
    private bool HasRowFormat(DBProxy proxy)
    {
        if (proxy.ColumnNames(QuotedTable) is ["save_key", "save_value"])
        {
            return true;
        }

        Log.Error($"The table {_tableName} has other columns");
        throw new DatabaseCorruptionException(ResultCode.SQLITE_NOTADB);
    }

    private void WriteField(PreparedQuery insert, string fieldName)
    {
        if (!GetKeyValueString(_container, fieldName, out var key, out var value))
        {
            return;
        }

        bool isReset;
        try
        {
            var written = insert.BindBlob(1, Encode(key, ENCODE_KEY_ARRAY))
                && insert.BindBlob(2, Encode(value, ENCODE_VALUE_KEY_ARRAY))
                && insert.Exec();
            Require(written, "データの保存に失敗しました");
        }
        finally
        {
            // Without a reset the statement would refuse new bindings, and the next save would repeat this row.
            isReset = insert.Reset();
        }

        Require(isReset, "preparedqueryのResetに失敗しました");
    }

    private bool TryRollback(DBProxy proxy)
    {
        try
        {
            return proxy.Rollback();
        }
        catch (Exception error)
        {
            // The failure that led here is the one to report; the access layer has logged this one.
            NoteDamage(error);
            return false;
        }
    }

    private void NoteDamage(Exception error) => IsDamaged |= error is DatabaseCorruptionException;

    private void Close()
    {
        _preparedQuery?.Dispose();
        _preparedQuery = null;
        _proxy?.Dispose();
        _proxy = null;
    }

    private void Destroy()
    {
        Close();
        _container = null;
        _fieldKeyMapping.Clear();
        Log.Info("destroyed");
    }
}
