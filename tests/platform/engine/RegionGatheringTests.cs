namespace Platform.Tests;

public sealed class RegionGatheringTests
{
    private static readonly Rect Screen = new(0, 0, 640, 1136);

    // Changes of a few small quads, as the screens make them: near ones are worth one pass, far ones two.
    public static TheoryData<string, int, Rect[], Rect[]> Fixtures => new()
    {
        { "near ones together", 32, [new(0, 0, 10, 10), new(15, 0, 25, 10)], [new(0, 0, 25, 10)] },
        { "far ones apart", 32, [new(0, 0, 10, 10), new(500, 900, 510, 910)], [new(0, 0, 10, 10), new(500, 900, 510, 910)] },
        { "as many apart as may be", 3, [new(0, 0, 10, 10), new(300, 0, 310, 10), new(0, 900, 10, 910)],
            [new(0, 0, 10, 10), new(300, 0, 310, 10), new(0, 900, 10, 910)] },
        { "too many: the closest pair", 2, [new(0, 0, 10, 10), new(300, 0, 310, 10), new(0, 900, 10, 910)],
            [new(0, 0, 310, 10), new(0, 900, 10, 910)] },
        { "one inside another", 32, [new(0, 0, 100, 100), new(40, 40, 50, 50)], [new(0, 0, 100, 100)] },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Changes_are_gathered_where_that_saves_a_pass(string what, int most, Rect[] marked, Rect[] expected)
    {
        var gathered = marked.ToList();
        new RegionGathering().Gather(gathered, most, Screen);
        Assert.True(Sorted(expected).SequenceEqual(Sorted(gathered)), $"{what}: {string.Join(", ", gathered)}");
    }

    // The gathering keeps what it weighed before and weighs again only what a merge changed: it must take the very pairs
    // that weighing every pair again, merge after merge, takes.
    [Theory]
    [InlineData(6, 1)]
    [InlineData(40, 2)]
    [InlineData(120, 3)]
    [InlineData(250, 4)]
    public void Gathering_takes_the_pairs_that_weighing_them_all_each_time_takes(int count, int seed)
    {
        var random = new Random(seed);
        var marked = Enumerable.Range(0, count).Select(_ => Rect.Around(
            new(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height),
            1 + (random.NextSingle() * 60), 1 + (random.NextSingle() * 60))).ToList();
        var gathered = marked.ToList();

        new RegionGathering().Gather(gathered, PictureChanges.MostRegions, Screen);

        Assert.Equal(Sorted(Greedily(marked, PictureChanges.MostRegions)), Sorted(gathered));
    }

    // More changes than are weighed pair by pair are first taken together cell by cell of a grid over the screen: each
    // change is still covered, and changes far apart, across the screen or down it, stay apart.
    [Fact]
    public void A_crowd_of_changes_is_gathered_round_each_group_of_them()
    {
        var random = new Random(7);
        Vector2[] groups = [new(100, 100), new(540, 100), new(100, 1036), new(540, 1036)];
        var marked = Enumerable.Range(0, 400).Select(i => Rect.Around(
            groups[i % groups.Length] + new Vector2((random.NextSingle() * 30) - 15, (random.NextSingle() * 30) - 15), 2, 2)).ToList();
        var gathered = marked.ToList();

        new RegionGathering().Gather(gathered, PictureChanges.MostRegions, Screen);

        Assert.All(marked, mark => Assert.Contains(gathered, region => region.Union(mark) == region));
        Assert.Equal(groups.Length, gathered.Count);
        Assert.InRange(gathered.Sum(Area), 1, groups.Length * 32 * 32);
    }

    private static List<Rect> Greedily(List<Rect> marked, int most)
    {
        var all = marked.ToList();
        static float Growth(Rect a, Rect b) => Area(a.Union(b)) - Area(a) - Area(b);
        while (all.Count > 1)
        {
            var (a, b) = (0, 1);
            for (var i = 0; i < all.Count; i++)
            {
                for (var k = i + 1; k < all.Count; k++)
                {
                    (a, b) = Growth(all[i], all[k]) < Growth(all[a], all[b]) ? (i, k) : (a, b);
                }
            }

            if (all.Count <= most && Growth(all[a], all[b]) > RegionGathering.PassCost)
            {
                break;
            }

            all[a] = all[a].Union(all[b]);
            all.RemoveAt(b);
        }

        return all;
    }

    private static float Area(Rect rect) => rect.Width * rect.Height;

    private static List<Rect> Sorted(IEnumerable<Rect> rects) =>
        [.. rects.OrderBy(rect => rect.Left).ThenBy(rect => rect.Bottom).ThenBy(rect => rect.Right).ThenBy(rect => rect.Top)];
}
