using Lumo;
using Tavrick.Server;
using static Tavrick.Bench.LiveProbes;
using static Tavrick.Bench.Readings;

namespace Tavrick.Bench;

/// <summary>The cost of drawing screens on which little or nothing moves, against the floor.</summary>
internal sealed partial class Goals
{
    /// <summary>The argument that measures only these figures.</summary>
    public const string DrawingOnly = "drawing";

    public static bool MeasureDrawing()
    {
        using var goals = new Goals();
        goals.Drawing(goals.MeasureFloors(seconds: 5));
        Console.WriteLine(goals._misses == 0 ? "Every goal is met." : $"Goals missed: {goals._misses}");
        return goals._misses == 0;
    }

    private void Drawing(Floors floor)
    {
        // Each run of the terms is a new player's.
        JudgeCpu("Terms over the title: CPU", () =>
        {
            using var fresh = new TempFolder();
            return Run.OfApp(_display, Terms, "--data-dir", fresh.Path);
        }, Terms, floor, 0.8);

        using var install = new TempFolder();
        TestApp.AtClassSelection(new() { DataFolder = install.Path }).Dispose();
        JudgeCpu("Card tray of a scan: CPU", () => Run.OfApp(_display, Tray, "--data-dir", install.Path), Tray, floor, 1.2);
        JudgeStill("Data-error dialog of a scan", () => Run.OfApp(_display, DataError, "--data-dir", install.Path), DataError, floor);

        var salt = DeploymentSettings.Load(BuiltContent.SettingsFile).Salt;
        using var server = CompanionServer.Start(new ServerOptions(BuiltContent.Server, install["server"], salt));
        new ServerFaults(server).Refuse("/Resource/");
        JudgeStill("Retry dialog of a scan", () => Run.OfApp(_display, Retry, "--data-dir", install.Path, "--server", server.Url), Retry, floor);

        JudgeCpu("Rolling the die: CPU", () => Run.OfApp(_display, Dice, "--data-dir", install.Path), Dice, floor, 3);
        LargeDie(install);
    }

    // The surface floor in a window of the same size takes turns with the app, and each figure is the median of the runs;
    // the long gaps are counted over all of them. The floor draws for about as long as the die rolls, so that the p99 of
    // each is taken over about as many gaps.
    private void LargeDie(TempFolder install)
    {
        const int Runs = 2;
        const int FloorSeconds = 2;
        using var tall = new VirtualDisplay(size: WindowSize.Tall.Screen);
        var runs = Enumerable.Range(0, Runs).Select(_ => (
                Floor: Run.OfFloor(tall, Floors.Kind.Surface, _install["floor"], FloorSeconds, isWatched: false, WindowSize.Tall),
                App: Run.OfApp(tall, LargeDice, "--data-dir", install.Path)))
            .ToList();
        double App(string reading) => Median(runs.Select(run => run.App[Of(reading, LargeDice)]));
        double Floor(string reading) => Median(runs.Select(run => run.Floor[reading]));
        double LongShare(Func<(Run Floor, Run App), Run> of, string suffix) =>
            runs.Sum(run => of(run)[LongGaps + suffix]) / runs.Sum(run => of(run)[Gaps + suffix]);

        var (draw, floorDraw) = (1000 * App(DrawMedian), 1000 * Floor(DrawMedian));
        var (gap, floorGap) = (App(GapP99), Floor(GapP99));
        var (drawP99, floorDrawP99) = (App(DrawP99), Floor(DrawP99));
        var (longShare, floorLongShare) = (LongShare(run => run.App, "-" + LargeDice), LongShare(run => run.Floor, ""));
        var at = $"Rolling the die at {WindowSize.Tall}:";
        Judge($"{at} median draw", draw, 33, "ms", $"surface floor {floorDraw:0.#} ms ({draw / floorDraw:0.##} x)");
        Judge($"{at} p99 gap", gap / floorGap, 1.5, "x", $"{1000 * gap:0} ms, surface floor {1000 * floorGap:0} ms; "
            + $"p99 draw {1000 * drawP99:0} ms, surface floor {1000 * floorDrawP99:0} ms ({drawP99 / floorDrawP99:0.##} x)");
        Judge($"{at} gaps over 40 ms", 100 * longShare, Math.Round(100 * floorLongShare, 1), "%",
            $"{runs.Sum(run => run.App[Of(LongGaps, LargeDice)])} of {runs.Sum(run => run.App[Of(Gaps, LargeDice)])} gaps, "
            + $"the surface floor {runs.Sum(run => run.Floor[LongGaps])} of {runs.Sum(run => run.Floor[Gaps])}; "
            + $"median of {Runs} runs of each, taking turns");
    }

    // Each figure of a screen's CPU is the median of runs of the app that take turns with runs of the surface floor, and
    // is set against the floor's median: the share of a core that either takes moves by a fifth from one minute to the
    // next, and the two move together.
    private List<Run> JudgeCpu(string figure, Func<Run> app, string probe, Floors floor, double limit)
    {
        var runs = TakingTurns(app);
        double App(string reading) => Median(runs.Select(run => run.App[Of(reading, probe)]));
        var (share, floorShare) = (App(CpuShare), Median(runs.Select(run => run.Floor[CpuShare])));
        Judge(figure, share / floorShare, limit, "x", $"{100 * share:0.0}% of a core; the surface floor {100 * floorShare:0.0}% in runs that took turns with it "
            + $"(at the start, {floor.Against(share, run => run[CpuShare], each => $"{100 * each:0.0}%")})"
            + (runs[0].App.Has(Of(FrameRate, probe)) ? $"; {App(FrameRate):0} frames a second" : "")
            + $"; the runtime compiled {Methods(App(Compiled))} meanwhile, {100 * App(CompileShare):0}% of the CPU; median of {TurnsTaken} runs");
        return [.. runs.Select(run => run.App)];
    }

    private const int TurnsTaken = 3;

    private List<(Run Floor, Run App)> TakingTurns(Func<Run> app)
    {
        const int FloorSeconds = 5;
        return [.. Enumerable.Range(0, TurnsTaken).Select(_ => (
            Floor: Run.OfFloor(_display, Floors.Kind.Surface, _install["floor"], FloorSeconds, isWatched: false, WindowSize.Bench),
            App: app()))];
    }

    private static string Methods(double count) => count == 1 ? "1 method" : $"{count:0} methods";

    // A still screen costs what the still counter may.
    private void JudgeStill(string figure, Func<Run> app, string probe, Floors floor)
    {
        var runs = JudgeCpu($"{figure}: CPU", app, probe, floor, StillCpu);
        Judge($"{figure}: redraws", runs.Max(run => run[Of(Redraws, probe)]), 0, detail: "the most of any run");
    }
}
