using System.Runtime.InteropServices;
using System.Text;
using static Sqlite3Plugin.ResultCode;
using static Sqlite3Plugin.Sqlite3LibImport;

namespace Sqlite3Plugin;

/// <summary>One prepared statement and the row it stands on. Columns count from 0.</summary>
public class Query : IDisposable
{
    private const int NullColumnType = 5;

    // Held so that the connection is not finalized under a statement still in use.
    protected DBProxy? _proxy;
    protected nint _stmt;

    public Query(DBProxy proxy, string sql) => _Setup(proxy, sql);

    /// <summary>Moves to the next row; false when there is none.</summary>
    public bool Step()
    {
        var rc = sqlite3_step(_stmt);
        CheckCorruption(rc);
        return rc == SQLITE_ROW;
    }

    /// <summary>Runs a statement that yields no rows; true when it finished.</summary>
    public bool Exec()
    {
        var rc = sqlite3_step(_stmt);
        if (rc == SQLITE_DONE)
        {
            return true;
        }

        CheckCorruption(rc);
        Log.Error($"sqlite3_step failed: {rc}");
        return false;
    }

    public int GetInt(int idx) => sqlite3_column_int(_stmt, idx);

    public double GetDouble(int idx) => sqlite3_column_double(_stmt, idx);

    public string? GetText(int idx)
    {
        var text = sqlite3_column_text(_stmt, idx);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text, sqlite3_column_bytes(_stmt, idx));
    }

    /// <summary>A copy of the column's bytes; null, with an error in the log, when it has none.</summary>
    public byte[]? GetBlob(int idx)
    {
        var source = sqlite3_column_blob(_stmt, idx);
        var bytes = new byte[sqlite3_column_bytes(_stmt, idx)];
        if (bytes.Length == 0)
        {
            Log.Error("null blob at idx: " + idx);
            return null;
        }

        Marshal.Copy(source, bytes, 0, bytes.Length);
        return bytes;
    }

    public bool IsNull(int idx) => sqlite3_column_type(_stmt, idx) == NullColumnType;

    public virtual void Dispose()
    {
        if (_stmt == 0)
        {
            return;
        }

        var rc = sqlite3_finalize(_stmt);
        _stmt = 0;
        if (rc != SQLITE_OK)
        {
            Log.Error("sqlite3_finalize error: " + rc);
            CheckCorruption(rc);
        }
    }

    private void _Setup(DBProxy proxy, string sql)
    {
        _proxy = proxy;
        var bytes = Encoding.UTF8.GetBytes(sql);
        var rc = sqlite3_prepare_v2(proxy.DBHandle, bytes, bytes.Length, out _stmt, 0);
        if (rc != SQLITE_OK)
        {
            CheckCorruption(rc);
            throw new Exception($"sqlite3_prepare_v2 failed(code {rc}) with sql: {sql}");
        }
    }
}
