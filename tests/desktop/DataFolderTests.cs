using System.Runtime.InteropServices;
using System.Text;

namespace Tavrick.Desktop.Tests;

/// <summary>What the start does with the data folder: nothing in it, or placed in it, can turn the start against its owner.</summary>
public sealed partial class DataFolderTests : IDisposable
{
    // The app's heap is capped, so that reading without end fails in moments and not once the machine runs out.
    private static readonly (string, string) SmallHeap = ("DOTNET_GCHeapHardLimit", "0x20000000");

    private readonly TempFolder _data = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _data.Dispose();
        _outside.Dispose();
    }

    // A pipe would hold the start for ever, waiting for a writer; a device or a huge file would be read until memory runs out.
    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a pipe")]
    [InlineData("a link to an endless device")]
    [InlineData("a sparse file of 3 GB")]
    [InlineData("a sparse file of 65 KB")]
    public void A_settings_file_that_is_no_small_ordinary_file_is_refused_as_a_broken_one(string kind)
    {
        var settings = _data["settings.json"];
        if (!PlantsNoFile(settings, kind))
        {
            using var file = File.Create(settings);
            file.SetLength(kind.EndsWith("65 KB", StringComparison.Ordinal) ? 65 << 10 : 3L << 30);
        }

        using var app = new AppProcess(null, ["--data-dir", _data.Path], SmallHeap);

        Assert.Equal(1, app.WaitForExit());
        Assert.Contains("settings.json is broken: it is empty, or not an ordinary file", Assert.Single(app.Errors));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("with a byte-order mark")]
    [InlineData("through a link")]
    [InlineData("of 60 KB")]
    public void A_settings_file_within_the_bound_is_read(string kind)
    {
        var text = """{ "VersionName": "9.8.7" }""" + (kind == "of 60 KB" ? new string(' ', 60 << 10) : "");
        var bytes = (kind == "with a byte-order mark" ? Encoding.UTF8.Preamble.ToArray() : []).Concat(Encoding.UTF8.GetBytes(text));
        var file = kind == "through a link" ? _outside["mine.json"] : _data["settings.json"];
        File.WriteAllBytes(file, [.. bytes]);
        if (kind == "through a link")
        {
            File.CreateSymbolicLink(_data["settings.json"], file);
        }

        Assert.Equal("9.8.7", Installation.ReadSettings(_data.Path).VersionName);
    }

    [Fact]
    public void A_settings_file_that_links_to_nothing_is_named_in_the_refusal()
    {
        File.CreateSymbolicLink(_data["settings.json"], _outside["nothing"]);

        var refusal = Assert.Throws<StartupException>(() => Installation.ReadSettings(_data.Path));

        Assert.Contains($"the settings file {_data["settings.json"]} cannot be read", refusal.Message);
    }

    [Fact]
    public void A_dangling_link_at_the_lock_makes_no_file_where_it_points()
    {
        var target = _outside["made-by-the-app"];
        File.CreateSymbolicLink(_data["lock"], target);

        using var app = new AppProcess(null, ["--data-dir", _data.Path]);

        Assert.Equal(1, app.WaitForExit());
        Assert.Contains("no display", Assert.Single(app.Errors));
        Assert.False(File.Exists(target));
        Assert.Null(new FileInfo(_data["lock"]).LinkTarget);
    }

    // The window's size is noted for the next start. A note that is no small ordinary file must neither hold the start up
    // nor swamp it, and one that is a link must never be written through.
    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a pipe")]
    [InlineData("a link to an endless device")]
    [InlineData("a link to a file elsewhere")]
    public void A_window_size_note_that_is_no_small_ordinary_file_is_only_replaced(string kind)
    {
        var note = _data["window-size"];
        File.WriteAllText(_outside["kept"], "600x1000");
        if (!PlantsNoFile(note, kind))
        {
            File.CreateSymbolicLink(note, _outside["kept"]);
        }

        using var display = new VirtualDisplay();
        using var app = new AppProcess(display, ["--data-dir", _data.Path], SmallHeap);
        app.WaitUntil(() => File.Exists(_data["logs/analytics.jsonl"]), "the boot's first record");
        var (_, _, width, height) = display.Inside(app.WindowTitled("Tavrick"));
        app.WaitUntil(() => new FileInfo(note) is { LinkTarget: null, Exists: true }, "the note made anew");

        Assert.Equal($"{width}x{height}", File.ReadAllText(note));
        Assert.Equal("600x1000", File.ReadAllText(_outside["kept"]));
        Signals.Send(app.Process, "TERM");
        Assert.Equal(0, app.WaitForExit());
        Assert.Empty(app.Errors);
    }

    // On the JIT, the runtime replays the compiling of the last start from a profile in the data folder, and writes it back
    // at the end through whatever it finds at that name. The native program compiles nothing, and leaves the name alone.
    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a pipe")]
    [InlineData("a link to an endless device")]
    [InlineData("a link to a file elsewhere")]
    [InlineData("a link to a file not yet made")]
    public void A_start_profile_that_is_no_ordinary_file_neither_holds_the_start_nor_is_written_through(string kind)
    {
        var profile = _data["start.profile"];
        File.WriteAllText(_outside["kept"], "the owner's");
        if (!PlantsNoFile(profile, kind))
        {
            File.CreateSymbolicLink(profile, kind.EndsWith("elsewhere", StringComparison.Ordinal) ? _outside["kept"] : _outside["new"]);
        }

        using var display = new VirtualDisplay();
        using (var app = new AppProcess(display, ["--data-dir", _data.Path], SmallHeap))
        {
            app.WaitUntil(() => File.Exists(_data["logs/analytics.jsonl"]), "the boot's first record");
            Signals.Send(app.Process, "TERM");
            Assert.Equal(0, app.WaitForExit());
            Assert.Empty(app.Errors);
        }

        Assert.Equal("the owner's", File.ReadAllText(_outside["kept"]));
        Assert.False(File.Exists(_outside["new"]));
        if (!AppProcess.IsNative)
        {
            Assert.True(new FileInfo(profile) is { LinkTarget: null, Exists: true, Length: > 0 }, "The profile is written anew.");
        }
    }

    // The probe's name holds the id of the process, which only this process knows before it starts.
    [Fact]
    public void A_link_at_the_probe_leaves_the_file_it_points_to_as_it_was()
    {
        File.WriteAllText(_outside["kept"], "not the app's");
        File.CreateSymbolicLink(_data[$"probe-{Environment.ProcessId}"], _outside["kept"]);

        using (Installation.Open(CommandLine.Parse(["--data-dir", _data.Path, "--server", "http://127.0.0.1:9/"])))
        {
            Assert.Equal("not the app's", File.ReadAllText(_outside["kept"]));
        }

        Assert.Equal("not the app's", File.ReadAllText(_outside["kept"]));
        Assert.False(File.Exists(_data[$"probe-{Environment.ProcessId}"]));
    }

    /// <summary>Puts a pipe, a link to one or a link to an endless device at the path; answers false for any other kind.</summary>
    private bool PlantsNoFile(string path, string kind)
    {
        switch (kind)
        {
            case "a pipe":
                Assert.Equal(0, MakePipe(path, 0b110_000_000));
                return true;
            case "a link to a pipe":
                Assert.Equal(0, MakePipe(_outside["pipe"], 0b110_000_000));
                File.CreateSymbolicLink(path, _outside["pipe"]);
                return true;
            case "a link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            default:
                return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakePipe(string path, uint mode);
}
