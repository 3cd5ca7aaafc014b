namespace Tavrick.Desktop.Tests;

public sealed class RealWindowTests
{
    [Fact]
    public void A_new_player_gets_from_the_terms_through_a_scan_and_both_counters_to_closing_the_window()
    {
        using var display = new VirtualDisplay(withWindowManager: true);
        using var app = new LiveApp(display);
        PassFirstStart(app);

        app.Click("Scan").WaitUntil(screen => screen.CanTap("CardTray/ryugu")).Click("CardTray/ryugu");
        app.ClickKey("Menu_0010").ClickKey("Common_0004").WaitUntil(screen => screen.ShowsText("リュウグ"));

        app.Click("Decide").Click("Player/LifePlus", times: 40).Click("Rival/LifeMinus", times: 3).Click("TurnStart");
        app.WaitUntil(screen => (screen.Life("Player"), screen.Life("Rival"), screen.Label("MaxPP")) == (60, 17, "1"));

        display.Do("windowminimize", app.Window);
        app.WaitUntil(_ => MainLoop.IsPaused);
        display.Do("windowactivate", app.Window);
        app.WaitUntil(_ => !MainLoop.IsPaused).Press("Escape").Click("SupportMenuRoot/Reset");
        PlayInLandscape(app);

        app.Press("alt+F4").WaitForEnd();
        Assert.Empty(app.Errors);
        Assert.Contains("application_pause", File.ReadLines(Path.Combine(app.DataFolder, "logs", "crash.jsonl")).Last());
    }

    [Fact]
    public void The_window_turns_and_turns_back_without_a_window_manager()
    {
        using var display = new VirtualDisplay();
        using var app = new LiveApp(display);

        PassFirstStart(app);
        PlayInLandscape(app);

        Assert.Empty(app.Errors);
    }

    private static void PassFirstStart(LiveApp app) =>
        app.ClickKey("Common_0006").ClickKey("Common_0006").Click("Tutorial/Next").Click("Tutorial/Next").ClickKey("Common_0004");

    private static void PlayInLandscape(LiveApp app)
    {
        app.Click("VaelstriderTab").Click("Players4").Click("Decide").WaitUntil(_ => (Screen.Width, Screen.Height) == (896, 504));
        app.Click("BottomRight/LifeMinus", times: 5).Click("SwitchLayout").WaitUntil(screen => screen.Life("BottomRight") == 25);
        app.Click("Menu").Click("SupportMenuRoot/Reset");
        app.WaitUntil(screen => (Screen.Width, Screen.Height) == (504, 896) && screen.CanTap("Decide"));
    }
}
