/*
 * Chooses what to run from the arguments: a measurement of goals, or a single probe in this
 * process. Measurements exit with 0 or 1 by their result, probes with 0 once played, and unknown
 * arguments with 2.
 */
using Tavrick.Bench;

// Without arguments it measures everything. It does so by starting itself again with the name of a probe.
switch (args)
{
    case []:
        return Goals.MeasureAll() ? 0 : 1;
    case [Goals.StartUpOnly]:
        return Goals.MeasureStartUp() ? 0 : 1;
    case [Goals.DrawingOnly]:
        return Goals.MeasureDrawing() ? 0 : 1;
    case [Goals.MemoryOnly]:
        return Goals.MeasureMemory() ? 0 : 1;
    // One further argument is the number of times; with none, or with several, it is 1.
    case [Goals.DownloadOnly, .. var times]:
        return Goals.MeasureDownload(times is [var count] ? int.Parse(count) : 1) ? 0 : 1;
    case [LiveProbes.Start or LiveProbes.Counter or LiveProbes.Download or LiveProbes.FirstStart or LiveProbes.Session, .. var options]:
        LiveProbes.Play(args[0], options);
        return 0;
    case [var probe, .. var options] when LiveProbes.DrawingProbes.Contains(probe):
        LiveProbes.Play(probe, options);
        return 0;
    case [SteppedProbes.Animation or SteppedProbes.Tour]:
        SteppedProbes.Play(args[0]);
        return 0;
    default:
        Console.Error.WriteLine("usage: bench [soak | start-up | drawing | memory | downloads [times]]");
        return 2;
}
