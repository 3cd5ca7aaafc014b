using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// Gathers the rectangles that a change marks into a few that cover them all and little else. Two are taken together
/// when that costs fewer pixels than a pass of their own, or, while there are too many, when they lie closest; so many
/// small changes far apart stay apart instead of becoming the rectangle around them all.
/// </summary>
internal sealed class RegionGathering
{
    /// <summary>
    /// What a renderer pays for one more rectangle, as pixels redrawn: another pass over the draw list, and another copy
    /// to the window.
    /// </summary>
    public const float PassCost = 32 * 32;

    // A crowd of changes is first sorted into a grid of this many cells a side, so that the pairs to weigh stay few.
    private const int GridSide = 16;
    private const int Crowd = GridSide * GridSide;

    private readonly List<int> _partner = [];
    private readonly List<float> _growth = [];
    private readonly List<bool> _isStale = [];
    private readonly List<float> _area = [];
    private readonly Rect[] _cells = new Rect[Crowd];

    /// <summary>Gathers the rectangles in place into at most this many.</summary>
    public void Gather(List<Rect> regions, int most, Rect screen)
    {
        if (regions.Count > Crowd)
        {
            Sort(regions, screen);
        }

        // Each rectangle knows its closest, the one that it would grow least with, and the closest pair is taken first.
        var count = regions.Count;
        CollectionsMarshal.SetCount(_partner, count);
        CollectionsMarshal.SetCount(_growth, count);
        CollectionsMarshal.SetCount(_isStale, count);
        CollectionsMarshal.SetCount(_area, count);
        var all = CollectionsMarshal.AsSpan(regions);
        var area = CollectionsMarshal.AsSpan(_area);
        for (var i = 0; i < count; i++)
        {
            area[i] = AreaOf(all[i]);
        }

        for (var i = 0; i < count; i++)
        {
            (_partner[i], _growth[i]) = Closest(all[..count], area[..count], i);
        }

        while (count > 1)
        {
            var a = 0;
            for (var i = 1; i < count; i++)
            {
                a = _growth[i] < _growth[a] ? i : a;
            }

            if (count <= most && _growth[a] > PassCost)
            {
                break;
            }

            TakeTogether(all[..count], area[..count], Math.Min(a, _partner[a]), Math.Max(a, _partner[a]));
            count--;
        }

        regions.RemoveRange(count, regions.Count - count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float AreaOf(in Rect rect) => (rect.Right - rect.Left) * (rect.Top - rect.Bottom);

    // The pixels that taking two together adds to redrawing each on its own: less than none where they overlap. Their
    // union is not made, nor their areas found again: the pairs weighed in a gathering of many are tens of thousands.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Growth(in Rect a, float areaOfA, in Rect b, float areaOfB) =>
        ((Math.Max(a.Right, b.Right) - Math.Min(a.Left, b.Left)) * (Math.Max(a.Top, b.Top) - Math.Min(a.Bottom, b.Bottom)))
        - areaOfA - areaOfB;

    private static (int Partner, float Growth) Closest(ReadOnlySpan<Rect> regions, ReadOnlySpan<float> area, int i)
    {
        var (partner, least) = (-1, float.PositiveInfinity);
        ref readonly var one = ref regions[i];
        var areaOfOne = area[i];
        for (var k = 0; k < regions.Length; k++)
        {
            if (k != i && Growth(one, areaOfOne, regions[k], area[k]) is var grown && grown < least)
            {
                (partner, least) = (k, grown);
            }
        }

        return (partner, least);
    }

    // The earlier of the two becomes their union; the later leaves, and the last takes its place.
    private void TakeTogether(Span<Rect> all, Span<float> area, int a, int b)
    {
        var partner = CollectionsMarshal.AsSpan(_partner);
        var growth = CollectionsMarshal.AsSpan(_growth);
        var isStale = CollectionsMarshal.AsSpan(_isStale);
        all[a] = all[a].Union(all[b]);
        area[a] = AreaOf(all[a]);

        // One whose closest was either of the two need only be weighed again against all when the union lies further off
        // than that did; else the union is its closest now, as when it lies within it.
        for (var k = 0; k < all.Length; k++)
        {
            isStale[k] = false;
            if (k != a && (partner[k] == a || partner[k] == b))
            {
                var grown = Growth(all[k], area[k], all[a], area[a]);
                (partner[k], growth[k], isStale[k]) = grown <= growth[k] ? (a, grown, false) : (partner[k], growth[k], true);
            }
        }

        var last = all.Length - 1;
        (all[b], area[b], partner[b], growth[b], isStale[b]) = (all[last], area[last], partner[last], growth[last], isStale[last]);
        all = all[..last];
        area = area[..last];
        for (var k = 0; k < all.Length; k++)
        {
            partner[k] = partner[k] == last ? b : partner[k];
        }

        for (var k = 0; k < all.Length; k++)
        {
            if (k == a)
            {
                continue;
            }

            if (isStale[k])
            {
                (partner[k], growth[k]) = Closest(all, area, k);
            }
            else if (Growth(all[k], area[k], all[a], area[a]) is var grown && grown < growth[k])
            {
                (partner[k], growth[k]) = (a, grown);
            }
        }

        (partner[a], growth[a]) = Closest(all, area, a);
    }

    // Each rectangle joins the others whose centres lie in the same cell of the screen.
    private void Sort(List<Rect> regions, Rect screen)
    {
        Array.Fill(_cells, Rect.Nothing);
        var (cellWidth, cellHeight) = (screen.Width / GridSide, screen.Height / GridSide);
        foreach (var region in regions)
        {
            var column = Math.Clamp((int)((region.Center.X - screen.Left) / cellWidth), 0, GridSide - 1);
            var row = Math.Clamp((int)((region.Center.Y - screen.Bottom) / cellHeight), 0, GridSide - 1);
            _cells[(row * GridSide) + column] = _cells[(row * GridSide) + column].Union(region);
        }

        regions.Clear();
        foreach (var cell in _cells)
        {
            if (!cell.IsEmpty)
            {
                regions.Add(cell);
            }
        }
    }
}
