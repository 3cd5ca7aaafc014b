namespace Tavrick.Bench;

/// <summary>
/// The peak memory figures: the resident set at its largest, as the operating system counts it. A goal is judged on the
/// app's own process; the built-in server's processes, where it runs in processes of its own, are shown beside it, and so
/// is the process that runs a web page's scripts, which lives only while its page shows.
/// </summary>
internal sealed partial class Goals
{
    private const int MemoryRuns = 3;

    /// <summary>The argument that measures only these figures.</summary>
    public const string MemoryOnly = "memory";

    public static bool MeasureMemory()
    {
        using var goals = new Goals();
        goals.Memory(goals.MeasureFloors(seconds: 5));
        Console.WriteLine(goals._misses == 0 ? "Every goal is met." : $"Goals missed: {goals._misses}");
        return goals._misses == 0;
    }

    // What the app starts that is not its server.
    private const string PageProgram = "Tavrick.Pages";

    private void Memory(Floors floor)
    {
        // The tour plays on the tests' host, compiled to native code as the app is, whose server always runs in its process.
        var tour = Median(Enumerable.Range(0, MemoryRuns).Select(_ => Run.OfApp(_display, SteppedProbes.Tour)[Readings.PeakMegabytes]));
        JudgePeak("Peak memory after the tour", tour, 3, "the tests' host, natively compiled, server inside");
        foreach (var (probe, figure, limit) in new[]
        {
            (LiveProbes.FirstStart, "Peak memory of a first start, up to the terms", 2.0),
            (LiveProbes.Session, "Peak memory of a session in the real window", 2.5),
        })
        {
            var runs = Enumerable.Range(0, MemoryRuns).Select(_ => PeaksOf(probe)).ToList();
            var (own, server, pages) = (Median(runs.Select(run => run.Own)), Median(runs.Select(run => run.Server)),
                Median(runs.Select(run => run.Pages)));
            var programs = runs.SelectMany(run => run.ServerPrograms).Distinct().ToList();
            JudgePeak(figure, own, limit, (programs.Count == 0 ? "the server's in the app" : $"the server's {server:0} MB beside it"
                + $" ({string.Join(", ", programs)})") + (pages > 0 ? $", a page's {pages:0} MB" : ""));
        }

        void JudgePeak(string figure, double peak, double limit, string beside) =>
            Judge(figure, peak / floor.Runtime[Readings.PeakMegabytes], limit, "x",
                $"{peak:0} MB; {beside}; {floor.Against(peak, run => run[Readings.PeakMegabytes], each => $"{each:0} MB")}; "
                + $"median of {MemoryRuns} runs");
    }

    // Each live run is a new player's, in a data folder of its own.
    private (double Own, double Server, double Pages, string[] ServerPrograms) PeaksOf(string probe)
    {
        using var install = new TempFolder();
        var run = Run.OfAppAndChildren(_display, probe, "--data-dir", install.Path);
        var server = run.ChildPeaks.Where(child => child.Key != PageProgram).ToList();
        return (run[Readings.PeakMegabytes], server.Sum(child => child.Value), run.ChildPeaks.GetValueOrDefault(PageProgram),
            [.. server.Select(child => child.Key)]);
    }
}
