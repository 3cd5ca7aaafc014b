using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tavrick.Soak;

/// <summary>Downloads a leader, plays, resets the app and clears its cache, over and over, and watches what piles up.</summary>
internal static class ResetSoak
{
    private const int Rounds = 100;

    // Until then the runtime is still compiling, and caches are filling.
    private const int WarmUpRounds = 50;

    private static readonly string[] Leaders = ["ryugu", "fiona", "jahal", "noctia"];
    private static readonly ConditionalWeakTable<Texture, object?> Drawn = [];

    // The slack is for the thread pool and the connection pool, which grow and shrink by themselves.
    private static readonly (string Name, Func<long> Read, long Slack)[] Gauges =
    [
        ("heap KiB", () => GC.GetTotalMemory(forceFullCollection: true) >> 10, 1024),
        ("process MiB", () => Environment.WorkingSet >> 20, 24),
        ("threads", () => Process.GetCurrentProcess().Threads.Count, 8),
        ("textures", () => Drawn.Count(), 0),
        ("scene objects", () => Scenes.Roots.Sum(root => root.Subtree().Count()), 0),
        ("open files", () => Directory.GetFileSystemEntries("/dev/fd").Length, 8),
    ];

    public static string Run(int seed)
    {
        var (random, round) = (new Random(seed), 0);
        using var watchdog = Watchdog.Watch(() => $"round {round}");
        using var app = TestApp.AtClassSelection();
        app.Stepped += _ => NoteTextures();

        long[] before = [];
        for (; round < WarmUpRounds + Rounds; round++)
        {
            before = round == WarmUpRounds ? Measure(app, seed) : before;
            PlayRound(app, random);
        }

        var readings = Gauges.Zip(before, Measure(app, seed)).ToArray();
        var figures = $"{Rounds} resets and {Rounds} cache clears: "
            + string.Join(", ", readings.Select(each => $"{each.First.Name} {each.Second} -> {each.Third}"));
        return readings.All(each => each.Third <= each.Second + each.First.Slack)
            ? figures
            : throw new InvalidOperationException($"Something leaks. {figures}");
    }

    private static void PlayRound(TestApp app, Random random)
    {
        app.ScanLeader(Leaders[random.Next(Leaders.Length)]);
        _ = random.Next(2) == 0 ? app.StartTwoPlayerGame().Wait(0.6f).Tap("TurnStart") : app.StartMultiplayerGame(players: 4, ownTurn: 1);

        // Only some rounds reset over an open page, which takes a real second to start.
        if (random.Next(5) == 0)
        {
            app.UI.WebViewHelper.OpenWebView(WebViewHelper.WebViewType.TOS);
        }

        app.Wait(random.NextSingle());

        SoftwareReset.exec(null, true, true);
        app.WaitForReset().PassTitle().Tap("Menu").Wait(0.6f).Tap("CacheClear");
        app.WaitForDialog("Menu_0024").TapKey("Menu_0013").WaitForReset().PassTitle();
        if (app.Errors is [var error, ..])
        {
            throw new InvalidOperationException($"The app logged {error}");
        }

        app.ForgetHistory();
        app.Faults.Clear();
    }

    private static void NoteTextures()
    {
        foreach (var call in Stage.Frame.Calls)
        {
            Drawn.TryAdd(call.Texture, null);
        }
    }

    private static long[] Measure(TestApp app, int seed)
    {
        // Something of the latest game always lingers, so every reading follows the same one.
        PlayRound(app, new Random(seed));
        app.Wait(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return [.. Gauges.Select(gauge => gauge.Read())];
    }
}
