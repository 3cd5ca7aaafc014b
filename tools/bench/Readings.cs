/*
 * Writes readings to standard output, where Run, in the measuring process, parses them into a
 * dictionary once the probe has exited. It splits each line at spaces and takes names as keys, so
 * a name must contain no space and be noted only once in a run.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tavrick.Bench;

/// <summary>How a measured process tells the bench what it read: a line of "name value" for each reading.</summary>
internal static class Readings
{
    public const string FirstFrame = "first-frame";
    public const string Title = "title";
    public const string ClassSelection = "class-selection";
    public const string WindowWidth = "window-width";
    public const string WindowHeight = "window-height";
    public const string Reset = "reset";
    public const string TitleAgain = "title-again";
    public const string ClassSelectionAgain = "class-selection-again";
    public const string CpuShare = "cpu-share";
    public const string Redraws = "redraws";
    public const string BytesPerFrame = "bytes-per-frame";
    public const string BytesPerFrameElsewhere = "bytes-per-frame-elsewhere";
    public const string TapFrames = "tap-frames";
    /// <summary>
    /// Update time over frame length: 0.25 is a quarter of a frame.
    /// </summary>
    public const string UpdateShare = "update-share";
    public const string ColdUpdateShare = "cold-update-share";
    public const string DrawCalls = "draw-calls";
    public const string PeakMegabytes = "peak-megabytes";
    public const string AllocatedMegabytes = "allocated-megabytes";
    public const string LongestFrame = "longest-frame";
    public const string DownloadStart = "download-start";
    public const string DownloadEnd = "download-end";

    /// <summary>Seconds on a clock that all processes share.</summary>
    public static double Now => (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;

    /// <summary>
    /// The invariant culture writes the decimal point that Run parses, whatever the machine's
    /// locale.
    /// </summary>
    public static void Note(string name, double value) =>
        Console.WriteLine(name + " " + value.ToString(CultureInfo.InvariantCulture));

    public static void NoteTime(string name) => Note(name, Now);

    /// <summary>
    /// The peak covers the process's life up to this call, so it belongs after the work to be
    /// measured. 209715200 bytes are noted as 200.
    /// </summary>
    public static void NotePeakMemory() => Note(PeakMegabytes, Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0);
}
