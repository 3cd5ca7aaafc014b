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
        goals.Drawing(Run.OfFloor(goals._display, seconds: 5));
        Console.WriteLine(goals._misses == 0 ? "Every goal is met." : $"Goals missed: {goals._misses}");
        return goals._misses == 0;
    }

    private void Drawing(Run floor)
    {
        using (var fresh = new TempFolder())
        {
            JudgeCpu("Terms over the title: CPU", Run.OfApp(_display, Terms, "--data-dir", fresh.Path), Terms, floor, 0.35);
        }

        using var install = new TempFolder();
        TestApp.AtClassSelection(new() { DataFolder = install.Path }).Dispose();
        JudgeCpu("Card tray of a scan: CPU", Run.OfApp(_display, Tray, "--data-dir", install.Path), Tray, floor, 0.35);
        JudgeStill("Data-error dialog of a scan", Run.OfApp(_display, DataError, "--data-dir", install.Path), DataError, floor);

        var salt = DeploymentSettings.Load(BuiltContent.SettingsFile).Salt;
        using var server = CompanionServer.Start(new ServerOptions(BuiltContent.Server, install["server"], salt));
        new ServerFaults(server).Refuse("/Resource/");
        var retry = Run.OfApp(_display, Retry, "--data-dir", install.Path, "--server", server.Url);
        JudgeStill("Retry dialog of a scan", retry, Retry, floor);

        JudgeCpu("Rolling the die: CPU", Run.OfApp(_display, Dice, "--data-dir", install.Path), Dice, floor, 0.5);

        // A frame lasts 33 ms at the app's 30 frames a second.
        using var tall = new VirtualDisplay(size: LargeScreen);
        var large = Run.OfApp(tall, LargeDice, "--data-dir", install.Path);
        Judge($"Rolling the die at {LargeWindow}: median draw", 1000 * large[Of(DrawMedian, LargeDice)], 33, "ms",
            $"{large[Of(LongGaps, LargeDice)]} of {large[Of(Gaps, LargeDice)]} gaps over 40 ms");
    }

    private void JudgeCpu(string figure, Run run, string probe, Run floor, double limit) =>
        Judge(figure, run[Of(CpuShare, probe)] / floor[CpuShare], limit, "x",
            $"{100 * run[Of(CpuShare, probe)]:0.0}% of a core, floor {100 * floor[CpuShare]:0.0}%"
            + (run.Has(Of(FrameRate, probe)) ? $", {run[Of(FrameRate, probe)]:0} frames a second" : ""));

    private void JudgeStill(string figure, Run run, string probe, Run floor)
    {
        JudgeCpu($"{figure}: CPU", run, probe, floor, 0.01);
        Judge($"{figure}: redraws", run[Of(Redraws, probe)], 0);
    }
}
