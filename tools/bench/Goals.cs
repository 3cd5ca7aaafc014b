using Lumo;
using Tavrick.Server;
using static Tavrick.Bench.Readings;

namespace Tavrick.Bench;

/// <summary>Measures each figure, and prints it beside its goal.</summary>
internal sealed partial class Goals : IDisposable
{
    private const double TitleSeconds = 2;

    private readonly VirtualDisplay _display = new();
    private readonly TempFolder _install = new();
    private int _misses;

    /// <summary>Answers whether every goal was met.</summary>
    public static bool MeasureAll()
    {
        using var goals = new Goals();
        TestApp.AtClassSelection(new() { DataFolder = goals._install.Path }).Dispose();
        var floor = Run.OfFloor(goals._display, seconds: 5);
        goals.StartUp();
        goals.Counters(floor);
        goals.Drawing(floor);
        goals.Memory(floor);
        goals.ManifestSetUp();
        goals.Download();
        Console.WriteLine(goals._misses == 0 ? "Every goal is met." : $"Goals missed: {goals._misses}");
        return goals._misses == 0;
    }

    public void Dispose()
    {
        _display.Dispose();
        _install.Dispose();
    }

    private static double Median(IEnumerable<double> values) => values.Order().ToArray() is var all ? all[all.Length / 2] : 0;

    // Wall time on a hand-stepped clock is all work: no frame waits for its turn.
    private static double SecondsToSetUp(int rows)
    {
        using var app = TestApp.AtClassSelection(new() { Faults = server => Padding.Publish(server, rows, fileBytes: 16) });
        var watch = Stopwatch.StartNew();
        app.Run(new TitleProcessManager(app.UI).SetupForBeforAllAssetDL(null));
        var seconds = watch.Elapsed.TotalSeconds;
        return Toolbox.AssetManager.GetAllAssetDownloadList().Count >= rows
            ? seconds
            : throw new InvalidOperationException("The catalogue lacks the added rows.");
    }

    private Run App(string probe) => Run.OfApp(_display, probe, "--data-dir", _install.Path);

    // The two take turns, so that a busy moment of the machine weighs on both.
    private void StartUp()
    {
        var runs = Enumerable.Range(0, 5).Select(_ => (Floor: Run.OfFloor(_display, 0), App: App(LiveProbes.Start))).ToList();
        var floor = Median(runs.Select(run => run.Floor.SecondsTo(FirstFrame)));
        var (first, selection) = (SecondsTo(FirstFrame), SecondsTo(ClassSelection));
        Judge("Start to first frame", first / floor, 1.5, "x", $"{first:0.00} s, floor {floor:0.00} s");
        Judge("Start to class selection, over the title's 2 s", selection - TitleSeconds, 1.5, "s",
            $"{selection:0.00} s, title at {SecondsTo(Title):0.00} s");

        double SecondsTo(string moment) => Median(runs.Select(run => run.App.SecondsTo(moment)));
    }

    private void Counters(Run floor)
    {
        var (still, moving) = (App(LiveProbes.Counter), Run.OfApp(_display, SteppedProbes.Animation));
        Judge("Still counter: CPU", still[CpuShare] / floor[CpuShare], 0.1, "x",
            $"{100 * still[CpuShare]:0.0}% of a core, floor {100 * floor[CpuShare]:0.0}%");
        Judge("Still counter: redraws", still[Redraws], 0);
        Judge("Still counter: allocated a frame", still[BytesPerFrame], 0, "bytes",
            $"and {still[BytesPerFrameElsewhere]:0} on other threads, the server's among them");
        Judge("Animating counter: update and batching, p99", 100 * moving[UpdateShare], 3, "%",
            $"of a frame; {100 * moving[ColdUpdateShare]:0}% at worst while the first taps are compiled");
        Judge("Animating counter: draw calls", moving[DrawCalls], 15);
        Judge("Tap to first visible change", still[TapFrames], 2, "frames");
    }

    private void ManifestSetUp()
    {
        var runs = Enumerable.Range(0, 5).Select(_ => (Many: SecondsToSetUp(20_000), Few: SecondsToSetUp(2_000))).ToList();
        var (many, few) = (Median(runs.Select(run => run.Many)), Median(runs.Select(run => run.Few)));
        Judge("Manifest set-up, 20,000 rows against 2,000", many / few, 12, "x", $"{1000 * many:0} ms, {1000 * few:0} ms");
    }

    private void Judge(string figure, double value, double limit, string unit = "", string detail = "", bool atLeast = false)
    {
        var isMet = atLeast ? value >= limit : value <= limit;
        _misses += isMet ? 0 : 1;
        var (found, goal) = ($"{value:0.##} {unit}", $"{(atLeast ? "at least" : "at most")} {limit} {unit}");
        Console.WriteLine($"{figure,-48}{found,-12}{goal,-18}{(isMet ? "met" : "MISSED"),-8}{detail}".TrimEnd());
    }
}
