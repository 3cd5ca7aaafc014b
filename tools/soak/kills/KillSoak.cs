using System.Collections.Concurrent;

namespace Tavrick.Soak;

/// <summary>
/// Kills the real program in the middle of its writes, and checks what each next start finds. A rehearsal shows which
/// writes there are to aim at.
/// </summary>
internal static class KillSoak
{
    private const int Installs = 10;
    private const int KillsPerInstall = 10;

    public static string Run(int seed)
    {
        using var rehearsal = new Install();
        var writes = rehearsal.Start(aim: null);

        ConcurrentBag<FileWrite> hits = [];
        Parallel.For(0, Installs, new ParallelOptions { MaxDegreeOfParallelism = Installs / 2 }, number =>
            Harass(writes, new Random((seed * Installs) + number)).ForEach(hits.Add));
        return $"{hits.Count} kills, while writing: {Tally(hits, hit => hit.Kind)}; at the call: {Tally(hits, hit => hit.Call)}";
    }

    private static List<FileWrite> Harass(List<FileWrite> writes, Random random)
    {
        using var install = new Install();
        List<FileWrite> hits = [];
        for (var starts = 0; hits.Count < KillsPerInstall; starts++)
        {
            if (starts == 2 * KillsPerInstall)
            {
                throw new InvalidOperationException("Most kills miss.");
            }

            // The very first saves create the file and the identity. Later each kind, and each file of it, has an even chance.
            var kind = starts == 0
                ? writes.Where(write => write is { Kind: FileWrite.Settings, Nth: <= 20 })
                : Pick(writes.GroupBy(write => write.Kind));
            var aim = Pick(Pick(kind.GroupBy(write => write.File)));
            install.Start(aim);
            if (install.WasKilled)
            {
                hits.Add(aim);
            }
        }

        install.Start(aim: null);
        return hits;

        T Pick<T>(IEnumerable<T> choices) => choices.ElementAt(random.Next(choices.Count()));
    }

    private static string Tally(IEnumerable<FileWrite> hits, Func<FileWrite, string> by) =>
        string.Join(", ", hits.CountBy(by).OrderBy(each => each.Key).Select(each => $"{each.Key} {each.Value}"));
}
