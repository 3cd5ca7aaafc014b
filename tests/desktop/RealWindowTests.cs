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
        PlayInLandscape(app, clicks: 1, size: (896, 504));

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
        PlayInLandscape(app, clicks: 40, size: (896, 504));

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

    // On a display narrower than the window is tall, the turn has to shrink it. A window as tall as the display has its
    // title bar pushed off it, unless it is moved down.
    [Theory]
    [InlineData(1080, 1920, null)]
    [InlineData(1366, 768, null)]
    [InlineData(1366, 768, 432)]
    public void After_a_game_on_its_side_the_window_comes_back_as_it_was_and_on_the_screen(int width, int height, int? userWidth)
    {
        using var display = new VirtualDisplay(withWindowManager: true, $"{width}x{height}");
        using var app = new LiveApp(display);
        PassFirstStart(app);
        if (userWidth != null)
        {
            display.Do("windowsize", "--sync", app.Window, userWidth, height);
        }

        var before = display.Outline(app.Window);
        PlayInLandscape(app, clicks: 1);
        var after = display.Outline(app.Window);

        Assert.True(
            after.X >= 0 && after.Y >= 0 && after.X + after.Width <= width && after.Y + after.Height <= height,
            $"The window lies at {after} on a screen of {width}x{height}.");
        if (before.Y >= 0 && before.Y + before.Height <= height)
        {
            Assert.Equal((before.Width, before.Height), (after.Width, after.Height));
        }
        else
        {
            Assert.Equal(height, after.Height);
        }
    }

    // While the window is maximised the window manager holds its size, and gives back the one from before, whatever the
    // app has asked for in between: the game on its side, then class selection upright again.
    [Fact]
    public void A_window_put_back_from_maximised_stands_as_the_screen_asks_at_the_size_it_had()
    {
        using var display = new VirtualDisplay(withWindowManager: true, "1366x768");
        using var app = new LiveApp(display);
        PassFirstStart(app);
        var upright = WindowSize(app);

        display.ToggleMaximised(app.Window);
        app.WaitUntil(_ => Application.Window.Size.Width == 1366);
        app.Click("VaelstriderTab").Click("Players4").Click("Decide").WaitUntil(screen => screen.CanTap("BottomRight/LifePlus"));
        display.ToggleMaximised(app.Window);
        Assert.Equal((upright.Height, upright.Width), PutBack(app));

        display.ToggleMaximised(app.Window);
        app.WaitUntil(_ => Application.Window.Size.Width == 1366);
        app.Click("Menu").Click("SupportMenuRoot/Reset").WaitUntil(screen => screen.CanTap("Decide"));
        display.ToggleMaximised(app.Window);
        Assert.Equal(upright, PutBack(app));

        // The window is the user's from then on: one drawn out on its side keeps its shape.
        display.Do("windowsize", "--sync", app.Window, upright.Height, upright.Width);
        app.Linger(1);
        Assert.Equal((upright.Height, upright.Width), WindowSize(app));
    }

    // At a frame a second, a press that waited for the beat would be taken about a second after it came, and a beat that
    // did not start afresh from it would come up to a second late.
    [Fact]
    public void A_press_or_the_end_of_work_is_taken_as_it_comes_and_the_beat_goes_on_from_a_press()
    {
        using var display = new VirtualDisplay();
        using var app = new LiveApp(display);
        app.WaitUntil(_ => ToolboxGame.UIManager.OrNull() is { IsTouchable: true, NowOpenDialog: { } terms } && terms.IsOpen()).Linger(1);
        app.Between(() => (Application.VSyncCount, Application.TargetFrameRate) = (0, 1)).WaitUntil(_ => true);

        // A move of the pointer waits for the beat, and so does work that ends where frames do not follow work.
        var still = FramesAfter(app, () => BackgroundWork.Run(() => { }));
        display.Do("mousemove", "--window", app.Window, 30, 30);
        Assert.InRange(app.Await(_ => still.Next, "the next beat").Value, 0.5, 1.5);

        var takenAt = double.NaN;
        var pressed = FramesAfter(app, () => Input.Scrolled += _ => takenAt = double.IsNaN(takenAt) ? Clock.RealTime : takenAt);
        display.Do("mousemove", "--window", app.Window, 20, 20, "click", 5);
        var afterPress = app.Await(_ => pressed.Second, "the beat after the press").Value;
        var taken = takenAt - pressed.At;
        Assert.InRange(taken, 0, 0.5);
        Assert.InRange(afterPress - taken, 0.5, 1.5);

        // Where frames follow work, work that ends wakes the app too, and the beat keeps its time.
        var worked = FramesAfter(app, () =>
        {
            Application.StepsOnSettledWork = true;
            BackgroundWork.Run(() => { });
        });
        Assert.InRange(app.Await(_ => worked.Second, "the beat after the work").Value, 0.5, 1.5);
        Assert.InRange(worked.Next!.Value, 0, 0.5);
    }

    // Notes, from a frame on, how long after it the next two frames came.
    private static Frames FramesAfter(LiveApp app, Action action)
    {
        var frames = new Frames();
        app.Between(() =>
        {
            frames.At = Clock.RealTime;
            app.Host.FrameEnded += _ => frames.Note(Clock.RealTime);
            action();
        });
        return frames;
    }

    private sealed class Frames
    {
        public double At { get; set; }

        public Seconds? Next { get; private set; }

        public Seconds? Second { get; private set; }

        public void Note(double now)
        {
            if (Next is null)
            {
                Next = now > At ? new Seconds(now - At) : null;
            }
            else if (Second is null && now - At > Next.Value)
            {
                Second = new Seconds(now - At);
            }
        }
    }

    private sealed record Seconds(double Value);

    private static (int Width, int Height) WindowSize(LiveApp app) =>
        app.Await(_ => Tuple.Create(Application.Window.Size), "the window's size").Item1;

    // Answers the window's size once it has settled, and that the screen fills it.
    private static (int Width, int Height) PutBack(LiveApp app)
    {
        app.WaitUntil(_ => Application.Window.Size.Width < 1366).Linger(1);
        var size = WindowSize(app);
        Assert.Equal(size, app.Await(_ => Tuple.Create((Screen.Width, Screen.Height)), "the screen's size").Item1);
        return size;
    }

    private static Lumo.ApplicationSettingSaveLoader Settings => Lumo.SaveDataManager.Instance.SaveLoader;

    internal static void PassFirstStart(LiveApp app) =>
        app.ClickKey("Common_0006").ClickKey("Common_0006").Click("Tutorial/Next").Click("Tutorial/Next").ClickKey("Common_0004");

    /// <param name="size">The screen's size in landscape, if the test knows it.</param>
    private static void PlayInLandscape(LiveApp app, int clicks, (int Width, int Height)? size = null)
    {
        var (width, height) = size ?? (1, 0);
        app.Click("VaelstriderTab").Click("Players4").Click("Decide")
            .WaitUntil(_ => size is null ? Screen.Width > Screen.Height : (Screen.Width, Screen.Height) == (width, height));
        app.Click("BottomRight/LifePlus", clicks).Click("SwitchLayout");
        app.WaitUntil(screen => screen.Life("BottomRight") == 30 + clicks);
        app.Click("Menu").Click("SupportMenuRoot/Reset");
        app.WaitUntil(screen =>
            (size is null ? Screen.Height > Screen.Width : (Screen.Width, Screen.Height) == (height, width)) && screen.CanTap("Decide"));
    }
}
