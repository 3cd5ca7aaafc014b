/*
 * Scripts the use of the app as iterators, each yielding a screen's name when it is time for the
 * picture. All pairs them with the names that the tour filters by; the guide plays each on a fresh
 * install and passes title and onboarding first, except for first-start. Between stops the code
 * taps objects by path or buttons by text key, then waits for a condition or for Settle, because a
 * picture taken too soon would show things in motion. Some stops take only a few steps, to catch
 * just that.
 */
using static Tavrick.Global;

namespace Tavrick.Tour;

/// <summary>What players do, tap by tap.</summary>
public static class Flows
{
    /// <summary>
    /// Keys of button texts, for TapKey and app.Text; Tap takes an object's path instead.
    /// </summary>
    private const string Ok = "Common_0004";
    private const string Cancel = "Common_0005";
    private const string Accept = "Common_0006";
    private const string Download = "Menu_0010";

    /// <summary>Long enough for a dialog, a drawer or a panel to come to rest.</summary>
    private const float Settle = 0.6f;

    /// <summary>
    /// The list's order is the order of play. A name also begins the file names of its pictures, so
    /// it has to be unique and fit for a file.
    /// </summary>
    public static IReadOnlyList<Flow> All { get; } =
    [
        new("first-start", FirstStart, StartsAtTitle: true),
        new("two-players", TwoPlayers),
        new("menu", Menu),
        new("three-players", ThreePlayers),
        new("four-players", FourPlayers),
        new("scan", Scan),
        new("scan-cp", ScanCpLeader),
        new("errors", Errors),
        new("splash", Exhibits.Splash),
        new("battle-start", Exhibits.BattleStart),
        new("web", Exhibits.WebPage),
        new("movie", Exhibits.Movie),
        new("text", Exhibits.MarkUp),
    ];

    private static IEnumerable<string> FirstStart(TestApp app)
    {
        app.WaitForDialog("Menu_0001");
        yield return "terms";
        app.TapKey(Accept).WaitForDialog("Menu_0004");
        yield return "privacy";
        // The title's time has run behind the dialogs, so it soon goes on to class selection.
        app.TapKey(Accept).Wait(0.2f);
        yield return "title";
        app.WaitForDialog("Onboarding_0001").WaitUntilTouchable();
        yield return "onboarding-1";
        app.Tap("Tutorial/Next").Wait(Settle);
        yield return "onboarding-2";
        // The page before was left by the Next button and this one is left by a swipe, so both
        // ways are tried.
        app.Drag("Tutorial/Swipe", -200, 0).Wait(Settle);
        yield return "onboarding-3";
        app.TapKey(Ok).WaitUntil(() => app.CanTap("Decide")).Wait(Settle);
        yield return "class-selection";
    }

    private static IEnumerable<string> TwoPlayers(TestApp app)
    {
        // The class buttons are named by the enum's number, hence the cast.
        app.Tap($"Player/Classes/{(int)Class.Saphrin}").Tap($"Rival/Classes/{(int)Class.Ulbreth}").Wait(Settle);
        yield return "classes";
        app.Tap("Decide").Wait(4);
        yield return "counter";
        // Turns 1 to 5 in full, each with one tap on the rival's LifeMinus; the tap on TurnStart
        // below opens the sixth.
        for (var turn = 1; turn < 6; turn++)
        {
            app.Tap("TurnStart").Wait(Settle).Tap("Rival/LifeMinus").Tap("TurnEnd").Wait(Settle);
        }

        app.Tap("Player/LifePlus").Tap("TurnStart").Step(7);
        yield return "turn-start";
        app.Wait(Settle).Tap("PP5").Tap("UsablePPMinus").Tap("MaxPPPlus").Wait(3).Tap("Emote").Wait(Settle);
        yield return "emotes";
        app.Tap("Emote1").Wait(Settle);
        yield return "bubble";
        app.Tap("EmoteBack").Wait(3);
        app.ThrowDice();
        yield return "die";
        app.Tap("DiceCover").Wait(Settle).Tap("TopBar/Reset").Wait(Settle);
        yield return "reset";
        app.Tap("Menu").Wait(Settle);
        yield return "menu";
        app.Tap("Drawer/Reset").WaitUntil(() => app.CanTap("Decide")).Back().Wait(Settle);
        yield return "back-key";
    }

    private static IEnumerable<string> Menu(TestApp app)
    {
        app.Tap("Menu").Wait(Settle);
        yield return "open";
        (string Item, string Title, string Stop)[] dialogs =
        [
            ("SoundSetting", "Menu_0033", "sound"), ("Rule", "Menu_0035", "rules"), ("Inquiry", "Menu_0022", "inquiry"),
            ("Notation", "Menu_0037", "notices"), ("CacheClear", "Menu_0024", "clear-cache"),
        ];
        // Item is the object in the drawer, title the text key that the dialog is known by, and
        // stop the picture's name. After the back key, the drawer's Close has to be tappable again
        // before the next item is tapped.
        foreach (var (item, title, stop) in dialogs)
        {
            app.Tap($"Drawer/{item}").Wait(Settle);
            app.WaitForDialog(title);
            yield return stop;
            app.Back().WaitUntil(() => app.CanTap("Drawer/Close"));
        }

        app.Tap("Drawer/AllAssetDownload");
        app.WaitForDialog("Menu_0025").WaitUntil(() => app.CanTap("Button1"), seconds: 1);
        yield return "download-all";
        app.TapKey(Download).WaitUntil(() => app.ShowsText(app.Text("Menu_0028"))).Wait(Settle);
        yield return "downloaded";
    }

    private static IEnumerable<string> ThreePlayers(TestApp app)
    {
        app.Tap("VaelstriderTab").Tap("Players3").Tap("Turn2").Wait(Settle);
        yield return "set-up";
        app.StartMultiplayerGame(players: 3, ownTurn: 2).Tap("TurnStart").Tap("TopLeft/LifeMinus").Wait(2);
        yield return "counter";
        app.Tap("SwitchLayout").Wait(Settle);
        yield return "table";
    }

    private static IEnumerable<string> FourPlayers(TestApp app)
    {
        app.StartMultiplayerGame(players: 4, ownTurn: 1).Tap("TurnStart");
        // One seat gets 12 taps and the other 22, while TopLeft gains two below, so the counters
        // differ in the picture.
        foreach (var (seat, damage) in new[] { ("BottomLeft", 12), ("TopRight", 22) })
        {
            for (var point = 0; point < damage; point++)
            {
                app.Tap($"{seat}/LifeMinus");
            }
        }

        app.Tap("TopLeft/LifePlus").Tap("TopLeft/LifePlus").Wait(2);
        yield return "counter";
        app.Tap("ChangeSeat").Wait(Settle);
        yield return "seats-changed";
        app.Tap("SwitchLayout").Wait(Settle);
        yield return "table";
        app.ThrowDice();
        yield return "dice";
        app.Tap("DiceCover").Wait(Settle).Tap("Menu").Wait(Settle);
        yield return "menu";
        // Three of the dialogs that Menu visits from class selection, opened here during a game.
        foreach (var (item, stop) in new[] { ("SoundSetting", "sound"), ("Notation", "notices"), ("Inquiry", "inquiry") })
        {
            app.Tap($"Drawer/{item}").Wait(Settle);
            yield return stop;
            app.Back().WaitUntil(() => app.CanTap("Drawer/Close"));
        }

        app.Tap("Drawer/Reset").WaitUntil(() => app.CanTap("Decide")).Wait(Settle);
        yield return "way-back";
    }

    private static IEnumerable<string> Scan(TestApp app)
    {
        app.Tap("Scan").WaitUntil(() => app.CanTap("CardTray/Drawer")).Wait(Settle);
        yield return "tray";
        app.ScanCard("ryugu");
        app.WaitForDialog("LifeCounter_0023");
        yield return "offer";

        // One file is kept back, or the download would be over before its progress could be seen.
        var (release, patience) = (new TaskCompletionSource(), app.Patience);
        // The hold has to stand before Download is tapped, or the files could come before it
        // applies.
        app.Faults.Hold("/Resource/", release.Task);
        // Shortened while the file is held, so that waiting for it costs little real time; the old
        // value is put back once the file is released.
        app.Patience = TimeSpan.FromMilliseconds(20);
        app.TapKey(Download).Wait(Settle);
        yield return "downloading";
        // Lets the held file through. Without this the percentage could not reach 100 and the wait
        // below would not be met.
        release.SetResult();
        app.Patience = patience;

        // The app has stopped waiting for the held request, so the clock stands still until every file is in: else it
        // could run out the stall limit before the file comes.
        app.HoldClockUntil(() => app.Label("Percent") == "100%");
        app.WaitUntil(() => app.Texts.Contains(app.Text(Ok))).Wait(Settle);
        yield return "downloaded";
        // Only six steps after the shards appear, so the picture is taken while the effect is
        // still to be seen.
        app.TapKey(Ok).WaitUntil(() => app.Shows("shards")).Step(6);
        yield return "arrival";
        app.WaitUntil(() => app.CanTap("Decide")).Wait(2);
        yield return "leader";
        app.StartTwoPlayerGame(rival: Class.Quentar).Wait(Settle).Tap("TurnStart").Wait(1.5f);
        yield return "counter";
    }

    private static IEnumerable<string> ScanCpLeader(TestApp app)
    {
        // Scan goes to a leader dialog by dialog; here one call covers that way, and only the
        // screens after it are pictured.
        app.ScanLeader("fiona").Wait(2);
        yield return "leader";
        app.StartTwoPlayerGame(rival: Class.Corvell).Wait(Settle).Tap("TurnStart").Wait(1.5f);
        yield return "counter";
    }

    private static IEnumerable<string> Errors(TestApp app)
    {
        app.Tap("Scan").ScanCard("damaged");
        app.WaitForDialog("System_0061");
        yield return "damaged-card";
        // The way back from a damaged card leads through two dialogs, and Scan must be tappable
        // again before the second card is tried.
        app.TapKey(Ok).WaitForDialog("LifeCounter_0026").Wait(Settle);
        app.TapKey(Cancel).WaitUntil(() => app.CanTap("Scan")).Wait(Settle);

        app.Tap("Scan").ScanCard("jahal");
        // Refusals begin only now, after the scan has led to its offer, so it is the download that
        // fails.
        app.WaitForDialog("LifeCounter_0023").Faults.Refuse("/dl/");
        app.TapKey(Download).WaitForDialog("System_0060");

        // The refused requests are in the log, as they should be.
        app.ForgetLog();
        // The guide reports app.Errors at each stop, so the log has to be emptied before this one.
        yield return "no-server";
    }
}
