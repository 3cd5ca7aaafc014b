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

    [Fact]
    public void A_write_that_a_kill_cuts_short_is_undone_at_the_next_opening()
    {
        const string Name = "it's.db";
        using var database = new DBProxy();
        database.OpenWritable(_live[Name]);

        // With no cache to hold them, changes reach the file before their commit.
        database.Exec("CREATE TABLE t(a, b); INSERT INTO t VALUES ('kept', zeroblob(100000)); pragma cache_size=0;");
        using (var guarded = new CrashGuard(_live[Name]).FallBackOnCopy(database))
        {
            database.Exec("BEGIN; UPDATE t SET a = 'torn', b = randomblob(100000); INSERT INTO t(b) VALUES (zeroblob(100000));");
            Kill();
            database.Exec("COMMIT;");
            guarded!.Finish();
        }

        _ = new CrashGuard(_killed[Name]);

        Assert.Equal(["kept"], RawDatabase.Read(_killed[Name], "SELECT a FROM t WHERE b = zeroblob(100000);"));
        Assert.Equal([_live[Name]], Directory.GetFiles(_live.Path));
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

    private void Kill()
    {
        foreach (var file in Directory.GetFiles(_live.Path))
        {
            File.Copy(file, _killed[Path.GetFileName(file)]);
        }
    }
}
