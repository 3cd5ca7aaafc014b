using Lumo;
using Tavrick.Server;
using static Tavrick.Bench.Readings;

namespace Tavrick.Bench;

/// <summary>Measures each figure, and prints it beside its goal.</summary>
internal sealed partial class Goals : IDisposable
{
    private const double TitleSeconds = 2;

    // What a still screen may cost, against the surface floor.
    private const double StillCpu = 0.3;

    // How far from black to the title a read of the screen must have come to count as showing it: a tenth of the way is
    // visible, and no black frame or loading sign comes near it; half of it is the title shown.
    private const double Visible = 0.1;
    private const double HalfShown = 0.5;

    private readonly VirtualDisplay _display = new();
    private readonly TempFolder _install = new();
    private int _misses;

    /// <summary>Answers whether every goal was met.</summary>
    public static bool MeasureAll()
    {
        using var goals = new Goals();
        TestApp.AtClassSelection(new() { DataFolder = goals._install.Path }).Dispose();
        var floor = goals.MeasureFloors(seconds: 5);
        goals.StartUp();
        goals.Counters(floor);
        goals.Drawing(floor);
        goals.Memory(floor);
        goals.ManifestSetUp();
        goals.Download();
        Console.WriteLine(goals._misses == 0 ? "Every goal is met." : $"Goals missed: {goals._misses}");
        return goals._misses == 0;
    }

    /// <summary>The argument that measures only the start.</summary>
    public const string StartUpOnly = "start-up";

    public static bool MeasureStartUp()
    {
        using var goals = new Goals();
        TestApp.AtClassSelection(new() { DataFolder = goals._install.Path }).Dispose();
        goals.StartUp();
        Console.WriteLine(goals._misses == 0 ? "Every goal is met." : $"Goals missed: {goals._misses}");
        return goals._misses == 0;
    }

    public void Dispose()
    {
        _display.Dispose();
        _install.Dispose();
    }

    private static double Median(IEnumerable<double> values) =>
        values.Order().ToArray() is { Length: > 0 } all ? (all[(all.Length - 1) / 2] + all[all.Length / 2]) / 2 : 0;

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

    private Floors MeasureFloors(int seconds)
    {
        var folder = Directory.CreateDirectory(_install["floor"]).FullName;
        return Floors.Measure(_display, folder, seconds);
    }

    // The floors and the app take turns, so that a busy moment of the machine weighs on all. A start counts as done when
    // the X server shows the title: its first frames are black, and then it shows a loading sign. Each floor's picture is
    // still from its first frame on, and is judged by the same rule. The title's first visible frame is also measured at a
    // phone's size, on a screen of its own, where the floors take turns with the app again.
    private void StartUp()
    {
        var runs = Starts(_display, WindowSize.Bench, 5);
        var floors = FloorStarts(runs, HalfShown);
        var (shown, whole, visible) = (ShownAfter(runs, HalfShown), ShownAfter(runs, 0.9), ShownAfter(runs, Visible));
        var (first, selection) = (SecondsTo(runs, FirstFrame), SecondsTo(runs, ClassSelection));
        Judge("Start to the title shown", shown / floors[Floors.Kind.Runtime], 3.5, "x",
            $"{shown:0.00} s, {Floors.Against(shown, kind => floors[kind], seconds => $"{seconds:0.00} s")}; "
            + $"the first frame, black, at {first:0.00} s, the title whole at {whole:0.00} s; median of {runs.Count}");
        JudgeFirstVisible(WindowSize.Bench, visible, FloorStarts(runs, Visible), runs.Count);
        using (var phone = new VirtualDisplay(size: WindowSize.Phone.Screen))
        {
            var phoneRuns = Starts(phone, WindowSize.Phone, 3);
            JudgeFirstVisible(WindowSize.Phone, ShownAfter(phoneRuns, Visible), FloorStarts(phoneRuns, Visible), phoneRuns.Count);
        }

        Judge("Start to class selection, over the title's 2 s", selection - TitleSeconds, 1.5, "s",
            $"{selection:0.00} s, the app's title at {SecondsTo(runs, Title):0.00} s");
        TitleAfterReset(runs);
    }

    private List<(Floors Floors, Run App)> Starts(VirtualDisplay display, WindowSize size, int count)
    {
        var folder = Directory.CreateDirectory(_install["floor"]).FullName;
        var runs = Enumerable.Range(0, count).Select(_ => (
                Floors: Floors.Measure(display, folder, seconds: 1, isWatched: true, size),
                App: Run.OfWatchedApp(display, LiveProbes.Start, "--data-dir", _install.Path)))
            .ToList();

        // The floors are fair only in a window of the app's size.
        return runs.All(run => run.App[WindowWidth] == size.Width && run.App[WindowHeight] == size.Height)
            ? runs
            : throw new InvalidOperationException(
                $"The app's window is {runs[0].App[WindowWidth]}x{runs[0].App[WindowHeight]}, not {size}.");
    }

    private void JudgeFirstVisible(WindowSize size, double visible, Dictionary<Floors.Kind, double> floors, int count) =>
        Judge($"Title's first visible frame, {size}", visible / floors[Floors.Kind.Runtime], 2, "x",
            $"{visible:0.00} s, {Floors.Against(visible, kind => floors[kind], seconds => $"{seconds:0.00} s")}; median of {count}");

    // The title is shown for its 2 s after a reset too; before it come the reset's fade-out and the boot. A read counts as
    // the title when it is half way to the title that the first start showed.
    private void TitleAfterReset(List<(Floors Floors, Run App)> runs)
    {
        var seen = Median(runs.Select(run => run.App.SecondsShowing(
            Settled(run.App), run.App[Reset], run.App[ClassSelectionAgain])));
        Judge("タイトル on class selection: the title seen", seen, 1.5, "s",
            $"of its {TitleSeconds} s; from the tap, the title's first visible frame at {AfterTap(Visible):0.00} s, "
            + $"half shown at {AfterTap(HalfShown):0.00} s, class selection at "
            + $"{Median(runs.Select(run => run.App[ClassSelectionAgain] - run.App[Reset])):0.00} s; median of {runs.Count}",
            atLeast: true);

        double AfterTap(double share) => Median(runs.Select(run =>
            run.App.SecondsToShow(Settled(run.App), share, after: run.App[Reset]) - run.App.SecondsTo(Reset)));
    }

    private static Dictionary<Floors.Kind, double> FloorStarts(List<(Floors Floors, Run App)> runs, double share) =>
        Enum.GetValues<Floors.Kind>().ToDictionary(kind => kind, kind => Median(runs.Select(run =>
            run.Floors[kind, floor => floor.SecondsToShow(floor[FirstFrame] + 0.5, share)])));

    private static double SecondsTo(List<(Floors Floors, Run App)> runs, string moment) =>
        Median(runs.Select(run => run.App.SecondsTo(moment)));

    // Halfway through the title's time, it has faded in and not yet begun to fade out.
    private static double Settled(Run app) => (app[Title] + app[ClassSelection]) / 2;

    private static double ShownAfter(List<(Floors Floors, Run App)> runs, double share) =>
        Median(runs.Select(run => run.App.SecondsToShow(Settled(run.App), share)));

    private void Counters(Floors floor)
    {
        // As each screen's CPU, the still counter's is the median of runs that take turns with the surface floor's.
        var stills = TakingTurns(() => App(LiveProbes.Counter));
        var moving = Run.OfApp(_display, SteppedProbes.Animation);
        var (share, floorShare) = (Median(stills.Select(run => run.App[CpuShare])), Median(stills.Select(run => run.Floor[CpuShare])));
        Judge("Still counter: CPU", share / floorShare, StillCpu, "x", $"{100 * share:0.0}% of a core; the surface floor "
            + $"{100 * floorShare:0.0}% in runs that took turns with it (at the start, {floor.Against(share, run => run[CpuShare], each => $"{100 * each:0.0}%")}); median of {TurnsTaken} runs");
        Judge("Still counter: redraws", stills.Max(run => run.App[Redraws]), 0, detail: "the most of any run");
        Judge("Still counter: allocated a frame", stills.Max(run => run.App[BytesPerFrame]), 0, "bytes",
            $"the most of any run, and {stills.Max(run => run.App[BytesPerFrameElsewhere]):0} on other threads, the server's among them");
        Judge("Animating counter: update and batching, p99", 100 * moving[UpdateShare], 3, "%",
            $"of a frame; {100 * moving[ColdUpdateShare]:0}% at worst while the first taps are compiled");
        Judge("Animating counter: draw calls", moving[DrawCalls], 15);
        Judge("Tap to first visible change", stills.Max(run => run.App[TapFrames]), 2, "frames", "the most of any run");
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
