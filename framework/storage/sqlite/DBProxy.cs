using System.Runtime.InteropServices;
using static Sqlite3Plugin.ResultCode;
using static Sqlite3Plugin.Sqlite3LibImport;

namespace Sqlite3Plugin;

/// <summary>
/// One SQLite connection, which keeps its file locked until it closes. Storage faults throw (see
/// <see cref="ResultCode.CheckCorruption"/>); every other failure is logged and answered with false.
/// </summary>
public class DBProxy : IDisposable
{
    private const int OpenReadOnly = 1;

    ~DBProxy() => Dispose(false);

    public nint DBHandle { get; set; }

    public string? dbPath { get; set; }

    /// <summary>Opens the file for reading and writing, creating it if need be.</summary>
    public bool OpenWritable(string fileName)
    {
        dbPath = fileName;
        var rc = sqlite3_open(fileName, out var handle);
        DBHandle = handle;
        if (rc != SQLITE_OK)
        {
            Log.Error("sqlite3_open failed: " + rc);
            return false;
        }

        try
        {
            ApplyPragmas(journalMode: "MEMORY", synchronous: 1);
            return true;
        }
        catch
        {
            CloseDB();
            throw;
        }
    }

    /// <summary>Opens the file read-only, through the named VFS if one is given.</summary>
    public bool Open(string fileName, string? vfsName = null)
    {
        dbPath = fileName;
        var rc = sqlite3_open_v2(fileName, out var handle, OpenReadOnly, string.IsNullOrEmpty(vfsName) ? null : vfsName);
        DBHandle = handle;
        if (rc != SQLITE_OK)
        {
            Log.Error("sqlite3_open failed: code " + rc);
            return false;
        }

        ApplyPragmas(journalMode: "OFF", synchronous: 0);
        return true;
    }

    /// <summary>Runs SQL whose rows, if any, are of no interest.</summary>
    public bool Exec(string sql)
    {
        var rc = sqlite3_exec(DBHandle, sql, 0, 0, out var errorText);
        if (rc == SQLITE_OK)
        {
            return true;
        }

        var message = Marshal.PtrToStringUTF8(errorText) ?? "";
        sqlite3_free(errorText);
        Log.Error($"sqlite3_exec failed (code {rc}: {message}) with sql: {sql}");
        CheckCorruption(rc, message);
        return false;
    }

    public bool Begin() => ExecLogged("Begin", "BEGIN;");

    public bool Commit() => ExecLogged("COMMIT", "COMMIT;");

    public bool Rollback() => ExecLogged("ROLLBACK", "ROLLBACK;");

    public bool Vacuum() => ExecLogged("Vacuum", "VACUUM;");

    public Query Query(string sql) => new(this, sql);

    /// <summary>The names of a table's columns in their order; none when there is no such table.</summary>
    public List<string> ColumnNames(string quotedTable)
    {
        using var columns = Query($"pragma table_info({quotedTable});");
        var names = new List<string>();
        while (columns.Step())
        {
            names.Add(columns.GetText(1) ?? "");
        }

        return names;
    }

    /// <summary>Whether SQLite reads the whole file back and finds it consistent. False too when it cannot tell.</summary>
    public bool IsSound()
    {
        try
        {
            using var check = Query("pragma integrity_check(1);");
            return check.Step() && check.GetText(0) == "ok";
        }
        catch (Exception problem)
        {
            // A file that cannot be read, or a closed connection, proves nothing either way.
            Log.Warning($"{dbPath} could not be checked: {problem.Message}");
            return false;
        }
    }

    public PreparedQuery PreparedQuery(string sql) => new(this, sql);

    /// <summary>Closes the connection. Its statements must have been disposed first.</summary>
    public virtual void CloseDB()
    {
        if (DBHandle == 0)
        {
            return;
        }

        var rc = sqlite3_close(DBHandle);
        DBHandle = 0;
        if (rc != SQLITE_OK)
        {
            Log.Error($"failed to close db at {dbPath}: {rc}");
        }
    }

    public void Terminate() => CloseDB();

    public virtual void Dispose() => Dispose(true);

    protected virtual void Dispose(bool disposing) => CloseDB();

    private void ApplyPragmas(string journalMode, int synchronous)
    {
        Exec("pragma journal_mode=" + journalMode);
        Exec("pragma synchronous=" + synchronous);
        Exec("pragma locking_mode=EXCLUSIVE");
    }

    private bool ExecLogged(string logLine, string sql)
    {
        Log.Info(logLine);
        return Exec(sql);
    }
}
