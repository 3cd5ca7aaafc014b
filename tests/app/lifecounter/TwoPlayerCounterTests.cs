/*
 * Plays the counter for two: life totals, turns, points, emotes, reset and what is reported to
 * analytics. The tests tap buttons and step the app by frames or seconds, because many rules here
 * depend on time, such as the pause after a turn start or how long a speech bubble stays. Points
 * writes the row of icons as stars and dashes, so that a sequence of taps can be compared with
 * short strings.
 */
namespace Tavrick.Tests;

public sealed class TwoPlayerCounterTests
{
    [Theory]
    [InlineData("LifePlus", 0, 50)]
    [InlineData("LifePlus", 1, 50)]
    [InlineData("LifePlus", 2, 50)]
    [InlineData("LifeMinus", 1, 0)]
    public void Thirty_fast_taps_all_count_and_the_digits_come_to_rest(string button, int framesApart, int life)
    {
        using var app = TestApp.AtTwoPlayerCounter();
        // Both positions are read before the first tap, as the digits move while they change.
        var (place, rest) = (app.ScreenPosition(app.Find($"Player/{button}")), app.Find("Player/Life").LocalPosition);
        for (var tap = 0; tap < 30; tap++)
        {
            app.QueueTap(place);
            app.Step(framesApart);
        }

        app.Wait(0.3f);
        Assert.Equal((life, 20), (app.Life("Player"), app.Life("Rival")));
        // Overlapping animations must not add up: the digits end exactly where they began and
        // fully opaque.
        Assert.Equal(rest, app.Find("Player/Life").LocalPosition);
        Assert.Equal(1, app.Find("Player/Ones").Require<Sprite>().Alpha);
    }

    [Fact]
    public void Life_turns_red_below_twenty_and_stops_at_both_ends()
    {
        using var app = TestApp.AtTwoPlayerCounter();
        bool IsWarned() => app.Find("Rival/Ones").Require<Sprite>().Color != Color.White;
        void Tap(string button, int times)
        {
            // The taps are queued at one fixed place and then played out together, which lets
            // hundreds of them be tried quickly.
            var place = app.ScreenPosition(app.Find($"Rival/{button}"));
            Enumerable.Repeat(place, times).ToList().ForEach(app.QueueTap);
            app.Wait(0.3f);
        }

        Assert.False(IsWarned());
        Tap("LifeMinus", 1);
        Assert.True(IsWarned());
        Tap("LifeMinus", 19);
        // One tap more than the life allows. It stays at 0, the tens digit stays hidden, and the
        // last sound is the cancel cue.
        Tap("LifeMinus", 1);
        Assert.Equal((0, false), (app.Life("Rival"), app.Shows("Rival/Tens")));
        Assert.StartsWith("se_sys_cancel_s", app.Cues[^1]);
        Tap("LifePlus", 105);
        Assert.Equal((105, false), (app.Life("Rival"), IsWarned()));
        // 105 and 900 would make 1005, so the total is held at 999.
        Tap("LifePlus", 900);
        Assert.Equal(999, app.Life("Rival"));
    }

    // The counter comes up the frame after the first click, with its turn button where the start button was.
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.25f)]
    public void A_double_click_on_battle_start_starts_no_turn(float secondClickAfter)
    {
        using var app = TestApp.AtClassSelection();
        // Short frames place the second click close to the intended 0.15 or 0.25 seconds.
        app.FrameSeconds = 0.01f;
        // The place is taken before the first click, because the start button is gone by the
        // second one, which then lands on the turn button.
        var start = app.Tap("StandardTab").Wait(0.6f).ScreenPosition(app.Find("Decide"));
        app.TapAt(start).Wait(secondClickAfter).TapAt(start).Wait(0.5f);
        Assert.True(app.CanTap("TurnStart"));
        Assert.Equal("0", app.Label("Player/MaxPP"));

        // A later tap at the same button does start a turn, so the button was held back for a
        // while and not left dead.
        app.Tap("TurnStart");
        Assert.Equal("1", app.Label("Player/MaxPP"));
    }

    [Fact]
    public void A_double_tap_starts_only_one_turn()
    {
        using var app = TestApp.AtTwoPlayerCounter();
        // The second tap comes 0.2 seconds after the first and is ignored, and TurnEnd is held
        // back as well. After another 0.3 seconds the button works again.
        app.Tap("TurnStart").Wait(0.2f).Tap("TurnStart");
        Assert.Equal("1", app.Label("Player/MaxPP"));
        Assert.False(app.CanTap("TurnEnd"));
        app.Wait(0.3f).Tap("TurnStart");
        Assert.Equal("2", app.Label("Player/MaxPP"));
    }

    [Fact]
    public void Each_turn_refills_the_points_and_adds_one_up_to_ten()
    {
        using var app = TestApp.AtTwoPlayerCounter();
        for (var turn = 1; turn <= 11; turn++)
        {
            // One point is spent before each turn, so a full row afterwards shows a refill and not
            // just one added point.
            app.Tap("UsablePPMinus").Tap("TurnStart").Wait(0.5f);
            Assert.Equal(new string('*', Math.Min(turn, 10)), Points(app));
        }

        app.Tap("MaxPPPlus");
        Assert.Equal("10", app.Label("MaxPP"));
        // Eleven turns and a tap on MaxPPPlus give ten slides, as many as there were turns that
        // raised the maximum.
        Assert.Equal(10, app.Cues.Count(cue => cue.StartsWith("se_sys_bar_slide", StringComparison.Ordinal)));
    }

    [Fact]
    public void Points_are_spent_and_regained_by_buttons_and_by_icons()
    {
        // Runs as one sequence, each step building on the last. A new maximum point arrives spent,
        // and a tap on an icon lights the row up to it: PP2 turns "*--" into "**-". Tapping the
        // last lit icon spends it again, so PP2 once more gives "*--". PP9 lies beyond the maximum
        // of three and fills what there is.
        using var app = TestApp.AtTwoPlayerCounter();
        (string Tap, string Points)[] steps =
        [
            ("MaxPPMinus", ""), ("PP1", ""), ("MaxPPPlus", "-"), ("MaxPPPlus", "--"), ("MaxPPPlus", "---"),
            ("UsablePPMinus", "---"), ("UsablePPPlus", "*--"), ("PP2", "**-"), ("PP2", "*--"), ("PP1", "---"),
            ("PP9", "***"), ("UsablePPPlus", "***"), ("MaxPPMinus", "**"), ("UsablePPMinus", "*-"),
        ];
        foreach (var (tap, points) in steps)
        {
            app.Tap(tap);
            // The tap stands on both sides so that a failure names the step it happened in.
            Assert.Equal((tap, points), (tap, Points(app)));
            Assert.Equal($"{points.Count('*')}/{points.Length}", $"{app.Label("UsablePP")}/{app.Label("MaxPP")}");
        }
    }

    [Fact]
    public void A_line_is_spoken_and_stays_three_seconds_from_the_latest_one()
    {
        using var app = TestApp.AtTwoPlayerCounter();
        app.Tap("TurnEnd").Wait(2);
        Assert.Equal(Line(10), app.Label("Bubble"));
        // Emote3 comes 0.1 seconds after Emote2 and is not taken: neither its line nor its voice
        // appears. The bubble still stands some five seconds after TurnEnd, so Emote2 started its
        // three seconds afresh.
        app.Tap("Emote").Wait(0.4f).Tap("Emote2").Wait(0.1f).Tap("Emote3").Wait(2.5f);
        Assert.Equal(Line(2), app.Label("Bubble"));
        Assert.Equal(
            ["vo_100001_10", "vo_100001_02"],
            app.Cues.Where(cue => cue.StartsWith("vo_", StringComparison.Ordinal)).TakeLast(2));
        Assert.False(app.Wait(0.5f).Shows("Bubble"));

        static string? Line(int emote) => MasterDataManager.Instance.masterText.GetEmoteText(100001, emote);
    }

    [Fact]
    public void The_emote_panel_offers_what_each_leader_has_and_closes_again()
    {
        using var app = TestApp.AtClassSelection();
        (Global.Class Class, string Rows)[] leaders =
        [
            (Global.Class.Pavish, "1234 567"), (Global.Class.Corvell, "123 457"), (Global.Class.Mendral, "124 57"),
            (Global.Class.Quentar, "14 56"), (Global.Class.Ulbreth, "124"),
        ];
        foreach (var (leader, rows) in leaders)
        {
            app.StartTwoPlayerGame(leader).Tap("Emote").Wait(0.4f);
            // Emotes at the same height form a row. GroupBy keeps the order in which the rows are
            // first met, so the row with the lowest number comes first.
            var shown = Enumerable.Range(1, 7).Where(emote => app.CanTap($"Emote{emote}"))
                .GroupBy(emote => app.Find($"Emote{emote}").Y);
            Assert.Equal(rows, string.Join(' ', shown.Select(row => string.Concat(row))));
            Assert.False(app.Tap("EmoteBack").Wait(0.4f).Shows("EmotePanel"));
            app.ReturnToClassSelection();
        }
    }

    [Fact]
    public void Reset_restores_the_counts_and_puts_the_emotes_away_even_while_they_close()
    {
        using var app = TestApp.AtTwoPlayerCounter();
        app.Tap("Player/LifeMinus").Tap("Rival/LifePlus").Tap("TurnStart").Tap("Emote").Wait(0.4f);
        // Two frames after EmoteBack the panel is still closing, and the reset falls into the
        // middle of that.
        app.Tap("EmoteBack").Step(2).Tap("TopBar/Reset");
        Assert.Equal((20, 20, ""), (app.Life("Player"), app.Life("Rival"), Points(app)));
        Assert.False(app.Shows("EmotePanel") || app.Shows("Bubble"));
        // Opening the panel again shows that the interrupted closing did not leave it hidden or
        // locked.
        Assert.True(app.Tap("Emote").Wait(1).CanTap("Emote1"));
    }

    [Fact]
    public void A_game_is_reported_to_analytics()
    {
        var sent = TestApp.AnalyticsOf(app => app.StartTwoPlayerGame(Global.Class.Mendral, Global.Class.Quentar)
            .Tap("Rival/LifeMinus").Tap("TurnStart").Tap("UsablePPMinus").Wait(0.3f));
        Assert.Contains("battle_start player_card_id=300001 use_cp_frame=False rival_card_id=600001", sent);
        // Exactly one start and one stop: the scanner listens during class selection and falls
        // silent when the game begins.
        Assert.Equal(["nfc_start", "nfc_stop"], sent.Where(line => line.StartsWith("nfc_", StringComparison.Ordinal)));
        Assert.All(
            ["player_life=20", "rival_life=19", "max_pp=1", "remaning_pp=0"],
            property => Assert.Equal(property, sent.Last(line => line.Split('=')[0] == property.Split('=')[0])));
    }

    // A star for each lit icon, a dash for each spent one.
    private static string Points(TestApp app) => string.Concat(Enumerable.Range(1, CounterPlate.PP_MAX)
        .Select(number => app.Find($"PP{number}").Require<Sprite>())
        .Where(icon => icon.Alpha > 0).Select(icon => icon.SpriteName == "battle_icon_pp_on" ? '*' : '-'));
}
