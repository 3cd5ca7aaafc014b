/*
 * Plays whole runs of the app against a save file and checks which settings the next run finds.
 * Play starts a host on an install folder, adds the SaveDataManager, lets the visit act on
 * Settings and then quits, which saves what changed; runs share nothing but the files in that
 * folder. Between runs the tests damage, lock, replace or link the file, or have FailingDisk
 * refuse reads and writes. The file names left at the end tell whether a file was kept, moved
 * aside as .damaged, or restored from its .standin copy.
 */
using Sqlite3Plugin;

namespace Lumo.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Used to aim at a page of the file: the second page, at offset 4096, holds the settings table
    /// and the third, at 8192, its key index.
    /// </summary>
    private const int PageSize = 4096;

    private readonly TempFolder _install = new();

    /// <summary>
    /// Looked up anew at each use, because each run has a manager of its own; valid only inside a
    /// visit.
    /// </summary>
    private static ApplicationSettingSaveLoader Settings => SaveDataManager.Instance.SaveLoader;

    private string FilePath => _install["files/d/SaveData.db"];

    private string[] Files => FilesIn(_install.Path);

    public void Dispose() => _install.Dispose();

    [Fact]
    public void Every_setting_survives_a_restart()
    {
        // Counting from 2 keeps the numbers apart from defaults of 0 and 1, and any such number
        // converts to true for a bool.
        var values = typeof(ApplicationSettingSaveLoader).GetProperties().Where(setting => setting.CanWrite)
            .Select((setting, i) => (Setting: setting, Value: Convert.ChangeType(i + 2, setting.PropertyType))).ToList();

        Play(_ => values.ForEach(each => each.Setting.SetValue(Settings, each.Value)));

        Play(_ => Assert.All(values, each => Assert.Equal(each.Value, each.Setting.GetValue(Settings))));
    }

    // Worked out from the scramble tables, apart from this code. If this fails, players' files can no longer be read.
    [Fact]
    public void A_pause_writes_only_the_changed_settings_as_scrambled_blobs()
    {
        Play(host =>
        {
            (Settings.SE_VOLUME, Settings.SE_MUTO, Settings.LangSetting) = (0.25f, true, "");
            host.PauseAndResume();
            // Takes the manager away before the host quits, so that quitting finds none to save
            // through and the rows below are the work of the pause.
            SaveDataManager.Instance.DestroyNow();
        });

        // Settings left alone have no row, so exactly three are expected. SQL's quote() turns a
        // blob into X'...' text that can be compared.
        Assert.Equal(
            ["X'80315D26AE1F85EA16'=X'99DD7764'", "X'80315D3DB4079F'=X'FD813034'", "X'9F354C37BE0095F307E5FC80'=X'00'"],
            RawDatabase.Read(FilePath, "SELECT quote(save_key) || '=' || quote(save_value) FROM AppSetting"));
    }

    [Fact]
    public void The_log_does_not_show_the_UDID() => Play(host =>
    {
        Settings.Udid = "secret-identifier";
        // Takes the last line logged, so nothing else may log between the assignment and this
        // check.
        Assert.Equal("Save UDID : ********", host.Logged[^1].Message);
    });

    /// <summary>
    /// The offsets hit the signature at the start of the file, the header of the first page's tree
    /// right after the 100-byte file header, and the start of the second page.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(PageSize)]
    public void A_damaged_file_is_moved_aside_and_saving_works_again(int damagedAt)
    {
        Play(_ => Settings.ViewerId = 1);
        var damaged = Damage(damagedAt);

        // This run meets the damaged file, moves it aside and saves to a new one, which the run
        // after it must be able to read.
        Play(_ => Settings.ViewerId = 2);

        Play(_ => Assert.Equal(2, Settings.ViewerId));
        // The file moved aside keeps its bytes as they were found, damage included.
        Assert.Equal(damaged, File.ReadAllBytes(FilePath + ".damaged"));
    }

    [Fact]
    public void Damage_that_shows_only_when_saving_loses_no_setting_and_no_earlier_wreck()
    {
        Play(_ => Settings.Udid = "identity");
        File.WriteAllText(FilePath + ".damaged", "an earlier wreck");

        // The third page holds the key index, which loading does not use.
        Damage(2 * PageSize);
        // Loading succeeds and the save meets the broken index. The new file must then receive all
        // settings, not just ViewerId, or the identity would be lost.
        Play(_ => Settings.ViewerId = 2);

        Play(_ => Assert.Equal(("identity", 2), (Settings.Udid, Settings.ViewerId)));
        // The name .damaged is taken by the earlier wreck, so the new one gets a number instead of
        // overwriting it.
        Assert.Equal(["SaveData.db", "SaveData.db.damaged", "SaveData.db.damaged2"], Files);
    }

    [Fact]
    public void Settings_still_change_for_the_run_when_a_damaged_file_cannot_be_moved()
    {
        Play(_ => Settings.ViewerId = 1);
        Damage(0);
        // A folder under the name meant for the wreck stands in the way of the move.
        Directory.CreateDirectory(FilePath + ".damaged");

        Play(_ =>
        {
            Settings.TosVersion = 3;
            // Whatever comes of this save, it must neither throw nor undo the change in memory.
            SaveDataManager.Instance.Save();
            Assert.Equal(3, Settings.TosVersion);
        });
    }

    [Fact]
    public void A_locked_file_is_left_as_it_is()
    {
        Play(_ => Settings.ViewerId = 1);
        using (var otherApp = new DBProxy())
        {
            // The exclusive transaction lasts until otherApp is disposed, so the whole run below
            // finds the file locked.
            Assert.True(otherApp.OpenWritable(FilePath) && otherApp.Exec("BEGIN EXCLUSIVE;"));
            Play(_ =>
            {
                Settings.ViewerId = 2;
                Assert.False(Settings.Save());
            });
        }

        Play(_ => Assert.Equal(1, Settings.ViewerId));
        // A lock is not damage: the file is neither moved aside nor replaced, and the old value is
        // still in it.
        Assert.Equal(["SaveData.db"], Files);
    }

    [DiskFact]
    public void A_file_that_cannot_be_opened_leaves_the_defaults_for_the_run()
    {
        using var disk = new FailingDisk();
        // Stores a value other than the default, so that the check below can tell defaults from
        // loaded settings.
        Play(_ => Settings.ResourceVersion = "12345678", disk.Path);
        disk.FailReads(fileName: "SaveData.db");

        Play(_ =>
            Assert.Equal((false, "00000000", 1f), (SaveDataManager.IsOpenDB, Settings.ResourceVersion, Settings.SE_VOLUME)),
            disk.Path);
        // A read failure says nothing about the content, so the file stays under its own name.
        Assert.Equal(["SaveData.db"], FilesIn(disk.Path));
    }

    [Theory]
    [InlineData("CREATE TABLE AppSetting (name TEXT, value TEXT);")]
    [InlineData("CREATE TABLE AppSetting (save_key BLOB PRIMARY KEY, save_value BLOB, changed INTEGER);")]
    [InlineData("a folder")]
    public void A_file_that_the_store_cannot_use_is_moved_aside_and_saving_works_again(string makeFile)
    {
        // Either puts a folder where the file belongs, or makes just the parent folder, which
        // RawDatabase needs before it can create a file there.
        Directory.CreateDirectory(makeFile == "a folder" ? FilePath : _install["files/d"]);
        if (makeFile != "a folder")
        {
            RawDatabase.Run(FilePath, makeFile);
        }

        Play(_ =>
        {
            Settings.TosVersion = 3;
            SaveDataManager.Instance.Save();
        });

        Play(_ => Assert.Equal(3, Settings.TosVersion));
        // Lists folders as well as files, since in the last case the thing moved aside is itself a
        // folder.
        Assert.Equal(["SaveData.db", "SaveData.db.damaged"], Directory.GetFileSystemEntries(_install["files/d"]).Select(Path.GetFileName).Order());
    }

    // The app quits with a save of three pages, of which only some reach the disk: with the table torn in the middle of a
    // page, or written whole while its index is not.
    [DiskTheory]
    [InlineData(PageSize + (PageSize / 2))]
    [InlineData(2 * PageSize)]
    public void A_save_that_the_disk_cuts_short_is_undone_at_the_next_start(int bytesWritten)
    {
        // The limits are 6144 bytes, which is the first page and half of the second, and 8192
        // bytes, which is the first two pages whole.
        using var disk = new FailingDisk();
        Play(_ => (Settings.Udid, Settings.ViewerId, Settings.TosVersion) = ("identity", 7, 3), disk.Path);

        Play(_ =>
        {
            (Settings.SE_VOLUME, Settings.LangSetting, Settings.PolicyVersion) = (0.5f, new string('x', 3000), 4);
            // Set as the last step of the visit, so it is the save at quitting that runs into it.
            disk.FailWrites(DiskFault.InputOutput, "SaveData.db", afterBytes: bytesWritten);
        }, disk.Path);
        disk.Heal();

        // The values from the first run are back and those from the broken save are gone: volume
        // and policy version read as their defaults, 1 and 0.
        Play(_ => Assert.Equal(
            ("identity", 7, 3, 1f, 0),
            (Settings.Udid, Settings.ViewerId, Settings.TosVersion, Settings.SE_VOLUME, Settings.PolicyVersion)), disk.Path);
        Assert.Equal(["SaveData.db"], FilesIn(disk.Path));
    }

    [DiskFact]
    public void A_file_that_the_disk_fails_to_read_is_kept_for_a_later_start()
    {
        using var disk = new FailingDisk();
        Play(_ => (Settings.Udid, Settings.ViewerId) = ("identity", 7), disk.Path);

        // SQLite takes a data page that cannot be read for a damaged one.
        disk.FailReads(fileName: "SaveData.db", fromOffset: PageSize);
        // The first page can be read and the rest cannot. The run goes on with defaults, and
        // quitting must not write them over the stored settings.
        Play(_ => Assert.Equal(("", 0), (Settings.Udid, Settings.ViewerId)), disk.Path);
        disk.Heal();

        Play(_ => Assert.Equal(("identity", 7), (Settings.Udid, Settings.ViewerId)), disk.Path);
        Assert.Equal(["SaveData.db"], FilesIn(disk.Path));
    }

    [DiskTheory]
    [InlineData(null)]
    [InlineData("SaveData.db")]
    public void A_save_that_meets_a_full_disk_leaves_the_file_as_it_was_and_nothing_beside_it(string? fullFile)
    {
        using var disk = new FailingDisk();
        Play(_ => Settings.ViewerId = 1, disk.Path);
        Play(_ =>
        {
            // The new text takes three pages by itself, so the save has to make the file grow.
            disk.FailWrites(DiskFault.NoSpace, fullFile);
            (Settings.ViewerId, Settings.LangSetting) = (2, new string('x', 3 * PageSize));
            Assert.False(Settings.Save());
            // Checked while the disk is still full and the app still running: the failed save has
            // already cleaned up its copy and journal.
            Assert.Equal(["SaveData.db"], FilesIn(disk.Path));
        }, disk.Path);
        disk.Heal();

        Play(_ => Assert.Equal(1, Settings.ViewerId), disk.Path);
    }

    [Fact]
    public void Removing_the_save_data_starts_afresh()
    {
        Play(_ =>
        {
            Settings.ViewerId = 1;
            Preferences.SetBool("seen", true);
        });
        Play(_ =>
        {
            // Settings and preferences are both erased, yet the running manager must stay usable:
            // what is set afterwards goes into a new file.
            SaveDataManager.RemoveSavedata();
            Settings.TosVersion = 3;
        });

        Play(_ => Assert.Equal((0, 3, false), (Settings.ViewerId, Settings.TosVersion, Preferences.HasKey("seen"))));
    }

    // A save that the disk cut short leaves the last whole file aside, ready to take the place of the torn one: erasing the
    // settings must erase that copy too, or the next start brings the identity back.
    [DiskTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_the_save_data_after_a_save_that_the_disk_cut_short_forgets_the_identity(bool whileRunning)
    {
        using var disk = new FailingDisk();
        Play(_ => (Settings.Udid, Settings.ViewerId, Settings.TosVersion) = ("identity", 7, 3), disk.Path);

        Play(_ =>
        {
            (Settings.SE_VOLUME, Settings.LangSetting) = (0.5f, new string('x', 3000));
            disk.FailWrites(DiskFault.InputOutput, "SaveData.db", afterBytes: PageSize + (PageSize / 2));
            Assert.False(Settings.Save());
            // Removal is tried from within the run, with a manager present, and after it, with
            // none.
            if (whileRunning)
            {
                disk.Heal();
                SaveDataManager.RemoveSavedata();
            }
        }, disk.Path);
        disk.Heal();
        if (!whileRunning)
        {
            // A kill in the middle of taking the copy leaves it unfinished, beside the last whole one, and SQLite's journal of
            // the copy beside it.
            File.WriteAllText(disk["files/d/SaveData.db.standin.part"], "identity");
            File.WriteAllText(disk["files/d/SaveData.db.standin.part-journal"], "identity");
            // This host gets no SaveDataManager, so the static removal has to work from the files
            // alone. It is disposed at the end of the block, before the next run starts.
            using var withoutSettings = new TestHost(new() { DataFolder = disk.Path });
            SaveDataManager.RemoveSavedata();
        }

        Play(_ => Assert.Equal(
            ("", 0, 0, 1f, ""),
            (Settings.Udid, Settings.ViewerId, Settings.TosVersion, Settings.SE_VOLUME, Settings.LangSetting)), disk.Path);
        Assert.Equal(["SaveData.db"], FilesIn(disk.Path));
    }

    // Only the crash guard makes a stand-in, and never as a link: moved into the file's place, one would have the settings
    // read from, and the identity written to, wherever it points.
    [Fact]
    public void A_link_in_the_place_of_the_stand_in_is_deleted_and_the_settings_are_kept()
    {
        using var outside = new TempFolder();
        Play(_ => Settings.Udid = "identity");
        // SQLite takes a file of zero bytes for an empty database, so following the link would
        // raise no error and just lose the settings.
        File.WriteAllBytes(outside["elsewhere"], []);
        File.CreateSymbolicLink(FilePath + ".standin", outside["elsewhere"]);

        Play(host =>
        {
            Assert.Equal("identity", Settings.Udid);
            Assert.Contains(host.Logged, line => line.Message.Contains("link", StringComparison.Ordinal));
        });

        Assert.Equal(["SaveData.db"], Files);
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Empty(File.ReadAllBytes(outside["elsewhere"]));
    }

    [Fact]
    public void A_link_that_the_user_puts_in_the_place_of_the_file_itself_is_kept_and_used()
    {
        using var outside = new TempFolder();
        Play(_ => Settings.Udid = "identity");
        File.Move(FilePath, outside["SaveData.db"]);
        File.CreateSymbolicLink(FilePath, outside["SaveData.db"]);

        // Putting a new file in place by renaming would replace the link, so this run's save must
        // write through it to the file outside.
        Play(_ => Settings.ViewerId = 7);

        Play(_ => Assert.Equal(("identity", 7), (Settings.Udid, Settings.ViewerId)));
        Assert.Equal(outside["SaveData.db"], new FileInfo(FilePath).LinkTarget);
    }

    /// <summary>
    /// Sorted, because the order of a directory listing is not fixed; folders are left out.
    /// </summary>
    private static string[] FilesIn(string install) =>
        [.. new DirectoryInfo(install + "/files/d").GetFiles().Select(file => file.Name).Order()];

    /// <summary>Starts the app on this install, or on one in another folder, does something and quits.</summary>
    private void Play(Action<TestHost> visit, string? install = null)
    {
        // Disposing the host is what quits the app, so assertions inside the visit run before that
        // last save and later checks of the file run after it.
        using var host = new TestHost(new() { DataFolder = install ?? _install.Path }) { ExpectsExceptions = true };
        new SceneObject("Settings").Add<SaveDataManager>();
        // One step is run first, so that the manager has started before the visit uses Settings.
        visit(host.Step());
    }

    /// <summary>
    /// Overwrites 16 bytes and returns the whole damaged content for comparison. Call it between
    /// runs; the file must reach at least 16 bytes past the offset.
    /// </summary>
    private byte[] Damage(int offset)
    {
        var bytes = File.ReadAllBytes(FilePath);
        bytes.AsSpan(offset, 16).Fill(0xEE);
        File.WriteAllBytes(FilePath, bytes);
        return bytes;
    }
}
