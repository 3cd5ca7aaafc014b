/*
 * Covers a rectangle with closed path strings, either irregular cells around scattered seeds or
 * rings of lozenges about a centre. Scatter starts each cell as a square and has NearerTo trim it
 * against its neighbours; Rose computes its corners directly. Both pass finished corners to
 * AddIfInside, which drops panes clear of the rectangle but does not trim those that cross its
 * edge.
 */
using System.Numerics;
using SkiaSharp;
using static System.FormattableString;

namespace Tavrick.Content;

/// <summary>Divides a rectangle into panes of glass, given as SVG path data.</summary>
public static class PaneCutter
{
    /// <summary>Irregular panes about <paramref name="size"/> across, drawn out along a grain.</summary>
    public static List<string> Scatter(SKRect bounds, float size, float stretch, float grainDegrees, Random random)
    {
        // Seeds lie on a grid about one unit apart. Scaling must come before turning, so that the
        // stretch follows the grain.
        var toPicture = Matrix3x2.CreateScale(size * stretch, size)
            * Matrix3x2.CreateRotation(float.DegreesToRadians(grainDegrees))
            * Matrix3x2.CreateTranslation(bounds.MidX, bounds.MidY);
        // Half the diagonal in cells, plus spare ones, as cells at the grid's rim lack neighbours
        // to trim them. A 30 x 40 rectangle with size 10 and stretch 1 gives 2 + 2 = 4, so cells
        // run from -4 to 4.
        var reach = (int)(new Vector2(bounds.Width, bounds.Height).Length() / 2 / size / Math.Min(stretch, 1)) + 2;
        var cells = Enumerable.Range(-reach, (2 * reach) + 1).ToList();
        var seeds = (from y in cells from x in cells select (x, y)).ToDictionary(cell => cell,
            cell => new Vector2(
                cell.x + (cell.y % 2 * 0.5f) + (random.NextSingle() * 0.8f), cell.y + (random.NextSingle() * 0.8f)));

        List<string> panes = [];
        foreach (var ((x, y), seed) in seeds)
        {
            List<Vector2> pane =
                [seed + new Vector2(-2, -2), seed + new Vector2(2, -2), seed + new Vector2(2, 2), seed + new Vector2(-2, 2)];
            // Visits the five by five cells around this one: i = 7 is the cell at x, y - 1, and i
            // = 12 is the cell itself.
            for (var i = 0; i < 25; i++)
            {
                if (seeds.TryGetValue((x + (i % 5) - 2, y + (i / 5) - 2), out var neighbour) && neighbour != seed)
                {
                    pane = NearerTo(pane, seed, neighbour);
                }
            }

            AddIfInside(panes, bounds, [.. pane.Select(point => Vector2.Transform(point, toPicture))]);
        }

        return panes;
    }

    /// <summary>Rings of lozenges around a centre, as in a rose window.</summary>
    public static List<string> Rose(SKRect bounds, Vector2 centre, float spokes, float stretch)
    {
        // Half the angle between spokes: 15 degrees for 12 spokes.
        var step = MathF.PI / spokes;
        // Radii grow by a factor, so lozenges keep their proportions as they widen. It must be
        // above 1 for the rings to pass reach and the loop to end.
        var growth = MathF.Exp(step * stretch);
        var reach = Vector2.Distance(centre, new Vector2(bounds.MidX, bounds.MidY))
            + (new Vector2(bounds.Width, bounds.Height).Length() / 2);
        Vector2 At(float radius, int half) => centre + (radius * new Vector2(MathF.Sin(half * step), -MathF.Cos(half * step)));

        List<string> panes = [];
        var (inner, middle) = (0f, reach / 9);
        for (var ring = 0; inner < reach * 1.1f; ring++, inner = middle, middle *= growth)
        {
            // Odd rings start half a spoke later, so their lozenges fit between those of the ring
            // before.
            for (var half = ring % 2; half < spokes * 2; half += 2)
            {
                AddIfInside(
                    panes, bounds, [At(inner, half), At(middle, half - 1), At(middle * growth, half), At(middle, half + 1)]);
            }
        }

        return panes;
    }

    private static List<Vector2> NearerTo(List<Vector2> pane, Vector2 seed, Vector2 neighbour)
    {
        // Zero on the line midway between the seeds, negative on the seed's side.
        float Side(Vector2 point) => Vector2.Dot(point - ((seed + neighbour) / 2), neighbour - seed);
        List<Vector2> kept = [];
        for (var i = 0; i < pane.Count; i++)
        {
            var (from, to) = (pane[i], pane[(i + 1) % pane.Count]);
            if (Side(from) <= 0)
            {
                kept.Add(from);
            }

            if (Side(from) <= 0 != Side(to) <= 0)
            {
                // The edge crosses the line: with sides -1 and 3, the point is a quarter of the
                // way along. The sides differ here, so the divisor is not zero.
                kept.Add(Vector2.Lerp(from, to, Side(from) / (Side(from) - Side(to))));
            }
        }

        return kept;
    }

    private static void AddIfInside(List<string> panes, SKRect bounds, Vector2[] corners)
    {
        // The test uses the box around the pane, so a slanted pane may be kept when only its box
        // overlaps.
        var (min, max) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        if (bounds.IntersectsWith(new SKRect(min.X, min.Y, max.X, max.Y)))
        {
            panes.Add($"M{string.Join(' ', corners.Select(corner => Invariant($"{corner.X:0.##},{corner.Y:0.##}")))}Z");
        }
    }
}
