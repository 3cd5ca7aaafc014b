/*
 * Plays the counter for three and four players and checks that lives, turns and points stay with
 * their players while seats and layouts change. Most checks go through Table, which writes the
 * visible plates as one line, such as "4:32 1you:29 2:30 3:31", in the order of Seats. The
 * analytics tests play a short game inside TestApp.AnalyticsOf and then search the lines that were
 * sent.
 */
namespace Tavrick.Tests;

public sealed class MultiplayerCounterTests
{
    /// <summary>
    /// Clockwise from the bottom right. Table prints in this order, so the expected strings depend
    /// on it.
    /// </summary>
    private static readonly string[] Seats = ["BottomRight", "BottomLeft", "TopLeft", "TopRight"];

    [Theory]
    [InlineData(3, 2, "2you:30 3:30 1:30")]
    [InlineData(4, 4, "4you:30 1:30 2:30 3:30")]
    public void Turns_are_numbered_clockwise_from_the_owner(int players, int ownTurn, string table)
    {
        using var app = TestApp.AtMultiplayerCounter(players, ownTurn);
        Assert.True(Screen.Width > Screen.Height);
        Assert.Equal(table, Table(app));
        Assert.Equal(players == 4, app.Shows("ChangeSeat"));
        Assert.Equal(("0", "2"), (app.Label("UsablePP"), app.Label("MaxPP")));
    }

    [Fact]
    public void Lives_follow_their_players_through_seat_changes_and_layouts()
    {
        using var app = TestApp.AtMultiplayerCounter();
        // The table now reads 1you:29 2:30 3:31 4:32. Changing seats moves each player one plate
        // clockwise, so player 4 comes to the bottom right with 32.
        app.Tap("BottomRight/LifeMinus").Tap("TopLeft/LifePlus").Tap("TopRight/LifePlus").Tap("TopRight/LifePlus");
        app.Tap("ChangeSeat").Wait(0.5f);
        Assert.Equal("4:32 1you:29 2:30 3:31", Table(app));

        app.Tap("BottomLeft/LifeMinus").Tap("SwitchLayout").Wait(0.3f);
        Assert.Equal("4:32 1you:28 2:30 3:31", Table(app));
        // The two upper plates are turned upside down and the lower two stand upright. The
        // absolute value accepts -180 as well as 180.
        Assert.Equal([0, 0, 180, 180], Seats.Select(seat => MathF.Round(MathF.Abs(app.Find(seat).Angle))));

        // A second change undoes the first instead of turning the table further. Player 3 is
        // therefore back at the top left and goes from 31 to 32.
        app.Tap("ChangeSeat").Tap("TopLeft/LifePlus").Tap("SwitchLayout").Wait(0.3f);
        Assert.Equal("1you:28 2:30 3:32 4:32", Table(app));
    }

    [Fact]
    public void A_reset_in_the_table_layout_also_resets_the_points_of_the_normal_one()
    {
        using var app = TestApp.AtMultiplayerCounter(players: 3);
        app.Tap("TurnStart").Tap("SwitchLayout");
        Assert.Equal("3", app.Label("UsablePP"));
        // By now both a life and the points have left their starting values, and the one reset has
        // to bring back both: 30 for each player and 0 of 2 points.
        app.Tap("TopLeft/LifeMinus").Wait(0.5f).Tap("SwitchLayout").Tap("TableMode/Reset").Tap("SwitchLayout");
        Assert.Equal(("1you:30 2:30 3:30", "0", "2"), (Table(app), app.Label("UsablePP"), app.Label("MaxPP")));
    }

    [Fact]
    public void The_way_back_turns_the_screen_and_keeps_the_number_of_players_but_not_the_seats()
    {
        using var app = TestApp.AtMultiplayerCounter(players: 4, ownTurn: 3);
        app.Tap("TopLeft/LifeMinus").Tap("ChangeSeat").Wait(0.5f).Tap("SwitchLayout");
        app.ReturnToClassSelection();
        Assert.True(Screen.Height > Screen.Width);
        Assert.True(app.Shows("Turn1/Chosen"));

        // Decide is tapped directly, without choosing a number of players, so the four plates show
        // that the number was kept.
        app.Tap("Decide").WaitUntil(() => app.CanTap("TurnStart"));
        Assert.Equal("1you:30 2:30 3:30 4:30", Table(app));
        // One change moves the owner from the first seat to the second, which shows that the seat
        // change of the earlier game was not carried over.
        app.Tap("ChangeSeat");
        Assert.Equal("4:30 1you:30 2:30 3:30", Table(app));
    }

    [Fact]
    public void There_is_no_fourth_turn_among_three()
    {
        using var app = TestApp.AtClassSelection();
        app.Tap("VaelstriderTab").Tap("Players4").Tap("Turn4");
        Assert.True(app.Shows("Turn4/Chosen"));
        // Going down to three players moves the choice from turn 4 to turn 1, and a tap on Turn4
        // must then leave it there.
        app.Tap("Players3").Tap("Turn4");
        Assert.True(app.Shows("Turn1/Chosen"));
    }

    [Fact]
    public void A_game_is_reported_to_analytics()
    {
        var sent = TestApp.AnalyticsOf(app =>
        {
            app.StartMultiplayerGame(players: 4, ownTurn: 2).ThrowDice().Tap("DiceCover").Wait(0.2f);
            // With own turn 2 the plates read 2, 3, 4, 1 from the bottom right, so the top left
            // belongs to player 4 and player_4_life is the property to expect.
            app.Tap("TopLeft/LifeMinus").Tap("SwitchLayout");
            app.ReturnToClassSelection();
        });
        Assert.All(
            [
                "multi_battle_start number_of_players=4 turn_of_player=2", "dice_button number_of_dice=2", "player_4_life=29",
                "table_mode_button view_scene=vael strider normal mode", "reset_turn_select", "lotate_screen",
            ],
            line => Assert.Contains(line, sent));
    }

    [Theory]
    [InlineData("ChangeSeat", "BottomLeft/LifeMinus")]
    [InlineData("SwitchLayout", "BottomRight/LifeMinus")]
    public void The_owners_points_are_reported_from_wherever_the_owner_sits(string move, string afterwards)
    {
        var sent = TestApp.AnalyticsOf(app =>
        {
            // The turn start raises the points from 2 to 3 and one is spent, which gives max_pp=3
            // and remaning_pp=2.
            app.StartMultiplayerGame(players: 4, ownTurn: 1).Tap("TurnStart").Wait(0.5f).Tap("UsablePPMinus").Wait(0.5f);
            app.Tap(move).Wait(0.5f).Tap(afterwards).Wait(0.5f);
        });
        // A property may be sent many times; what counts is its last value, after the owner's life
        // was tapped at the new place.
        Assert.All(
            ["max_pp=3", "remaning_pp=2"],
            property => Assert.Equal(property, sent.Last(line => line.Split('=')[0] == property.Split('=')[0])));
    }

    // What the plates show, clockwise from the bottom right: the turn, whether it is the owner's, and the life.
    private static string Table(TestApp app) => string.Join(' ',
        from seat in Seats.Where(app.Shows)
        let header = app.SpriteOf($"{seat}/Header")!.Split('_')
        select $"{header[3][1]}{(header[4] == "you" ? "you" : "")}:{app.Life(seat)}");
}
