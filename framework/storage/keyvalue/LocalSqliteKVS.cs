using System.Text.RegularExpressions;
using Sqlite3Plugin;

namespace Lumo;

/// <summary>
/// A text-to-text store in one SQLite file, with an optional copy of the whole table in memory. A write that fails throws,
/// and the copy never holds anything that the file does not.
/// </summary>
public partial class LocalSqliteKVS : ILocalKVS, IDisposable
{
    private readonly DBProxy _db = new();
    private readonly PreparedQuery _keyQuery;
    private readonly PreparedQuery _upsertQuery;
    private readonly PreparedQuery _deleteQuery;
    private readonly PreparedQuery _likeQuery;
    private readonly PreparedQuery _selectAllQuery;
    private bool _enableCache;
    private Dictionary<string, string>? _tableCache;

    // The cache as the running transaction found it: what the file holds again once the transaction is rolled back.
    private Dictionary<string, string>? _cacheAtBegin;

    public LocalSqliteKVS(string path, bool enableCache)
    {
        // The connection must close after its statements, and finalizers run in no order: ours sees to both.
        GC.SuppressFinalize(_db);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!_db.OpenWritable(path))
            {
                throw new ApplicationException($"Failed to open LocalKVS at {path}");
            }

            if (!_db.Exec("CREATE TABLE IF NOT EXISTS t (k TEXT NOT NULL, v TEXT NOT NULL, PRIMARY KEY(k));"))
            {
                throw new ApplicationException($"Failed to initialize LocalKVS at {path}");
            }

            // A table of some other shape is as useless as a damaged file, and is handled as one.
            if (_db.ColumnNames("t") is not ["k", "v"])
            {
                Log.Error($"The table of {path} has other columns");
                throw new DatabaseCorruptionException(ResultCode.SQLITE_NOTADB);
            }

            _db.Exec("pragma cache_size=0");
            _keyQuery = _db.PreparedQuery("SELECT v FROM t WHERE k=?;");
            _upsertQuery = _db.PreparedQuery("REPLACE INTO t(k,v)VALUES(?,?);");
            _deleteQuery = _db.PreparedQuery("DELETE FROM t WHERE k=?;");
            _likeQuery = _db.PreparedQuery("SELECT k FROM t WHERE k LIKE ? ESCAPE '!';");
            _selectAllQuery = _db.PreparedQuery("SELECT k FROM t;");
            _enableCache = enableCache;
            FillCache();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    ~LocalSqliteKVS() => Dispose();

    public virtual string savePath => _db.dbPath!;

    public static LocalSqliteKVS Open(string path, bool enableCache) => new(path, enableCache);

    /// <summary>Makes a text match only itself in a <see cref="FindLike"/> pattern.</summary>
    public static string EscapeLikePattern(string pattern) => LikeWildcard().Replace(pattern, "!$0");

    public virtual string? Get(string key) =>
        _tableCache != null ? _tableCache.GetValueOrDefault(key) : Read(_keyQuery, key).FirstOrDefault();

    public virtual void Set(string key, string value)
    {
        Write(() => Run(_upsertQuery, [key, value], query => query.Exec()));
        _tableCache?[key] = value;
    }

    public virtual void Delete(string key)
    {
        if (_tableCache?.ContainsKey(key) == false)
        {
            return;
        }

        Write(() => Run(_deleteQuery, [key], query => query.Exec()));
        _tableCache?.Remove(key);
    }

    public virtual void DeleteAll()
    {
        Write(() => _db.Exec("DELETE FROM t;"));
        _tableCache?.Clear();
    }

    public virtual void Transaction(Action block)
    {
        if (!_db.Begin())
        {
            throw new ApplicationException("Failed to begin LocalKVS transaction");
        }

        _cacheAtBegin = _tableCache is null ? null : new(_tableCache);
        try
        {
            block();
            if (!_db.Commit())
            {
                throw new ApplicationException("Failed to commit LocalKVS transaction");
            }
        }
        catch
        {
            // Guarded, so that a second failure does not take the place of the first.
            Log.Guard(() => _db.Rollback());
            var beforeBlock = _cacheAtBegin;
            _cacheAtBegin = null;
            Log.Guard(() => FillCache(ifUnreadable: beforeBlock));
            throw;
        }
        finally
        {
            _cacheAtBegin = null;
        }
    }

    public virtual void Optimize() => _db.Vacuum();

    /// <summary>The keys that match an escaped LIKE pattern. Always reads the file.</summary>
    public List<string> FindLike(string pattern) => Read(_likeQuery, pattern);

    /// <summary>Every key. Always reads the file.</summary>
    public List<string> GetAll() => Read(_selectAllQuery);

    /// <summary>Whether the file reads back whole; false while it cannot be read.</summary>
    internal bool IsSound() => _db.DBHandle != 0 && _db.IsSound();

    /// <summary>Drops the copy in memory for good.</summary>
    public void DisableCache()
    {
        _enableCache = false;
        _tableCache = null;
    }

    public virtual void Dispose()
    {
        // Statements are missing when the constructor failed half-way.
        foreach (var query in new Query?[] { _keyQuery, _upsertQuery, _deleteQuery, _likeQuery, _selectAllQuery })
        {
            query?.Dispose();
        }

        _db.Dispose();
        DisableCache();
        GC.SuppressFinalize(this);
    }

    [GeneratedRegex(@"[_%\[!]")]
    private static partial Regex LikeWildcard();

    /// <summary>
    /// Reads the table into the cache again. If the file cannot be read, the cache becomes <paramref name="ifUnreadable"/>,
    /// which must then be what the file holds; with none, reads go to the file and so stay true.
    /// </summary>
    private void FillCache(Dictionary<string, string>? ifUnreadable = null)
    {
        _tableCache = null;
        if (!_enableCache)
        {
            return;
        }

        try
        {
            using var count = _db.Query("SELECT COUNT(*) FROM t;");
            if (!count.Step())
            {
                _tableCache = ifUnreadable;
                return;
            }

            var cache = new Dictionary<string, string>(count.GetInt(0));
            using var rows = _db.Query("SELECT k,v FROM t;");
            while (rows.Step())
            {
                cache[rows.GetText(0) ?? ""] = rows.GetText(1) ?? "";
            }

            _tableCache = cache;
        }
        catch
        {
            _tableCache = ifUnreadable;
            throw;
        }
    }

    private void Write(Func<bool> write)
    {
        try
        {
            if (!write())
            {
                throw new ApplicationException($"Failed to write LocalKVS at {savePath}");
            }
        }
        catch
        {
            // After a storage fault SQLite may have rolled back the whole transaction, earlier writes included. A failed
            // change never reached the cache, so outside a transaction the cache still holds what the file does.
            var ifUnreadable = _cacheAtBegin ?? _tableCache;
            Log.Guard(() => FillCache(ifUnreadable));
            throw;
        }
    }

    private List<string> Read(PreparedQuery statement, params string[] arguments) => Run(statement, arguments, query =>
    {
        var texts = new List<string>();
        while (query.Step())
        {
            texts.Add(query.GetText(0) ?? "");
        }

        return texts;
    });

    private TResult Run<TResult>(PreparedQuery query, string[] arguments, Func<PreparedQuery, TResult> step)
    {
        ObjectDisposedException.ThrowIf(_db.DBHandle == 0, this);
        try
        {
            for (var i = 0; i < arguments.Length; i++)
            {
                query.BindText(i + 1, arguments[i]);
            }

            return step(query);
        }
        finally
        {
            query.Reset();
        }
    }
}
