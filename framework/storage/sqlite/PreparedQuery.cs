using System.Text;
using static Sqlite3Plugin.ResultCode;
using static Sqlite3Plugin.Sqlite3LibImport;

namespace Sqlite3Plugin;

/// <summary>A statement with parameters, counted from 1, that can be run again and again. Every bind takes a copy.</summary>
public class PreparedQuery(DBProxy proxy, string sql) : Query(proxy, sql)
{
    public bool BindText(int idx, string text) => BindText(idx, Encoding.UTF8.GetBytes(text));

    /// <summary>Binds UTF-8 bytes as text, or SQL NULL for a null array.</summary>
    public bool BindText(int idx, byte[]? textBytes) =>
        Bound("sqlite3_bind_text", idx, sqlite3_bind_text(_stmt, idx, textBytes, textBytes?.Length ?? 0, Transient));

    public bool BindBlob(int idx, byte[] byteArray)
    {
        var rc = sqlite3_bind_blob(_stmt, idx, byteArray, byteArray.Length, Transient);
        if (rc != SQLITE_OK)
        {
            Log.Error($"sqlite3_bind_blob error at idx {idx}: {rc}");
        }

        return rc == SQLITE_OK;
    }

    public bool BindInt(int idx, int iValue) => Bound("sqlite3_bind_int", idx, sqlite3_bind_int(_stmt, idx, iValue));

    public bool BindDouble(int idx, double rValue) => Bound("sqlite3_bind_double", idx, sqlite3_bind_double(_stmt, idx, rValue));

    /// <summary>Readies the statement for its next run. The bindings stay.</summary>
    public bool Reset()
    {
        var rc = sqlite3_reset(_stmt);
        return rc == SQLITE_OK || Failed(rc, $"sqlite3_reset error: code {rc}");
    }

    private static bool Bound(string entryPoint, int idx, int rc) =>
        rc == SQLITE_OK || Failed(rc, $"{entryPoint} error at idx {idx}: code {rc}");

    private static bool Failed(int rc, string logLine)
    {
        Log.Error(logLine);
        CheckCorruption(rc);
        return false;
    }
}
