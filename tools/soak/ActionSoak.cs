/*
 * Plays 200,000 actions with one seeded Monkey and returns its totals: the range of life and PP
 * seen, and its visits, most frequent first. The watchdog follows the action count to notice a
 * hang.
 */
namespace Tavrick.Soak;

/// <summary>A long run of the monkey.</summary>
internal static class ActionSoak
{
    public static string Run(int seed)
    {
        var monkey = new Monkey(seed);
        using var watchdog = Watchdog.Watch(() => $"action {monkey.Actions}");
        monkey.Play(actions: 200_000);

        var visits = monkey.Visits.OrderByDescending(visit => visit.Value).Select(visit => $"{visit.Key} {visit.Value}");
        return $"{monkey.Actions} actions, life {monkey.LivesSeen.Min} to {monkey.LivesSeen.Max}, "
            + $"PP {monkey.PlayPointsSeen.Min} to {monkey.PlayPointsSeen.Max}, on: {string.Join(", ", visits)}";
    }
}
