using System.Globalization;

namespace Tavrick.Bench;

/// <summary>One measured process, run to its end on a virtual display, and what it read.</summary>
internal sealed class Run
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private readonly Dictionary<string, double> _readings;
    private readonly double _startedAt;
    private readonly ScreenWatch? _watch;
    private readonly IReadOnlyDictionary<string, double> _childPeaks = new Dictionary<string, double>();

    /// <param name="program">A .NET program's assembly, or a native program.</param>
    /// <param name="isWatched">Whether the X server's pixels are read while it runs, to tell when it showed what.</param>
    /// <param name="countsChildren">Whether the peak memory of the processes that it starts is read while it runs.</param>
    private Run(VirtualDisplay display, string program, string[] arguments, bool isWatched = false, bool countsChildren = false)
    {
        var isDotnet = program.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(isDotnet ? "dotnet" : program, isDotnet ? [program, .. arguments] : arguments)
        {
            RedirectStandardOutput = true,
            // As ./run starts the app.
            Environment = { ["DISPLAY"] = display.Name, ["SDL_VIDEO_DRIVER"] = "x11", ["DOTNET_GCgen0size"] = "0x400000" },
        };
        _watch = isWatched ? new ScreenWatch(display.Name) : null;
        try
        {
            _startedAt = Readings.Now;
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            using (var children = countsChildren ? new Descendants(process.Id) : null)
            {
                if (!process.WaitForExit(Patience) || process.ExitCode != 0)
                {
                    process.Kill(entireProcessTree: true);
                    throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed.");
                }

                _childPeaks = children?.PeaksByProgram ?? _childPeaks;
            }

            _readings = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Split(' '))
                .ToDictionary(words => words[0], words => double.Parse(words[1], CultureInfo.InvariantCulture));
        }
        finally
        {
            _watch?.Dispose();
        }
    }

    public double this[string reading] => _readings[reading];

    public bool Has(string reading) => _readings.ContainsKey(reading);

    /// <summary>
    /// The peak memory of the processes that it started, and theirs, summed for each program: read only for a run that
    /// counts its children.
    /// </summary>
    public IReadOnlyDictionary<string, double> ChildPeaks => _childPeaks;

    /// <summary>A floor, in a window of the size that the app gives itself on the virtual display.</summary>
    public static Run OfFloor(VirtualDisplay display, Floors.Kind kind, string folder, int seconds, bool isWatched, WindowSize window)
    {
        string[] size = [$"{window.Width}", $"{window.Height}", $"{seconds}"];
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var built = Path.Combine(AppContext.BaseDirectory, "..", "..");
        var floor = Path.Combine(built, "Floor", configuration);
        var (program, arguments) = kind switch
        {
            Floors.Kind.Gl => (Path.Combine(floor, "Floor.dll"), size),
            Floors.Kind.Surface => (Path.Combine(floor, "native-floor"), [Path.Combine(floor, "libSDL3.so"), .. size]),
            _ => (Path.Combine(built, "RuntimeFloor", configuration, "RuntimeFloor.dll"), [.. size, folder]),
        };
        return new Run(display, program, arguments, isWatched);
    }

    /// <summary>This program again, playing one of its probes.</summary>
    public static Run OfApp(VirtualDisplay display, string probe, params string[] options) =>
        new(display, Player(probe), [probe, .. options]);

    /// <summary>This program again, playing one of its probes, while what it shows is read from the screen.</summary>
    public static Run OfWatchedApp(VirtualDisplay display, string probe, params string[] options) =>
        new(display, Player(probe), [probe, .. options], isWatched: true);

    /// <summary>This program again, playing one of its probes, while the memory of what it starts is read.</summary>
    public static Run OfAppAndChildren(VirtualDisplay display, string probe, params string[] options) =>
        new(display, Player(probe), [probe, .. options], countsChildren: true);

    /// <summary>The build of this program that plays the probes: compiled to one native program, as ./run builds the app.</summary>
    private static string Player(string probe)
    {
        var built = new DirectoryInfo(AppContext.BaseDirectory);
        var native = Path.Combine(built.Parent!.Parent!.Parent!.FullName, "publish", "Bench", $"{built.Name}-native", "Bench");
        return File.Exists(native) ? native : throw new FileNotFoundException($"{probe} is played by the native build, which ./bench makes.", native);
    }

    public double SecondsTo(string moment) => this[moment] - _startedAt;

    /// <summary>
    /// Seconds to the first moment at which the screen had come a share of the way from black to what it showed once
    /// settled: half of it for a picture that fades in to be seen, nearly all of it for the picture to be whole.
    /// </summary>
    public double SecondsToShow(double settledAt, double share = 0.5, double after = double.NegativeInfinity) =>
        Watch.FirstShowing(settledAt, share, after) - _startedAt;

    /// <summary>
    /// Seconds, between two moments, for which the screen showed the picture that it showed once settled at another, at
    /// least half way from black to it.
    /// </summary>
    public double SecondsShowing(double settledAt, double from, double to) => Watch.SecondsShowing(settledAt, from, to, share: 0.5);

    private ScreenWatch Watch => _watch ?? throw new InvalidOperationException("The run was not watched.");
}
