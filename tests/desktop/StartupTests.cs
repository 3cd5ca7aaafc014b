/*
 * Starts the app as a separate process and judges it from outside, by exit code, output lines,
 * windows and files; only the option syntax is tested by calling the parser directly. Each test
 * has its own temporary data folder, prepared before the start with whatever broken settings,
 * fonts or window note the case needs. Refused starts go through one shared check, which also
 * reads and closes the message box when there is a virtual display. Apps that do start are ended
 * with SIGTERM and must exit with 0.
 */
using System.Globalization;

namespace Tavrick.Desktop.Tests;

public sealed class StartupTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("--help", "--data-dir DIR")]
    [InlineData("--version", "Tavrick 1.")]
    public void Questions_are_answered_without_a_display(string option, string answer)
    {
        using var app = new AppProcess(null, [option]);

        Assert.Equal(0, app.WaitForExit());
        Assert.Contains(app.Output, line => line.Contains(answer, StringComparison.Ordinal));
    }

    /// <summary>
    /// Exit code 2 marks a mistake on the command line, 1 a start that fails for another reason.
    /// The empty row gives no extra options, so only the lack of a display stops it. In the last
    /// row the folder comes after the one AssertRefusal passes, and the refusal shows that the
    /// later value counts.
    /// </summary>
    [Theory]
    [InlineData("", "no display", 1)]
    [InlineData("--frobnicate", "unknown option --frobnicate", 2)]
    [InlineData("--server", "--server needs a value", 2)]
    [InlineData("--server http://example.com/", "must be an https address", 2)]
    [InlineData("--data-dir /proc/tavrick", "cannot be written", 1)]
    public void A_start_that_cannot_work_says_why_in_one_line(string options, string reason, int exitCode) =>
        AssertRefusal(reason, null, options.Split(' ', StringSplitOptions.RemoveEmptyEntries), exitCode);

    [Theory]
    [InlineData("--data-dir /srv/t --server http://127.0.0.1:9/")]
    [InlineData("--data-dir=/srv/t --server=http://127.0.0.1:9/")]
    [InlineData("--server=http://127.0.0.1:9/ --data-dir /srv/t")]
    public void An_option_takes_its_value_after_a_space_or_an_equals_sign(string options)
    {
        var line = CommandLine.Parse(options.Split(' '));

        Assert.Equal(("/srv/t", "http://127.0.0.1:9/"), (line.DataFolder, line.Server));
    }

    /// <summary>
    /// The second row splits into "--data-dir=" and "/srv/t": an empty value after the equals sign
    /// is an error and is not filled from the next argument.
    /// </summary>
    [Theory]
    [InlineData("--server=", "--server needs a value")]
    [InlineData("--data-dir= /srv/t", "--data-dir needs a value")]
    [InlineData("--help=yes", "--help takes no value")]
    [InlineData("--frob=1", "unknown option --frob")]
    public void An_equals_sign_needs_a_value_on_an_option_that_takes_one(string options, string reason) =>
        Assert.Contains(reason, Assert.Throws<StartupException>(() => CommandLine.Parse(options.Split(' '))).Message);

    /// <summary>
    /// The rows cover JSON that breaks off, a null value, a misspelt key, a value of the wrong form
    /// and a root that is not an object. All must end in the same refusal.
    /// </summary>
    [Theory]
    [InlineData("{ \"Salt\": ")]
    [InlineData("{ \"Salt\": null }")]
    [InlineData("{ \"Slat\": \"x\" }")]
    [InlineData("{ \"Pepper\": \"not-hex-digits!!\" }")]
    [InlineData("[]")]
    public void A_broken_settings_file_is_named_and_left_as_it_is(string settings)
    {
        File.WriteAllText(_data["settings.json"], settings);

        AssertRefusal("settings.json is broken", null, []);

        // The user's file must survive the refusal byte for byte in its text, not be replaced by
        // fresh settings.
        Assert.Equal(settings, File.ReadAllText(_data["settings.json"]));
    }

    // Started from a menu or a file manager, the app has no terminal to print to: the box is all that is seen.
    [Theory]
    [InlineData("settings.json is broken", "{ \"Salt\": ", "")]
    [InlineData("cannot be written", null, "--data-dir /proc/tavrick")]
    public void A_start_that_cannot_work_says_why_in_a_box_on_the_desktop_too(string reason, string? settings, string options)
    {
        using var display = new VirtualDisplay();
        if (settings is not null)
        {
            File.WriteAllText(_data["settings.json"], settings);
        }

        AssertRefusal(reason, display, options.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_mistake_on_the_command_line_is_answered_in_the_terminal_alone()
    {
        using var display = new VirtualDisplay();
        using var app = new AppProcess(display, ["--frobnicate"]);

        Assert.Equal(2, app.WaitForExit());
        // A box would keep the app running until closed, and nothing here presses a key, so the
        // exit above already speaks against one.
        Assert.Null(display.WindowTitled(StartupNotice.Title));
    }

    [Fact]
    public void A_machine_without_a_Japanese_font_is_told_so()
    {
        using var display = new VirtualDisplay();
        // A configuration that lists no font folders leaves fontconfig with no fonts to find,
        // whatever the machine has installed.
        File.WriteAllText(_data["fonts.conf"], "<fontconfig></fontconfig>");

        AssertRefusal("no Japanese font", display, [], environment: ("FONTCONFIG_FILE", _data["fonts.conf"]));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_gives_way_and_the_first_ends_cleanly_on_SIGTERM()
    {
        using var display = new VirtualDisplay();
        using var first = new AppProcess(display, ["--data-dir", _data.Path]);
        Assert.Equal((504, 896), first.WindowSize);

        // AssertRefusal passes the same data folder, which the first copy still holds.
        AssertRefusal("another copy", display, []);

        Signals.Send(first.Process, "TERM");
        Assert.Equal(0, first.WaitForExit());
        Assert.Empty(first.Errors);
    }

    [Fact]
    public void A_started_app_holds_nothing_of_the_page_engine_until_a_page_opens()
    {
        using var display = new VirtualDisplay();
        using var app = new AppProcess(display, ["--data-dir", _data.Path]);
        // Waiting for this record means the memory map is read after the boot has got that far,
        // not from a process that has barely begun.
        app.WaitUntil(() => File.Exists(_data["logs/analytics.jsonl"]), "the boot's first record");

        // Linux lists here the path of each file mapped into the process, so a library loaded from
        // its file shows up by name.
        var mapped = File.ReadAllText($"/proc/{app.Process.Id}/maps");
        Assert.All(new[] { "Tavrick.Pages", "AngleSharp", "Jint" }, part => Assert.DoesNotContain(part, mapped));
        Signals.Send(app.Process, "TERM");
        Assert.Equal(0, app.WaitForExit());
    }

    // The first frame's pictures are begun for the size that the window opened at last time; a wrong note must cost no
    // more than that time.
    [Theory]
    [InlineData("spoilt")]
    [InlineData("320x480")]
    [InlineData("99999x1")]
    public void A_window_size_noted_wrongly_is_noted_anew_and_the_start_goes_on(string note)
    {
        Directory.CreateDirectory(_data.Path);
        // One note is no size at all, one is well formed but not the window's size, and one is
        // absurdly wide.
        File.WriteAllText(_data["window-size"], note);
        using var display = new VirtualDisplay();
        using var app = new AppProcess(display, ["--data-dir", _data.Path]);
        app.WaitUntil(() => File.Exists(_data["logs/analytics.jsonl"]), "the boot's first record");

        var (_, _, width, height) = display.Inside(app.WindowTitled("Tavrick"));
        // The note is compared with the size measured on the display, so leaving the old text or
        // writing a fixed guess at odds with the window fails.
        Assert.Equal($"{width}x{height}", File.ReadAllText(_data["window-size"]));
        Signals.Send(app.Process, "TERM");
        Assert.Equal(0, app.WaitForExit());
        Assert.Empty(app.Errors);
    }

    /// <summary>With a display, the reason is shown in a box too, and the app ends as it does without one once it is closed.</summary>
    private void AssertRefusal(
        string reason, VirtualDisplay? display, string[] options, int exitCode = 1, params (string, string)[] environment)
    {
        // The test's own folder goes first, so a case can override it with a later --data-dir.
        using var app = new AppProcess(display, ["--data-dir", _data.Path, .. options], environment);
        if (display is not null)
        {
            var box = app.WindowTitled(StartupNotice.Title);
            // The reason has to reach standard error while the box is still open, and the next
            // check shows that the app is waiting for the box.
            app.WaitUntil(() => app.Errors.Any(line => line.Contains(reason, StringComparison.Ordinal)), "the reason on standard error");
            Assert.False(app.Process.HasExited);

            // The box does not wrap a long reason itself, and would run off the screen with it.
            var (left, _, width, _) = display.Outline(box);
            var screenWidth = int.Parse(display.Do("getdisplaygeometry").Split(' ')[0], CultureInfo.InvariantCulture);
            // Both edges count: on a screen 1000 wide, a box 700 wide at 200 ends at 900 and
            // passes, while at 400 it ends at 1100 and fails.
            Assert.True(left >= 0 && left + width <= screenWidth, $"The box spans {left} to {left + width}.");
            // Return closes the box; without it the app would not go on to its exit.
            display.Do("key", "--window", box, "Return");
        }

        Assert.Equal(exitCode, app.WaitForExit());
        // Single demands exactly one line on standard error, so a stack trace or a repeated
        // message fails even if the reason is in it.
        Assert.Contains(reason, Assert.Single(app.Errors));
    }
}
