/*
 * Samples an SVG path into evenly spaced points, then answers for any place on it with a position
 * or a heading. Read yields one spine per contour, or a fan interpolated across the contours; At
 * and Heading work from the stored points alone. The private Through does the interpolation for
 * points, fans and plain values alike.
 */
using System.Numerics;
using SkiaSharp;

namespace Tavrick.Content;

/// <summary>A curve along which glass is laid. Places on it run from 0 at its root to 1 at its tip.</summary>
public sealed class Spine
{
    private const int Steps = 96;

    private readonly Vector2[] _points;

    private Spine(IEnumerable<Vector2> points)
    {
        _points = [.. points];
        Length = _points.Zip(_points.Skip(1), Vector2.Distance).Sum();
    }

    public float Length { get; }

    /// <summary>One spine for each subpath, or <paramref name="fan"/> of them blended from first to last.</summary>
    public static List<Spine> Read(string pathData, int? fan)
    {
        using var path = SKPath.ParseSvgPathData(pathData) ?? throw new FormatException($"{pathData} is not a path");
        using var measure = new SKPathMeasure(path, forceClosed: false, resScale: 16);
        var steps = Enumerable.Range(0, Steps + 1).ToList();
        List<Spine> guides = [];
        do
        {
            // Points are equally spaced by arc length, and every guide has Steps + 1 of them, so
            // the fan can blend guides index by index.
            guides.Add(new Spine(steps.Select(step => (Vector2)measure.GetPosition(measure.Length * step / Steps))));
        }
        while (measure.NextContour());

        return fan is not { } count ? guides : [.. Enumerable.Range(0, count).Select(i =>
            new Spine(steps.Select(step => Through([.. guides.Select(guide => guide._points[step])], i / (count - 1f)))))];
    }

    /// <summary>A smooth curve through evenly spaced values.</summary>
    public static float Through(float[] values, float place) => Through([.. values.Select(value => new Vector2(value))], place).X;

    public Vector2 At(float place) => Through(_points, place);

    /// <summary>
    /// At clamps its place, so at the root and the tip the difference is taken on one side only.
    /// </summary>
    public Vector2 Heading(float place) => Vector2.Normalize(At(place + 0.01f) - At(place - 0.01f));

    private static Vector2 Through(Vector2[] values, float place)
    {
        if (values.Length == 1)
        {
            return values[0];
        }

        var scaled = Math.Clamp(place, 0, 1) * (values.Length - 1);
        // Place 1 must use the last segment with t = 1: for 97 points, scaled is 96 and i is held
        // at 95.
        var i = Math.Min((int)scaled, values.Length - 2);
        var (from, to) = (values[i], values[i + 1]);
        // Inner points take their slope from both neighbours, so adjoining segments meet without a
        // kink; an end point has only one.
        var leaving = i > 0 ? (to - values[i - 1]) / 2 : to - from;
        var arriving = i + 2 < values.Length ? (values[i + 2] - from) / 2 : to - from;
        var t = scaled - i;
        return Vector2.Lerp(from, to, t * t * (3 - (2 * t))) + (t * (1 - t) * (((1 - t) * leaving) - (t * arriving)));
    }
}
