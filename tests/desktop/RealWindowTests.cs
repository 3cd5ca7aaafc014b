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

        app.Click("Decide").Click("Player/LifePlus").Click("Rival/LifeMinus").Click("TurnStart");
        app.WaitUntil(screen => (screen.Life("Player"), screen.Life("Rival"), screen.Label("MaxPP")) == (21, 19, "1"));

        display.Do("windowminimize", app.Window);
        app.WaitUntil(_ => MainLoop.IsPaused);
        display.Do("windowactivate", app.Window);
        app.WaitUntil(_ => !MainLoop.IsPaused).Press("Escape").Click("SupportMenuRoot/Reset");
        PlayInLandscape(app, clicks: 1);

        app.Press("alt+F4").WaitForEnd();
        Assert.Empty(app.Errors);
        Assert.Contains("application_pause", File.ReadLines(Path.Combine(app.DataFolder, "logs", "crash.jsonl")).Last());
    }

    // A window manager that grabs presses drops some of a burst itself, so the burst is tried without one.
    [Fact]
    public void Without_a_window_manager_the_window_still_turns_and_forty_instant_clicks_all_count()
    {
        using var display = new VirtualDisplay();
        using var app = new LiveApp(display);

        PassFirstStart(app);
        PlayInLandscape(app, clicks: 40);

        Assert.Empty(app.Errors);
    }

    // The second click comes while the privacy policy fades in, or just after it has opened; and while the counter
    // appears, with its turn button under the pointer.
    [Theory]
    [InlineData(410, 150)]
    [InlineData(430, 200)]
    [InlineData(450, 250)]
    public void The_second_click_of_a_double_click_answers_nothing_that_the_first_brought_up(int onAgree, int onStart)
    {
        using var display = new VirtualDisplay(withWindowManager: true);
        using var app = new LiveApp(display);

        app.ClickKey("Common_0006", times: 2, delay: onAgree).Linger(1);
        Assert.Equal(
            (1, 0, ToolboxGame.SystemText.Get("Menu_0004")),
            app.Await(_ => Tuple.Create(Settings.TosVersion, Settings.PolicyVersion, ToolboxGame.UIManager.NowOpenDialog?.GetTitleLabelStr()), "the agreements").ToValueTuple());

        app.ClickKey("Common_0006").Click("Tutorial/Next").Click("Tutorial/Next").ClickKey("Common_0004");
        app.Click("Decide", times: 2, delay: onStart).Linger(1).WaitUntil(screen => screen.CanTap("TurnStart"));
        Assert.Equal("0", app.Await(screen => screen.Label("MaxPP"), "the PP"));

        app.Click("TurnStart").WaitUntil(screen => screen.Label("MaxPP") == "1");
        Assert.Empty(app.Errors);
    }

    private static Lumo.ApplicationSettingSaveLoader Settings => Lumo.SaveDataManager.Instance.SaveLoader;

    private static void PassFirstStart(LiveApp app) =>
        app.ClickKey("Common_0006").ClickKey("Common_0006").Click("Tutorial/Next").Click("Tutorial/Next").ClickKey("Common_0004");

    private static void PlayInLandscape(LiveApp app, int clicks)
    {
        app.Click("VaelstriderTab").Click("Players4").Click("Decide").WaitUntil(_ => (Screen.Width, Screen.Height) == (896, 504));
        app.Click("BottomRight/LifePlus", clicks).Click("SwitchLayout");
        app.WaitUntil(screen => screen.Life("BottomRight") == 30 + clicks);
        app.Click("Menu").Click("SupportMenuRoot/Reset");
        app.WaitUntil(screen => (Screen.Width, Screen.Height) == (504, 896) && screen.CanTap("Decide"));
    }
}
