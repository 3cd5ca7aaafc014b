/*
 * Draws every frame and computes every sound sample in code, then hands them to MovieFile to be
 * written as one file. Build asks for two movies, and ContentBuild calls Make only when the code
 * behind them has changed. Picture and Tone both derive the current second from their own index,
 * which keeps light and pitch in step.
 */
using Platform.Video;
using SkiaSharp;

namespace Tavrick.Content;

/// <summary>
/// Makes the two movies that exercise the movie players: a rose window whose panes light up in turn. Picture and sound
/// both tell the time. Each second has its own pane, centre colour and pitch, and a bar along the foot counts frames.
/// </summary>
public static class TestMovies
{
    private const int Width = 320;
    private const int Height = 180;
    private const int FrameRate = 30;
    private const int SampleRate = 24000;
    private const string Folder = "package/NotPreinResource/Movie/m";

    private static readonly SKColor Lead = new(0xff070912);
    private static readonly SKColor Gold = new(0xffe2bf6f);
    /// <summary>
    /// Matched by index with Pitches. The first pane plus the seconds of a movie must not exceed
    /// the six entries: one movie uses 0 to 2, the other 3.
    /// </summary>
    private static readonly SKColor[] Panes = [0xff25c4bd, 0xfff2602c, 0xff6670f0, 0xfff5b52e, 0xffb062ea, 0xffbfe6ff];
    private static readonly double[] Pitches = [400, 500, 600, 800, 900, 1000];

    public static void Build(ContentBuild build)
    {
        MovieMarker[] markers = [new(500_000, "first_light", 1), new(2_000_000, "third_pane", 2)];
        // No source files feed the movies, so the drawing code and the movie writer's code stand
        // as their inputs.
        string[] code = [build.Source("../tools/content/TestMovies.cs"), .. build.Code("platform/video")];
        build.Make($"{Folder}/rose.usm", code, () => Make(firstPane: 0, seconds: 3, markers));
        build.Make($"{Folder}/rose_repeat.usm", code, () => Make(firstPane: 3, seconds: 1, []));
    }

    private static byte[] Make(int firstPane, int seconds, MovieMarker[] markers)
    {
        var info = new MovieInfo(Width, Height, seconds * FrameRate, FrameRate * 1000, 1000);
        var pictures = Enumerable.Range(0, info.TotalFrames).Select(frame => Picture(firstPane, frame));
        // The first track changes pitch every second, from pane 0 as 400, 500 and 600; the other
        // two hold one pitch each, so the tracks can be told apart by ear.
        MovieSound[] sounds =
        [
            Tone(seconds, second => Pitches[firstPane + second]),
            Tone(seconds, _ => 200),
            Tone(seconds, _ => 1200),
        ];
        return MovieFile.Write(info, [.. pictures], sounds, markers);
    }

    /// <summary>
    /// The phase restarts each second. As every pitch is a whole number, each second ends on a full
    /// cycle and joins the next without a click.
    /// </summary>
    private static MovieSound Tone(int seconds, Func<int, double> pitch) => new(SampleRate, 1,
    [
        .. Enumerable.Range(0, seconds * SampleRate)
            .Select(i => Math.Sin(Math.Tau * pitch(i / SampleRate) * (i % SampleRate) / SampleRate))
            .Select(level => (short)(0.2 * short.MaxValue * level)),
    ]);

    private static byte[] Picture(int firstPane, int frame)
    {
        var lit = firstPane + (frame / FrameRate);
        using var bitmap = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        using var glass = new SKPaint { IsAntialias = true };
        using var line = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 3, Color = Lead };
        canvas.Clear(new SKColor(0xff151c38));
        glass.Color = Gold;
        // Drawn before the canvas is moved and turned, so it stays level. It grows 3 pixels a
        // frame, reaching 270 of 320 after 90 frames.
        canvas.DrawRect(0, Height - 8, 3 * (frame + 1), 8, glass);

        canvas.Translate(Width / 2, Height / 2);
        // Two degrees a frame make 60 a second, the angle between neighbouring panes.
        canvas.RotateDegrees(frame * 2);
        for (var pane = 0; pane < Panes.Length; pane++)
        {
            using var petal = SKPath.ParseSvgPathData("M0 0L-27-47L0-76L27-47Z");
            glass.Color = Panes[pane].WithAlpha((byte)(pane == lit ? 255 : 90));
            canvas.DrawPath(petal, glass);
            canvas.DrawPath(petal, line);
            canvas.RotateDegrees(360f / Panes.Length);
        }

        glass.Color = Panes[lit];
        canvas.DrawCircle(0, 0, 20, glass);
        canvas.DrawCircle(0, 0, 20, line);
        (line.Color, line.StrokeWidth) = (Gold, 1.5f);
        canvas.DrawCircle(0, 0, 79, line);
        using var data = bitmap.Encode(SKEncodedImageFormat.Webp, 70);
        return data.ToArray();
    }
}
