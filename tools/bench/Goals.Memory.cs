namespace Tavrick.Bench;

/// <summary>The peak memory figures: the resident set at its largest, as the operating system counts it.</summary>
internal sealed partial class Goals
{
    private const int MemoryRuns = 3;

    private void Memory(Floors floor)
    {
        var peaks = new[] { SteppedProbes.Tour, LiveProbes.FirstStart, LiveProbes.Session }
            .ToDictionary(probe => probe, probe => Median(Enumerable.Range(0, MemoryRuns).Select(_ => PeakOf(probe))));
        JudgePeak("Peak memory after the tour", peaks[SteppedProbes.Tour], 1.5);
        JudgePeak("Peak memory of a first start, up to the terms", peaks[LiveProbes.FirstStart], 1.5);
        JudgePeak("Peak memory of a session in the real window", peaks[LiveProbes.Session], 1.75);

        void JudgePeak(string figure, double peak, double limit) =>
            Judge(figure, peak / floor.Gl[Readings.PeakMegabytes], limit, "x",
                $"{peak:0} MB, {floor.Against(peak, run => run[Readings.PeakMegabytes], each => $"{each:0} MB")}; "
                + $"median of {MemoryRuns} runs");
    }

    // Each live run is a new player's, in a data folder of its own.
    private double PeakOf(string probe)
    {
        if (probe == SteppedProbes.Tour)
        {
            return Run.OfApp(_display, probe)[Readings.PeakMegabytes];
        }

        using var install = new TempFolder();
        return Run.OfApp(_display, probe, "--data-dir", install.Path)[Readings.PeakMegabytes];
    }
}
