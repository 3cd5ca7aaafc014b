/*
 * Saves a sample container to a SQLite table and loads it back, to see what survives odd values,
 * bad rows and failed commits. A store works on the container it is given: updates go by field
 * name, Save or ForceSave writes to the table, and Load fills the fields from rows found by the
 * key in their attribute. Keys and values are blobs, encoded with a table of their own each. Open
 * uses the same file path each time, so disposing one store and opening the next stands for a
 * restart.
 */
using System.Globalization;
using Sqlite3Plugin;
using Store = Lumo.SQLiteSaveLoadHelper<Lumo.Tests.SaveStoreTests.Sample>;

namespace Lumo.Tests;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string FilePath => _folder["s.db"];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_field_type_survives_a_change_of_language()
    {
        var culture = CultureInfo.CurrentCulture;
        // The values differ from the defaults in Sample, so a field that was not written or not
        // loaded shows up. Big is 2 to the power of 60, beyond the range of an int.
        var saved = new Sample { Text = "", Number = -7, Big = 1L << 60, Volume = 0.1f, Flag = true, Names = ["a", "", "潮"] };
        using (var store = Open(saved))
        {
            // Text formatted by this culture would read "0,1" and "~7", which could not be parsed
            // once the old culture is back.
            CultureInfo.CurrentCulture = new("") { NumberFormat = { NumberDecimalSeparator = ",", NegativeSign = "~" } };
            store.UpdateKeyArrayValue(nameof(Sample.Numbers), [1, -2, 3]);
            store.ForceSave(() => { }, () => { });
            CultureInfo.CurrentCulture = culture;
        }

        using var reopened = Open(new Sample(), load: true);
        Assert.Equivalent(saved, reopened.Container, strict: true);
    }

    [Fact]
    public void No_one_byte_text_is_mistaken_for_the_empty_one()
    {
        foreach (var table in new[] { Store.ENCODE_KEY_ARRAY, Store.ENCODE_VALUE_KEY_ARRAY })
        {
            // The empty text is stored as a single zero byte. A character whose encoded byte were
            // also zero would decode as empty, so the 128 characters that take one byte are tried
            // with both tables.
            Assert.Equal([0], Store.Encode("", table));
            Assert.All(
                Enumerable.Range(0, 128).Select(char.ConvertFromUtf32),
                text => Assert.Equal(text, Store.Decode(Store.Encode(text, table), table)));
        }
    }

    [Fact]
    public void Unreadable_and_unknown_rows_do_not_hide_the_rows_after_them()
    {
        // Bad rows come before the good one: a number above int.MaxValue (2147483647), a word that
        // is no bool, a key with a null value, a key without a field and an empty float.
        RawDatabase.Run(FilePath, $"""
            CREATE TABLE Sample (save_key BLOB PRIMARY KEY,save_value BLOB);
            INSERT INTO Sample VALUES {Row("NUMBER", "99999999999")}, {Row("FLAG", "maybe")}, (x'01', NULL),
                {Row("RETIRED", "1")}, {Row("VOLUME", "")}, {Row("TEXT", "still here")};
            """);
        using var store = Open(new Sample());

        // False reports the unreadable rows, yet the container is filled as far as the rows allow;
        // the other fields keep their defaults.
        Assert.False(store.Load());
        Assert.Equivalent(new Sample { Text = "still here" }, store.Container, strict: true);
    }

    [Fact]
    public void A_change_whose_commit_failed_is_written_by_the_next_save()
    {
        var outcomes = new List<string>();
        Open(new Sample(), load: true).Dispose();
        using (var store = Open(new Sample(), load: true))
        {
            store.UpdateKeyValue(nameof(Sample.Number), 5);
            using (RawDatabase.BlockCommits(FilePath))
            {
                Assert.False(store.Save(() => outcomes.Add("saved"), () => outcomes.Add("failed")));
            }

            // Nothing is updated between the two saves, so the change must still count as unsaved
            // after the failed commit.
            Assert.True(store.Save(() => outcomes.Add("saved"), () => outcomes.Add("failed")));
        }

        using var reopened = Open(new Sample(), load: true);
        Assert.Equal(["failed", "saved"], outcomes);
        Assert.Equal(5, reopened.Container!.Number);
    }

    [Fact]
    public void A_save_that_met_a_full_disk_is_made_good_once_there_is_room()
    {
        // Kept in a variable because max_page_count applies to a connection: the limit has to be
        // set on the one that the store uses.
        var db = new DBProxy();
        var text = new string('x', 100_000);
        using (var store = new Store(db, _folder.Path, "s.db", "Sample", new Sample()))
        {
            store.UpdateKeyValue(nameof(Sample.Number), 5);
            store.UpdateKeyValue(nameof(Sample.Text), text);
            // At 4096 bytes a page, the text alone needs about 25 pages, so the save cannot fit.
            db.Exec("pragma max_page_count=3");
            Assert.False(store.Save(() => { }, () => { }));
            db.Exec("pragma max_page_count=1000");
            Assert.True(store.Save(() => { }, () => { }));
            // Running out of room must not be taken for damage to the file.
            Assert.False(store.IsDamaged);
        }

        using var reopened = Open(new Sample(), load: true);
        Assert.Equal((5, text), (reopened.Container!.Number, reopened.Container.Text));
    }

    [Fact]
    public void Unknown_fields_and_unsupported_types_are_refused()
    {
        using var store = Open(new Sample());
        Assert.False(store.UpdateKeyValue("Missing", 1));
        // The literal is a double and the field a float; the update is refused rather than
        // converted, and Volume keeps its default of 1.
        Assert.False(store.UpdateKeyValue(nameof(Sample.Volume), 0.5));
        Assert.Equal(1f, store.Container!.Volume);
    }

    /// <summary>
    /// Builds one pair for an INSERT, as blob literals. The key is the name in the attribute, such
    /// as NUMBER, not the field name that UpdateKeyValue takes.
    /// </summary>
    private static string Row(string key, string value) =>
        $"(x'{Convert.ToHexString(Store.Encode(key, Store.ENCODE_KEY_ARRAY))}', "
        + $"x'{Convert.ToHexString(Store.Encode(value, Store.ENCODE_VALUE_KEY_ARRAY))}')";

    /// <summary>
    /// Load returns false when a row is unreadable, so a test with bad rows leaves load off and
    /// calls it itself.
    /// </summary>
    private Store Open(Sample sample, bool load = false)
    {
        var store = new Store(new DBProxy(), _folder.Path, "s.db", "Sample", sample);
        Assert.True(store.IsOpen && (!load || store.Load()));
        return store;
    }

    public sealed class Sample : AbstractSaveDataContainer
    {
        [SaveDataKey("TEXT")] public string Text = "default";
        [SaveDataKey("NUMBER")] public int Number;
        [SaveDataKey("BIG")] public long Big;
        [SaveDataKey("VOLUME")] public float Volume = 1;
        [SaveDataKey("FLAG")] public bool Flag;
        [SaveDataKey("NUMBERS")] public int[] Numbers = [];
        [SaveDataKey("NAMES")] public string[] Names = [];
    }
}
