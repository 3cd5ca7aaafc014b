using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Tavrick.Testing;

/// <summary>The real program, started as a player would start it and watched from outside.</summary>
public sealed class AppProcess : IDisposable
{
    // Every wait ends as soon as what it waits for is there; this only stops a test that would wait for ever. It is long,
    // because a machine that runs other test runs beside this one can take a start many times as long as it takes alone.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private readonly VirtualDisplay? _display;
    private readonly ConcurrentQueue<string> _output = [];
    private readonly ConcurrentQueue<string> _errors = [];

    public AppProcess(VirtualDisplay? display, string[] arguments, params (string Name, string Value)[] environment)
    {
        _display = display;
        string[] command = Command;
        var start = new ProcessStartInfo(command[0], [.. command[1..], .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment.Prepend(("DISPLAY", display?.Name ?? "")).Prepend(("WAYLAND_DISPLAY", "")))
        {
            start.Environment[name] = value;
        }

        Process = Process.Start(start)!;
        Process.OutputDataReceived += (_, line) => _output.Enqueue(line.Data ?? "");
        Process.ErrorDataReceived += (_, line) => _errors.Enqueue(line.Data ?? "");
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    /// <summary>
    /// The program as ./run starts it: its native build, where that is at hand and no older than any assembly of the build
    /// beside the tests; otherwise that build, on the JIT, as a plain <c>dotnet test</c> leaves it.
    /// </summary>
    public static string[] Command
    {
        get
        {
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
            var native = Path.GetFullPath(Path.Combine(
                AppContext.BaseDirectory, "..", "..", "..", "publish", "Tavrick.Desktop", $"{configuration}-native", "tavrick"));
            var assemblies = Directory.GetFiles(Path.GetDirectoryName(Program)!, "*.dll");
            return File.Exists(native) && File.GetLastWriteTimeUtc(native) >= assemblies.Max(File.GetLastWriteTimeUtc)
                ? [native]
                : ["dotnet", Program];
        }
    }

    /// <summary>Whether the program that the tests start is the native build.</summary>
    public static bool IsNative => Command is [_];

    /// <summary>The program's assembly as it was built beside the running one, in the same configuration.</summary>
    public static string Program => Path.Combine(
        AppContext.BaseDirectory, "..", "..", "Tavrick.Desktop", new DirectoryInfo(AppContext.BaseDirectory).Name, "tavrick.dll");

    public Process Process { get; }

    public string[] Output => [.. _output.Where(line => line != "")];

    public string[] Errors => [.. _errors.Where(line => line != "")];

    /// <summary>The X id of the window; asking waits for it to appear.</summary>
    public string Window => field ??= Await(
        () => Display.Do("search", "--onlyvisible", "--pid", Process.Id) is not "" and var id ? id : null, "the window");

    /// <summary>The X id of a window with this title, such as a message box; asking waits for it to appear.</summary>
    public string WindowTitled(string title) => Await(() => Display.WindowTitled(title), $"a window titled {title}");

    public (int Width, int Height) WindowSize
    {
        get
        {
            var sides = Display.Do("getwindowgeometry", Window).Split(' ')[^1].Split('x');
            return (int.Parse(sides[0], CultureInfo.InvariantCulture), int.Parse(sides[1], CultureInfo.InvariantCulture));
        }
    }

    private VirtualDisplay Display => _display ?? throw new InvalidOperationException("The app was started without a display.");

    /// <summary>Clicks at a pixel of the window, counted from its top left. Each press and its release come at once.</summary>
    public void Click(int x, int y, int times = 1) =>
        Display.Do("mousemove", "--window", Window, x, y, "click", "--repeat", times, "--delay", 0, 1);

    public void Press(string key) => Display.Do("windowfocus", "--sync", Window, "key", key);

    /// <summary>Another process keeps its own time, so this is the one place where a test has to wait for real.</summary>
    public void WaitUntil(Func<bool> condition, string what) => Await(() => condition() ? "" : null, what);

    public int WaitForExit()
    {
        if (!Process.WaitForExit(Patience))
        {
            throw new TimeoutException($"The app did not end in {Patience.TotalMinutes} minutes. {Said()}");
        }

        Process.WaitForExit();
        return Process.ExitCode;
    }

    public void Dispose()
    {
        Process.Kill();
        Process.WaitForExit();
        Process.Dispose();
    }

    private string Await(Func<string?> look, string what)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience;)
        {
            if (look() is { } found)
            {
                return found;
            }

            if (Process.WaitForExit(25))
            {
                break;
            }
        }

        var state = Process.HasExited ? $"The app ended with {Process.ExitCode}" : $"The app ran for {Patience.TotalMinutes} minutes";
        throw new TimeoutException($"Waited in vain for {what}. {state}. {Said()}");
    }

    private string Said() => $"It printed:\n{string.Join('\n', Output)}\nand on its errors:\n{string.Join('\n', Errors)}";
}
