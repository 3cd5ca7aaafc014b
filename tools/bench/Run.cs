using System.Globalization;

namespace Tavrick.Bench;

/// <summary>One measured process, run to its end on a virtual display, and what it read.</summary>
internal sealed class Run
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private readonly Dictionary<string, double> _readings;
    private readonly double _startedAt;

    private Run(VirtualDisplay display, string program, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [program, .. arguments])
        {
            RedirectStandardOutput = true,
            // As ./run starts the app.
            Environment = { ["DISPLAY"] = display.Name, ["SDL_VIDEO_DRIVER"] = "x11", ["DOTNET_GCgen0size"] = "0x400000" },
        };
        _startedAt = Readings.Now;
        using var process = Process.Start(start)!;
        if (!process.WaitForExit(Patience) || process.ExitCode != 0)
        {
            process.Kill();
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed.");
        }

        _readings = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(' '))
            .ToDictionary(words => words[0], words => double.Parse(words[1], CultureInfo.InvariantCulture));
    }

    public double this[string reading] => _readings[reading];

    public bool Has(string reading) => _readings.ContainsKey(reading);

    /// <summary>The floor, in a window of the size that the app gives itself on the virtual display.</summary>
    public static Run OfFloor(VirtualDisplay display, int seconds)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var program = Path.Combine(AppContext.BaseDirectory, "..", "..", "Floor", configuration, "Floor.dll");
        return new Run(display, program, ["504", "896", $"{seconds}"]);
    }

    /// <summary>This program again, playing one of its probes.</summary>
    public static Run OfApp(VirtualDisplay display, string probe, params string[] options) =>
        new(display, typeof(Run).Assembly.Location, [probe, .. options]);

    public double SecondsTo(string moment) => this[moment] - _startedAt;
}
