using System.Globalization;
using System.Runtime.InteropServices;

namespace Tavrick.Desktop.Tests;

/// <summary>The built-in server runs beside the app, in a process of its own, and ends with it however it ends.</summary>
public sealed class BuiltInServerTests : IDisposable
{
    private readonly TempFolder _first = new();
    private readonly TempFolder _second = new();

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }

    [Fact]
    public void Each_app_has_a_server_of_its_own_that_ends_with_it_even_when_it_is_killed()
    {
        using var display = new VirtualDisplay();
        using var first = new AppProcess(display, ["--data-dir", _first.Path]);
        using var second = new AppProcess(display, ["--data-dir", _second.Path]);

        // The boot signs up with its server at once, and the server keeps the account in the app's data folder.
        first.WaitUntil(() => File.Exists(_first["server/accounts.tsv"]), "the first app's sign-up");
        second.WaitUntil(() => File.Exists(_second["server/accounts.tsv"]), "the second app's sign-up");
        var (server, other) = (ServerOf(first.Process.Id), ServerOf(second.Process.Id));
        Assert.NotEqual(server, other);

        Assert.DoesNotContain("Microsoft.AspNetCore", File.ReadAllText($"/proc/{first.Process.Id}/maps"));
        Assert.Contains("Microsoft.AspNetCore", File.ReadAllText($"/proc/{server}/maps"));
        var salt = Installation.ReadSettings(_first.Path).Salt;
        Assert.All(new[] { "cmdline", "environ" }, part => Assert.DoesNotContain(salt, File.ReadAllText($"/proc/{server}/{part}")));

        // The server holds the only copy of its listening socket: one left open in the app would keep taking callers into
        // a queue that nobody serves once the server has gone.
        var listening = ListeningSockets();
        Assert.Single(SocketsOf(server), listening.Contains);
        Assert.DoesNotContain(SocketsOf(first.Process.Id), listening.Contains);

        Signals.Send(first.Process, "KILL");
        second.WaitUntil(() => HasEnded(server), "the killed app's server to end");
        Assert.False(HasEnded(other));
        Signals.Send(second.Process, "TERM");
        Assert.Equal(0, second.WaitForExit());
        Assert.True(HasEnded(other));
        Assert.Empty(second.Errors);
    }

    // As SDL starts, the bus's library, asked for a session bus that the environment does not name, runs a helper and reads
    // its answer from a pipe that is not marked to close in a new program, until every copy of the pipe's far end has
    // closed. A server started meanwhile would keep a copy for as long as it runs, and SDL's start would wait all that
    // while, before the first frame. Here the test opens such a pipe while SDL's start would have its turn.
    [Fact]
    public void A_server_started_while_SDL_starts_keeps_nothing_open_of_what_SDL_reads()
    {
        var salt = DeploymentSettings.Load(BuiltContent.SettingsFile).Salt;
        var ends = new int[2];
        string? pipe = null;
        BuiltInServer? server = null;

        // The pipe is open only within the turn, as SDL's is. Left to itself, the server's process would come well within
        // it. The test only looks for the process: waiting on the launch could have it run on this thread, inside the turn.
        _ = ProgramStarts.InTurn(() =>
        {
            Assert.Equal(0, MakePipe(ends));
            try
            {
                pipe = new FileInfo($"/proc/self/fd/{ends[0]}").LinkTarget;
                server = BuiltInServer.Start(BuiltContent.Server, _first["server"], salt);
                return SpinWait.SpinUntil(() => ServersOf(Environment.ProcessId).Any(), TimeSpan.FromSeconds(2));
            }
            finally
            {
                _ = Close(ends[0]);
                _ = Close(ends[1]);
            }
        });

        using (server)
        {
            server!.AwaitStart();
            var process = ServerOf(Environment.ProcessId);
            var held = Directory.EnumerateFiles($"/proc/{process}/fd").Select(link => new FileInfo(link).LinkTarget);
            Assert.DoesNotContain(pipe, held);
        }
    }

    [DllImport("libc", EntryPoint = "pipe", SetLastError = true)]
    private static extern int MakePipe(int[] ends);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    private static int ServerOf(int app) => Assert.Single(ServersOf(app));

    private static IEnumerable<int> ServersOf(int app) =>
        Processes().Where(id => State(id) is { Parent: var parent } && parent == app && Command(id).Contains("Tavrick.Server.dll"));

    private static HashSet<string> ListeningSockets() =>
    [
        .. File.ReadLines("/proc/net/tcp").Skip(1)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields[3] == "0A")
            .Select(fields => $"socket:[{fields[9]}]"),
    ];

    private static IEnumerable<string> SocketsOf(int process) =>
        Directory.EnumerateFiles($"/proc/{process}/fd").Select(link => new FileInfo(link).LinkTarget).OfType<string>()
            .Where(target => target.StartsWith("socket:", StringComparison.Ordinal));

    private static IEnumerable<int> Processes() =>
        Directory.EnumerateDirectories("/proc").Select(Path.GetFileName).OfType<string>()
            .Where(name => name.All(char.IsAsciiDigit))
            .Select(name => int.Parse(name, CultureInfo.InvariantCulture));

    // One that has ended but that nobody has waited for yet is a zombie, and still has its entry.
    private static bool HasEnded(int process) => State(process) is not { Letter: not 'Z' };

    private static (char Letter, int Parent)? State(int process)
    {
        try
        {
            // The command's name, in brackets, comes first, and may hold spaces and brackets of its own.
            var fields = File.ReadAllText($"/proc/{process}/stat").Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return (fields[0][0], int.Parse(fields[1], CultureInfo.InvariantCulture));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Command(int process)
    {
        try
        {
            return File.ReadAllText($"/proc/{process}/cmdline");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
