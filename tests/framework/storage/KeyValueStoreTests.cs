/*
 * Runs two key-value stores over a SQLite file and checks that cache, transactions and file agree.
 * The constructor fills a new file with three keys and closes it, and the tests then open stores
 * of their own. RawDatabase reaches the same file through a second connection, to read its rows or
 * to hold a lock that stops commits. A missing key reads as null from LocalSqliteKVS and as an
 * empty string from ManifestDatahashKVS.
 */
using Sqlite3Plugin;

namespace Lumo.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public KeyValueStoreTests()
    {
        using var store = new ManifestDatahashKVS(StorePath);
        // The third key has an x where the others have an underscore, so a LIKE pattern with a
        // bare underscore would match it too.
        store.Set(new Dictionary<string, string> { ["ui_a"] = "1", ["ui_b"] = "2", ["uixc"] = "3" });
    }

    /// <summary>
    /// The subfolder is not there at first; the store has to create it.
    /// </summary>
    private string StorePath => _folder["new folder/manifest.db"];

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changes_are_seen_at_once_and_reach_the_file(bool cached)
    {
        using (var store = LocalSqliteKVS.Open(StorePath, cached))
        {
            store.Set("ui_a", "'; DROP TABLE t; --");
            store.Set("潮", "");
            store.Delete("ui_b");
            Assert.Equal(("3", "", null), (store.Get("uixc"), store.Get("潮"), store.Get("ui_b")));
        }

        // Read from the file after the store is closed. The order is by bytes: the underscore
        // (0x5F) sorts before x (0x78), and 潮 comes last.
        var rows = RawDatabase.Read(StorePath, "SELECT k || '=' || v FROM t ORDER BY k");
        Assert.Equal(["ui_a='; DROP TABLE t; --", "uixc=3", "潮="], rows);
    }

    [Fact]
    public void An_underscore_in_a_prefix_is_no_wildcard()
    {
        using var store = new ManifestDatahashKVS(StorePath);
        // The escape character is !, so _, % and [ each gain one in front, and a ! in the text is
        // doubled.
        Assert.Equal("a!_b!%c![d!!e", store.EscapeLikePattern("a_b%c[d!e"));

        store.DeleteByPrefix("ui_");
        Assert.Equal(["uixc"], store.GetAll());
        Assert.Equal("", store.Get("ui_a"));

        store.DeleteAll();
        Assert.Empty(store.GetAll());
        Assert.Equal("", store.Get("uixc"));
    }

    [Fact]
    public void A_prefix_takes_only_names_in_its_own_letter_case()
    {
        using var store = new ManifestDatahashKVS(StorePath);
        // SQLite's LIKE ignores the case of ASCII letters by default, so a plain pattern for ui_
        // would delete this key as well.
        store.Set("UI_A", "4");

        store.DeleteByPrefix("ui_");

        Assert.Equal(["UI_A", "uixc"], store.GetAll().Order());
        Assert.Equal("4", store.Get("UI_A"));
    }

    [Fact]
    public void A_failed_block_is_undone_in_the_cache_too()
    {
        using var store = new ManifestDatahashKVS(StorePath);

        var error = Assert.Throws<ApplicationException>(() => store.Transaction(() =>
        {
            store.Set("ui_a", "changed");
            store.Delete("ui_b");
            // SQLite begins no transaction inside another, so this throws, and the outer block has
            // to take back the two changes before it.
            store.Transaction(() => { });
        }));

        Assert.Equal("Failed to begin LocalKVS transaction", error.Message);
        Assert.Equal(("1", "2"), (store.Get("ui_a"), store.Get("ui_b")));
    }

    [Fact]
    public void Writes_that_cannot_be_committed_are_reported_and_leave_no_trace()
    {
        using var store = new ManifestDatahashKVS(StorePath);
        using (RawDatabase.BlockCommits(StorePath))
        {
            Assert.Throws<ApplicationException>(() => store.Set("ui_a", "changed"));
            Assert.Throws<ApplicationException>(() => store.Delete("ui_a"));
            Assert.Throws<ApplicationException>(store.DeleteAll);
            Assert.Throws<ApplicationException>(() => store.Transaction(() => store.Set("ui_a", "changed")));
        }

        Assert.Equal("1", store.Get("ui_a"));
        // Works only if the failed writes left no transaction open behind them.
        store.Set("ui_b", "later");
        // Without the cache the answers come from the file, which must agree with what the cache
        // said.
        store.DisableCache();
        Assert.Equal(("1", "later"), (store.Get("ui_a"), store.Get("ui_b")));
    }

    [DiskFact]
    public void Stored_hashes_stay_readable_while_the_disk_refuses_writes()
    {
        using var disk = new FailingDisk();
        using var store = new ManifestDatahashKVS(disk["new folder/manifest.db"]);
        store.Set("ui_a", "1");

        disk.FailWrites();
        Assert.Throws<DatabaseIOErrorException>(() => store.Set("ui_b", "2"));

        // The value whose write failed must not linger in the cache, so ui_b reads as missing.
        Assert.Equal(("1", ""), (store.Get("ui_a"), store.Get("ui_b")));
    }

    [Fact]
    public void A_damaged_file_is_told_from_one_that_cannot_be_opened()
    {
        File.WriteAllText(StorePath, new string('x', 4096));
        Assert.Throws<DatabaseCorruptionException>(() => new ManifestDatahashKVS(StorePath));
        // A folder cannot be opened as a database. Assert.Throws accepts the exact type alone, so
        // a corruption exception would not pass here.
        Assert.Throws<ApplicationException>(() => new ManifestDatahashKVS(_folder.Path));
    }
}
