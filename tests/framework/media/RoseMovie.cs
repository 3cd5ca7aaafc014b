using Platform.Video;
using SkiaSharp;

namespace Lumo.Tests;

/// <summary>Reads the time off the test movies, which have one pane and one pitch for each second.</summary>
internal static class RoseMovie
{
    public const int RepeatPane = 3;

    private static readonly SKColor[] Panes = [0xff25c4bd, 0xfff2602c, 0xff6670f0, 0xfff5b52e];
    private static readonly float[] Pitches = [400, 500, 600, 800];

    public static byte[] Bytes => File.ReadAllBytes(MovieDeck.Locate("NotPreinResource/Movie/m/rose.usm"));

    /// <summary>The pane whose colour is at the screen's centre; -1 for none.</summary>
    public static int PaneSeen(this TestHost host)
    {
        using var picture = host.Picture();
        var seen = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        return Array.FindIndex(
            Panes,
            pane => Math.Abs(pane.Red - seen.Red) + Math.Abs(pane.Green - seen.Green) + Math.Abs(pane.Blue - seen.Blue) < 30);
    }

    /// <summary>The pane whose pitch sounds in the next tenth of a second; -1 for none.</summary>
    public static int PaneHeard(this TestHost host)
    {
        var sound = host.Listen(0.1f);
        return Array.FindIndex(Pitches, pitch => sound.LevelAt(pitch) > 0.08f);
    }

    /// <summary>The frame on show, by the length of the gold bar at the foot of a centred movie of natural size.</summary>
    public static int FrameSeen(this TestHost host)
    {
        using var picture = host.Picture();
        var (left, foot) = ((picture.Width / 2) - 160, (picture.Height / 2) + 87);
        return (int)MathF.Round(Enumerable.Range(left, 320).Count(x => picture.GetPixel(x, foot).Red > 130) / 3f) - 1;
    }
}
