using System.Diagnostics;

namespace Tavrick.Bench;

/// <summary>The beat that every floor keeps: its first picture, then one 30 times a second, and what that cost.</summary>
internal static class FloorBeat
{
    private const int FrameRate = 30;

    public static void Keep(int seconds, Action draw)
    {
        draw();
        Readings.NoteTime(Readings.FirstFrame);

        var (clock, cpu) = (Stopwatch.StartNew(), Environment.CpuUsage.TotalTime);
        for (var frame = 1; frame <= seconds * FrameRate; frame++)
        {
            Thread.Sleep((int)Math.Max(0, (frame * 1000 / FrameRate) - clock.ElapsedMilliseconds));
            draw();
        }

        Readings.Note(Readings.CpuShare, (Environment.CpuUsage.TotalTime - cpu) / clock.Elapsed);
        Readings.NotePeakMemory();
    }
}
