using System.Globalization;

namespace Tavrick.Desktop.Tests;

/// <summary>What a person who started the app is told when it cannot start, and how the box that tells it looks.</summary>
public sealed class RefusalTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    public static TheoryData<string, string?, string, string> Problems => new()
    {
        // Where the problem lies, what is said, and what is not.
        { "settings", "{ \"Salt\": ", "at line 1, column 11", "LineNumber" },
        { "settings", "{\n  \"Salt\": \"ä\" x }", "at line 2, column 15", "BytePosition" },
        { "settings", "{\n  \"Salt\": \"\U0001F600\" x }", "at line 2, column 15", "BytePosition" },
        { "settings", "{ \"Pepper\": \"0123456789abcde\" }", "Pepper must be 16 hex digits", "JSON" },
        { "settings", "{ \"Slat\": \"x\" }", "a setting that Tavrick does not know, \"Slat\"", ".NET" },
        { "settings", "{ \"Salt\": 5 }", "the setting \"Salt\" must be text", "Platform.Device" },
        { "settings", "{ \"Salt\": null }", "the setting \"Salt\" must be text", "nullability" },
        { "settings", "{ \"Pepper\": \"not-hex-digits!!\" }", "Pepper must be 16 hex digits", "JSON" },
        { "settings", "[]", "it must hold one object", "JsonObject" },
        { "settings", "{ \"Salt\": \"a\", \"Salt\": \"b\" }", "names the setting \"Salt\" twice", "Parameter" },
        { "settings", "\uFEFF{ \"Salt\": ", "at line 1, column 11", "LineNumber" },
        { "settings", "{ \"Server\": \"\", \"Salt\": \"a\", \"Salt\": \"b\" }", "names the setting \"Salt\" twice", "\"Server\"" },
        { "folder", "file", "cannot be written: it is a file, not a folder. Move the file away", "already exists" },
        { "folder", "file/below", "file is a file, not a folder", "Could not find" },
        { "folder", "/sys/tavrick", "cannot be written: you have no write access to it", "probe-" },
        { "folder", "/proc/tavrick", "cannot be written: a folder cannot be made there. Choose another folder", "probe-" },
        { "folder", "a long way down", "too long. Choose another folder", "probe-" },
        { "folder", "lock/", "cannot be opened: it is a folder, not a file", "another copy" },
    };

    // The reason says what is wrong and what to do, in plain words, and names the file or the folder it is about.
    [Theory]
    [MemberData(nameof(Problems))]
    public void A_refusal_says_what_is_wrong_and_what_to_do(string where, string? what, string said, string unsaid)
    {
        var (folder, named) = Arrange(where, what);

        using var app = new AppProcess(null, ["--data-dir", folder]);

        Assert.Equal(1, app.WaitForExit());
        var reason = Assert.Single(app.Errors);
        Assert.Contains(said, reason);
        Assert.Contains(named, reason);
        Assert.DoesNotContain(unsaid, reason);
        Assert.Contains(where == "settings" ? SettingsProblem.Remedy : "--data-dir", reason);
    }

    // A start refused at once ends in good order every time: the checks that it began beside the window finish first, as the
    // end of the process takes the drawing library apart under any that is still in it.
    [Fact]
    public void A_start_refused_at_once_ends_with_its_refusal_every_time()
    {
        var endings = Enumerable.Range(0, 150).AsParallel().WithDegreeOfParallelism(6).Select(_ =>
        {
            using var app = new AppProcess(null, ["--data-dir", "/sys/tavrick"]);
            return app.WaitForExit();
        });

        Assert.All(endings, ending => Assert.Equal(1, ending));
    }

    // A disk that has no room for another name, or that can only be read, refuses both a new data folder on it and the
    // trial file in one that is there already; the reason says which, and what to do.
    [DiskTheory]
    [InlineData(DiskFault.NoSpace, false, "cannot be written: its disk is full. Make room on it, or choose another folder")]
    [InlineData(DiskFault.NoSpace, true, "cannot be written: its disk is full. Make room on it, or choose another folder")]
    [InlineData(DiskFault.ReadOnly, false, "cannot be written: its disk can only be read. Choose another folder")]
    [InlineData(DiskFault.ReadOnly, true, "cannot be written: its disk can only be read. Choose another folder")]
    public void A_disk_that_takes_no_new_file_is_named_as_the_reason(DiskFault fault, bool isFolderThere, string said)
    {
        using var disk = new FailingDisk();
        var folder = disk["data"];
        if (isFolderThere)
        {
            Directory.CreateDirectory(folder);
        }

        disk.FailMaking(fault);
        using var app = new AppProcess(null, ["--data-dir", folder]);

        Assert.Equal(1, app.WaitForExit());
        var reason = Assert.Single(app.Errors);
        Assert.Contains($"the data folder {folder} {said}", reason);
        Assert.DoesNotContain("probe-", reason);
    }

    public static TheoryData<string, string> Screens => new()
    {
        // The screen, and the folders below the data folder's name. Letters beyond Latin's are wide, those of Japanese wider
        // still, and a small screen leaves little room beside the box's frame: a line of the widest Latin letter fills it.
        { "1600x1000", Path.Combine(new string('d', 200), new string('e', 200), new string('f', 150)) },
        { "800x600", Path.Combine(new string('d', 200), new string('e', 200), new string('f', 150)) },
        { "640x480", Path.Combine(new string('W', 200), new string('W', 100)) },
        { "640x480", Path.Combine("данные", new string('ж', 100), new string('ж', 100)) },
        { "640x480", Path.Combine("データ", string.Concat(Enumerable.Repeat("とても長いフォルダの名前", 6)), "保存") },
    };

    // A data folder with a long name, in a single word, must not push the box and its reason off the screen.
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_box_fits_its_screen_and_the_reason_is_on_standard_error_while_it_is_up(string screen, string below)
    {
        using var display = new VirtualDisplay(size: screen);
        File.WriteAllText(_data["f"], "");
        var folder = Path.Combine(_data["f"], below);

        using var app = new AppProcess(display, ["--data-dir", folder]);
        var box = app.WindowTitled(StartupNotice.Title);
        app.WaitUntil(() => app.Errors.Any(line => line.Contains(folder, StringComparison.Ordinal)), "the reason on standard error");
        Assert.False(app.Process.HasExited);

        var (left, top, width, height) = display.Outline(box);
        var sides = screen.Split('x').Select(side => int.Parse(side, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(
            left >= 0 && top >= 0 && left + width <= sides[0] && top + height <= sides[1],
            $"The box spans {left},{top} to {left + width},{top + height} on a screen of {screen}.");
        display.Do("key", "--window", box, "Return");
        Assert.Equal(1, app.WaitForExit());
    }

    // The box's text reads as the reason does: words stay whole where they fit, a path breaks after a folder's name, no letter
    // goes missing, and even a wide screen gets lines that are short enough to read.
    [Theory]
    [InlineData(250f, "the data folder\n/home/someone/\ngames/saved-data/\nfor-the-second-\naccount cannot be\nwritten.")]
    [InlineData(100_000f, "the data folder\n/home/someone/games/saved-data/for-the-second-account cannot\nbe written.")]
    public void The_box_breaks_its_text_between_words_and_a_long_path_after_a_folder(float room, string lines) =>
        Assert.Equal(
            lines,
            StartupNotice.Wrapped("the data folder /home/someone/games/saved-data/for-the-second-account cannot be written.", room));

    // A display that is named but cannot be used is not a missing one, and SDL's own reason says why.
    [Fact]
    public void A_display_that_cannot_be_used_is_named_with_the_reason()
    {
        using var app = new AppProcess(null, ["--data-dir", _data.Path], ("DISPLAY", ":4321"));

        Assert.Equal(1, app.WaitForExit());
        var reason = Assert.Single(app.Errors);
        Assert.Contains("the display :4321 cannot be used: ", reason);
        Assert.DoesNotContain("no display", reason);
    }

    private (string Folder, string Named) Arrange(string where, string? what)
    {
        if (where == "settings")
        {
            File.WriteAllText(_data["settings.json"], what);
            return (_data.Path, _data["settings.json"]);
        }

        switch (what)
        {
            case "file" or "file/below":
                File.WriteAllText(_data["file"], "");
                return (_data[what], _data["file"]);
            case "a long way down":
                // Just short of the longest path, so that only the trial file's name, one folder deeper, is too long.
                var folder = _data.Path;
                while (4090 - folder.Length > 201)
                {
                    folder = Path.Combine(folder, new string('d', 200));
                }

                folder = Path.Combine(folder, new string('e', 4090 - folder.Length - 1));

                Directory.CreateDirectory(folder);
                return (folder, folder);
            case "lock/":
                Directory.CreateDirectory(_data["lock"]);
                return (_data.Path, _data["lock"]);
            default:
                return (what!, what!);
        }
    }
}
