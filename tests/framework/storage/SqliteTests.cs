/*
 * Tests the SQLite wrapper itself: binding and reading values, locking, and which exception stands
 * for which failure. The constructor opens a new file for writing and makes a table, and the tests
 * work on that connection or set another one beside it. A refused statement shows as false from
 * Exec, whereas damage, a full disk and I/O errors are thrown as types of their own.
 */
using Sqlite3Plugin;

namespace Lumo.Tests;

public sealed class SqliteTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DBProxy _db = new();

    public SqliteTests()
    {
        _db.OpenWritable(_folder["試験.db"]);
        _db.Exec("CREATE TABLE t (a, b, c, d, e);");
    }

    public void Dispose()
    {
        _db.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Bound_values_come_back_through_a_read_only_connection()
    {
        using (var insert = _db.PreparedQuery("INSERT INTO t VALUES (?, ?, ?, ?, ?);"))
        {
            // Parameters count from 1 and result columns from 0, so this value comes back as
            // GetText(0). The zero character inside shows that length, not a terminator, decides
            // where text ends.
            insert.BindText(1, "潮\0詠み");
            insert.BindText(2, "");
            insert.BindText(3, (byte[]?)null);
            insert.BindBlob(4, [0, 255]);
            insert.BindDouble(5, 2.5);
            // The statement has five parameters; binding a sixth is refused without spoiling the
            // insert.
            Assert.False(insert.BindInt(6, 1));
            Assert.True(insert.Exec());
        }

        _db.CloseDB();
        Assert.True(_db.Open(_folder["試験.db"]));

        // The connection is now read-only, so the delete fails and the row is still there to be
        // read.
        Assert.False(_db.Exec("DELETE FROM t;"));
        using var row = _db.Query("SELECT * FROM t;");
        Assert.True(row.Step());
        Assert.Equal(("潮\0詠み", "", null), (row.GetText(0), row.GetText(1), row.GetText(2)));
        // An empty text is not null, but read as a blob it has no bytes and comes back as null.
        Assert.Equal((false, true, null), (row.IsNull(1), row.IsNull(2), row.GetBlob(1)));
        Assert.Equal([0, 255], row.GetBlob(3));
        // Reading 2.5 as an integer drops the fraction.
        Assert.Equal((2.5, 2), (row.GetDouble(4), row.GetInt(4)));
        Assert.False(row.Step());
    }

    [Fact]
    public void An_open_file_is_locked_against_other_connections()
    {
        using var other = new DBProxy();
        other.OpenWritable(_folder["試験.db"]);
        // The first connection keeps its lock after creating the table, so even a read is refused
        // here.
        Assert.False(other.Exec("SELECT * FROM t;"));
    }

    [Fact]
    public void A_file_that_is_no_database_is_reported_as_damaged_and_left_closed()
    {
        File.WriteAllText(_folder["junk.db"], new string('x', 4096));
        using var junk = new DBProxy();

        var error = Assert.Throws<DatabaseCorruptionException>(() => junk.OpenWritable(_folder["junk.db"]));

        // Code 26 is SQLite's result for a file that is not a database.
        Assert.Equal("Database is corrupted: code 26", error.Message);
        Assert.Equal(0, junk.DBHandle);
        // Code 1 is SQLite's general error, so here it is the message that marks the file as
        // damaged.
        Assert.Throws<DatabaseCorruptionException>(() => ResultCode.CheckCorruption(1, "UNSUPPORTED FILE FORMAT"));
    }

    [Fact]
    public void A_file_that_cannot_grow_is_reported_as_a_full_disk()
    {
        // The schema and the empty table fill two pages already, leaving no room for a blob of
        // 100,000 bytes.
        _db.Exec("pragma max_page_count=2");
        Assert.Throws<DatabaseDiskFullException>(() => _db.Exec("INSERT INTO t(a) VALUES (zeroblob(100000));"));
    }

    [Fact]
    public void A_journal_that_vanishes_under_a_commit_is_reported_as_an_IO_error()
    {
        // In this journal mode a commit ends by deleting the journal file, so the commit fails
        // when the file has already gone.
        _db.Exec("pragma locking_mode=NORMAL; pragma journal_mode=DELETE; BEGIN; INSERT INTO t(a) VALUES (1);");
        File.Delete(_folder["試験.db-journal"]);
        Assert.Throws<DatabaseIOErrorException>(() => _db.Commit());
    }

    /// <summary>
    /// Query throws a plain Exception that carries the code and the statement, rather than
    /// returning a failure as Exec does for a locked file.
    /// </summary>
    [Fact]
    public void Bad_SQL_cannot_be_prepared() => Assert.Equal(
        "sqlite3_prepare_v2 failed(code 1) with sql: OOPS", Assert.Throws<Exception>(() => _db.Query("OOPS")).Message);
}
