using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sqlite3Plugin;

namespace Tavrick.Soak;

/// <summary>
/// A data folder, and what the program has promised about it. The program runs under strace, which can send SIGKILL as a
/// chosen system call begins: a kill by the clock would hardly ever fall between two writes of one commit.
/// </summary>
internal sealed partial class Install : IDisposable
{
    private const string Calls = "/^(pwrite64|ftruncate|rename.*|unlink.*)$";
    private const int KilledExitCode = 128 + 9;

    private readonly TempFolder _folder = new();
    private readonly List<string> _history = [];
    private string? _identity;
    private int _saved;
    private int _saving;

    public bool WasKilled { get; private set; }

    private string Data => _folder["data"];

    /// <summary>Runs the program until it makes the write aimed at, or else to its end. Answers writes to aim at.</summary>
    public List<FileWrite> Start(FileWrite? aim)
    {
        _history.Add(aim?.ToString() ?? "an undisturbed start");
        string[] kill = aim is null ? [] : ["-P", $"{Data}/{aim.File}", "-e", $"inject={aim.Call}:signal=KILL:when={aim.Nth}"];
        string[] trace = ["-f", "-qq", "-y", "-s", "0", "-e", $"trace={Calls}", "-o", _folder["trace"], .. kill];
        string[] command = ["dotnet", AppProcess.Program, "--data-dir", Data];
        using var program = Process.Start(new ProcessStartInfo("strace", [.. trace, .. command])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location,
                ["DOTNET_EnableDiagnostics"] = "0",
                ["SDL_VIDEO_DRIVER"] = "offscreen",
                ["SDL_RENDER_DRIVER"] = "software",
                ["SDL_AUDIO_DRIVER"] = "dummy",
            },
        })!;
        var (output, errors) = (program.StandardOutput.ReadToEndAsync(), program.StandardError.ReadToEndAsync());
        var hasEnded = program.WaitForExit(TimeSpan.FromMinutes(2));
        program.Kill(entireProcessTree: true);

        Require(errors.Result == "", $"The program said: {errors.Result}");
        Require(hasEnded, $"The program got no further than: {output.Result}");
        WasKilled = aim != null && program.ExitCode == KilledExitCode;
        Require(WasKilled || program.ExitCode == 0, $"The program ended with {program.ExitCode}.");
        Array.ForEach(output.Result.Split('\n'), Hear);
        Array.ForEach(Directory.GetFiles(Data, "*.db", SearchOption.AllDirectories), CheckDatabase);
        return ReadTrace();
    }

    public void Dispose() => _folder.Dispose();

    [GeneratedRegex("""^\d+ +(?<call>\w+)\(.*?/data/(?<file>(files|private/(a|manifest))/[^>"]+)""")]
    private static partial Regex TracedWrite();

    private void Hear(string line)
    {
        static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

        switch (line.Split(' '))
        {
            case ["identity", var identity]:
                Require(identity == (_identity ??= identity), "The identity has changed.");
                break;
            case ["found", var first, var second]:
                Require(first == second, $"Half a save was kept: {first} and {second}.");
                Require(Number(first) == _saved || Number(first) == _saving, $"Save {_saved} was lost; save {first} is there.");
                _saved = _saving = Number(first);
                break;
            case ["saving", var number]:
                _saving = Number(number);
                break;
            case ["saved"]:
                _saved = _saving;
                break;
        }
    }

    // A torn database may serve for a while before it fails. A copy is checked, to leave the recovery to the next start.
    private void CheckDatabase(string file)
    {
        using var copies = new TempFolder();
        var name = Path.GetFileName(file);
        foreach (var part in Directory.GetFiles(Path.GetDirectoryName(file)!, name + "*"))
        {
            File.Copy(part, copies[Path.GetFileName(part)]);
        }

        _ = new CrashGuard(copies[name]);
        using var database = new DBProxy();
        database.OpenWritable(copies[name]);
        using var check = database.Query("pragma integrity_check");
        Require(check.Step() && check.GetText(0) == "ok", $"{name} is torn: {check.GetText(0)}");
    }

    // Only the first half of each run of writes is kept: a later start makes fewer than a first one, and must get that far.
    private List<FileWrite> ReadTrace() =>
    [
        .. File.ReadLines(_folder["trace"]).Select(line => TracedWrite().Match(line)).Where(match => match.Success)
            .CountBy(match => (Call: match.Groups["call"].Value, File: match.Groups["file"].Value))
            .Where(each => !each.Key.File.EndsWith(".jsonl", StringComparison.Ordinal))
            .SelectMany(each => Enumerable.Range(1, (each.Value + 1) / 2)
                .Select(nth => new FileWrite(each.Key.Call, each.Key.File, nth)))
            .OrderBy(write => (write.Nth, write.File, write.Call)),
    ];

    private void Require(bool holds, string fault)
    {
        if (!holds)
        {
            throw new InvalidOperationException($"{fault}\nThe starts so far:\n  {string.Join("\n  ", _history)}");
        }
    }
}
