/*
 * Drives one Target through 10,000 mutations in a single app and counts the outcomes that Feed
 * returns. Prepare runs once; before each Feed the app's history and faults are cleared, so an
 * outcome rests on its own mutation. Afterwards a game must still start, at least two kinds of
 * outcome must have occurred, and no file may lie outside the data folder.
 */
using System.Diagnostics;
using System.Web;

namespace Tavrick.Soak;

/// <summary>Feeds one running app damaged copies of one kind of input. It has to survive them all, and still be usable.</summary>
internal static class MutationSoak
{
    private const int Mutations = 10_000;

    public static string Run<T>(int seed)
        where T : Target, new()
    {
        // The data folder lies deep in an empty one, where a write that climbs out of it would land.
        using var outside = new TempFolder();
        // From here up to four steps of ".." still end inside the temporary folder, where the last
        // check finds the file.
        var data = outside["a/b/c/data"];
        Environment.CurrentDirectory = outside.Path;
        Chance.Seed(seed);

        using var app = TestApp.AtClassSelection(new() { DataFolder = data });
        app.FrameSeconds = 0.25f;
        var target = new T { App = app, Mutate = new Mutator(seed, outside.Path) };
        target.Prepare();

        var (done, outcomes, slowest) = (0, new SortedDictionary<string, int>(), TimeSpan.Zero);
        // Built anew at each call, so the watchdog sees the count move, and an exception names the
        // mutation that was under way, counted from 0. The encoding keeps damaged bytes printable.
        string Place() => $"mutation {done}: {HttpUtility.UrlEncode([.. target.Mutate.Last.Take(1500)])}";
        using var watchdog = Watchdog.Watch(Place);
        try
        {
            for (; done < Mutations; done++)
            {
                app.ForgetHistory();
                app.Faults.Clear();
                var clock = Stopwatch.StartNew();
                var outcome = target.Feed();
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
            }

            app.Faults.Clear();
            app.FindWayBack().StartTwoPlayerGame().FindWayBack();
        }
        catch (Exception problem)
        {
            throw new InvalidOperationException($"At {Place()}", problem);
        }

        if (outcomes.Count < 2)
        {
            throw new InvalidOperationException($"All were {outcomes.Keys.Single()}: the mutations do not reach their reader.");
        }

        var files = Directory.GetFiles(outside.Path, "*", SearchOption.AllDirectories);
        // The slash matters: without it, a neighbour such as "data2" would pass as inside.
        return Array.Find(files, file => !file.StartsWith(data + "/", StringComparison.Ordinal)) is { } stray
            ? throw new InvalidOperationException($"{stray} was written outside the data folder.")
            : $"{done} mutations: {string.Join(", ", outcomes.Select(each => $"{each.Value} {each.Key}"))}; "
                + $"the slowest took {slowest.TotalMilliseconds:0} ms";
    }
}
