using System.Numerics;

namespace Tavrick.Content;

/// <summary>
/// A band of changing width about a spine. A spot on it is a place along the spine (X, 0 to 1) and across it (Y, -1 to 1).
/// </summary>
public sealed class Ribbon(Spine spine, float[] widths)
{
    public Vector2 At(Vector2 spot) => spine.At(spot.X) + (Across(spot.X) * Math.Clamp(spot.Y, -1, 1) * HalfWidth(spot.X));

    /// <summary>How far a spot is turned to the light at the upper left, were the band round: -1 to 1.</summary>
    public float Facing(Vector2 spot) => Vector2.Dot(Across(spot.X), new Vector2(-0.6f, -0.8f)) * spot.Y;

    public Vector2[] Outline() => Pane(0, 1, -1, 1, 0);

    /// <summary>Strands side by side, each cut into lengths. The cuts lean towards the tip at the edges by the slant.</summary>
    public IEnumerable<Vector2[]> Panes(int strands, int lengths, float slant, Random random)
    {
        for (var strand = 0; strand < strands; strand++)
        {
            var between = Enumerable.Range(1, lengths - 1).Select(i => (i + ((random.NextSingle() - 0.5f) * 0.6f)) / lengths);
            float[] cuts = [0, .. between, 1];
            for (var i = 0; i < lengths; i++)
            {
                yield return Pane(cuts[i], cuts[i + 1], (2f * strand / strands) - 1, (2f * (strand + 1) / strands) - 1, slant);
            }
        }
    }

    /// <summary>Staggered rows of scales that point to the tip, in the order in which they overlap.</summary>
    public IEnumerable<Vector2[]> Scales(int columns, int rows) =>
        from row in Enumerable.Range(0, rows + 1).Reverse()
        from column in Enumerable.Range(0, columns + (row % 2))
        let middle = (((2f * column) + 1 - (row % 2)) / columns) - 1
        select Enumerable.Range(-8, 17).Select(i => i / 8f).Select(side => new Vector2(
            (row - 1.1f + (2.1f * (1 - MathF.Pow(Math.Abs(side), 2.6f)))) / rows,
            middle + (1.12f * side / columns))).ToArray();

    private Vector2[] Pane(float start, float end, float left, float right, float slant)
    {
        float Cut(float place, float side) =>
            place is 0 or 1 ? place : place + (slant * MathF.Pow(Math.Abs(side), 1.5f) * HalfWidth(place) / spine.Length);
        IEnumerable<float> Walk(float from, float to, int steps) =>
            Enumerable.Range(0, steps).Select(i => float.Lerp(from, to, (float)i / steps));

        var steps = 8 + (int)((end - start) * spine.Length / 3);
        return
        [
            .. Walk(Cut(start, left), Cut(end, left), steps).Select(place => new Vector2(place, left)),
            .. Walk(left, right, 6).Select(side => new Vector2(Cut(end, side), side)),
            .. Walk(Cut(end, right), Cut(start, right), steps).Select(place => new Vector2(place, right)),
            .. Walk(right, left, 6).Select(side => new Vector2(Cut(start, side), side)),
        ];
    }

    private float HalfWidth(float place) => Math.Max(0, Spine.Through(widths, place)) / 2;

    private Vector2 Across(float place)
    {
        var heading = spine.Heading(Math.Clamp(place, 0, 1));
        return new Vector2(-heading.Y, heading.X);
    }
}
