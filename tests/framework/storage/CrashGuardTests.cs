using Sqlite3Plugin;

namespace Lumo.Tests;

// A copy of the folder, taken in the middle of a write, is what a kill would leave.
public sealed class CrashGuardTests : IDisposable
{
    private readonly TempFolder _live = new();
    private readonly TempFolder _killed = new();

    public void Dispose()
    {
        _live.Dispose();
        _killed.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_that_a_kill_cuts_short_is_undone_at_the_next_opening(bool isEarlierCopyCutShort)
    {
        // The quote would end an SQL string literal early if the path went into a statement
        // unescaped.
        const string Name = "it's.db";
        if (isEarlierCopyCutShort)
        {
            // What a kill in the middle of making the copy leaves; SQLite copies into no file that holds something.
            File.WriteAllText(_live[Name + ".standin.part"], "the first pages of a copy");
        }

        using var database = new DBProxy();
        database.OpenWritable(_live[Name]);

        // With no cache to hold them, changes reach the file before their commit.
        database.Exec("CREATE TABLE t(a, b); INSERT INTO t VALUES ('kept', zeroblob(100000)); pragma cache_size=0;");
        using (var guarded = new CrashGuard(_live[Name]).FallBackOnCopy(database))
        {
            // Rewrites the old row and adds another of the same size, so the file that Kill copies
            // already holds uncommitted pages.
            database.Exec("BEGIN; UPDATE t SET a = 'torn', b = randomblob(100000); INSERT INTO t(b) VALUES (zeroblob(100000));");
            Kill();
            database.Exec("COMMIT;");
            guarded!.Finish();
        }

        _ = new CrashGuard(_killed[Name]);

        // The torn row has random bytes in b and would be missing here, while the inserted row
        // would turn up as a null beside 'kept'.
        Assert.Equal(["kept"], RawDatabase.Read(_killed[Name], "SELECT a FROM t WHERE b = zeroblob(100000);"));
        Assert.Equal([_live[Name]], Directory.GetFiles(_live.Path));
    }

    [Fact]
    public void A_failed_write_is_undone_at_the_next_opening_though_later_writes_finished()
    {
        using (var database = OpenTable(out var guard))
        {
            using (guard.FallBackOnCopy(database))
            {
                // Ended without being finished: the write failed, and the file may be torn.
                database.Exec("UPDATE t SET a = 'failed';");
            }

            using var later = guard.FallBackOnCopy(database);
            database.Exec("INSERT INTO t VALUES ('later');");
            later!.Finish();
        }

        _ = new CrashGuard(_live["t.db"]);

        // The later row is given up together with the failed update, although its own write
        // finished.
        Assert.Equal(["before"], RawDatabase.Read(_live["t.db"], "SELECT a FROM t;"));
    }

    [Fact]
    public void A_write_disposed_twice_leaves_the_next_write_guarded()
    {
        using var database = OpenTable(out var guard);
        var first = guard.FallBackOnCopy(database)!;
        first.Finish();
        first.Dispose();
        using var second = guard.FallBackOnCopy(database);
        database.Exec("UPDATE t SET a = 'unfinished';");

        first.Dispose();
        Kill();
        _ = new CrashGuard(_killed["t.db"]);

        Assert.NotNull(second);
        Assert.Equal(["before"], RawDatabase.Read(_killed["t.db"], "SELECT a FROM t;"));
    }

    [DiskFact]
    public void A_stand_in_that_could_not_be_deleted_gives_way_to_the_copy_that_the_next_write_makes()
    {
        using var disk = new FailingDisk();
        var guard = new CrashGuard(disk["t.db"]);
        using (var database = new DBProxy())
        {
            Assert.True(database.OpenWritable(disk["t.db"]) && database.Exec("CREATE TABLE t(a); INSERT INTO t VALUES ('before');"));
            disk.FailDeletes("t.db.standin");
            using (var first = guard.FallBackOnCopy(database))
            {
                database.Exec("UPDATE t SET a = 'first';");
                first!.Finish();
            }

            disk.Heal();
            using var second = guard.FallBackOnCopy(database);
            database.Exec("UPDATE t SET a = 'unfinished';");
            Array.ForEach(Directory.GetFiles(disk.Path), file => File.Copy(file, _killed[Path.GetFileName(file)]));
        }

        _ = new CrashGuard(_killed["t.db"]);

        Assert.Equal(["first"], RawDatabase.Read(_killed["t.db"], "SELECT a FROM t;"));
    }

    [Fact]
    public void A_hash_store_killed_while_writing_vouches_for_nothing()
    {
        using (var store = new ManifestDatahashKVS(_live["manifest.db"]))
        {
            store.Set("first", "1");
            store.Transaction(() =>
            {
                store.Set("second", "2");
                Kill();
            });
        }

        using var killed = new ManifestDatahashKVS(_killed["manifest.db"]);
        using var finished = new ManifestDatahashKVS(_live["manifest.db"]);
        // Even "first", stored before the transaction began, is gone from the killed copy, whereas
        // the store that ran to its end keeps both keys.
        Assert.Empty(killed.GetAll());
        Assert.Equal(["first", "second"], finished.GetAll());
    }

    [Fact]
    public void A_link_in_the_place_of_a_stand_in_never_takes_the_place_of_the_file()
    {
        using (var store = new ManifestDatahashKVS(_live["manifest.db"]))
        {
            store.Set("first", "1");
        }

        // The target lies outside the live folder, and its text shows at the end whether anything
        // was written through the link.
        File.WriteAllText(_killed["elsewhere"], "not the app's");
        File.CreateSymbolicLink(_live["manifest.db.standin"], _killed["elsewhere"]);

        using (var store = new ManifestDatahashKVS(_live["manifest.db"]))
        {
            store.Set("second", "2");
            Assert.Equal(["first", "second"], store.GetAll());
        }

        Assert.Equal([_live["manifest.db"]], Directory.GetFiles(_live.Path));
        Assert.Null(new FileInfo(_live["manifest.db"]).LinkTarget);
        Assert.Equal("not the app's", File.ReadAllText(_killed["elsewhere"]));
    }

    // A guard that is told nothing of whether the file is sound, so the stand-in of a failed write always stays.
    private DBProxy OpenTable(out CrashGuard guard)
    {
        guard = new CrashGuard(_live["t.db"]);
        var database = new DBProxy();
        Assert.True(database.OpenWritable(_live["t.db"]) && database.Exec("CREATE TABLE t(a); INSERT INTO t VALUES ('before');"));
        return database;
    }

    /// <summary>
    /// File.Copy throws when the target exists, so a test can call this only once.
    /// </summary>
    private void Kill()
    {
        foreach (var file in Directory.GetFiles(_live.Path))
        {
            File.Copy(file, _killed[Path.GetFileName(file)]);
        }
    }
}
