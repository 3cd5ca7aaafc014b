using Sqlite3Plugin;

namespace Lumo.Tests;

/// <summary>Looks into a database file, or tampers with it, behind the back of the store under test.</summary>
internal static class RawDatabase
{
    public static void Run(string path, string sql)
    {
        using var db = new DBProxy();
        Assert.True(db.OpenWritable(path) && db.Exec(sql));
    }

    /// <summary>The first column of every row.</summary>
    public static List<string?> Read(string path, string sql)
    {
        using var db = new DBProxy();
        Assert.True(db.Open(path));
        using var rows = db.Query(sql);
        var texts = new List<string?>();
        while (rows.Step())
        {
            texts.Add(rows.GetText(0));
        }

        return texts;
    }

    /// <summary>Holds a read lock until disposed: others can still read and begin to write, but cannot commit.</summary>
    public static IDisposable BlockCommits(string path)
    {
        var db = new DBProxy();
        Assert.True(db.Open(path) && db.Exec("SELECT * FROM sqlite_schema;"));
        return db;
    }
}
