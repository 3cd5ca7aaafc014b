/*
 * Checks what the screens look like and what they cost to draw: size and reach of the buttons,
 * legible labels, complete pictures, and no redraws at rest. AssertUsable does the layout checks
 * and is called after each change of screen, layout or window size. The other tests go through the
 * leaders or the master data and look for missing textures or for lines that do not fit.
 */
namespace Tavrick.Tests;

public sealed class CounterLookTests
{
    [Theory]
    [InlineData(640, 1136)]
    [InlineData(640, 1387)]
    [InlineData(852, 1136)]
    public void Every_control_is_large_apart_and_on_screen(int width, int height)
    {
        using var app = TestApp.AtClassSelection(new() { WindowSize = (width, height) });
        AssertUsable(app, "ClassSelect");
        AssertUsable(app.StartTwoPlayerGame(), "Counter");
        AssertUsable(app.Tap("Emote").Wait(0.4f), "EmotePanel");
        AssertUsable(app.ReturnToClassSelection().Tap("VaelstriderTab").Tap("Players4"), "ClassSelect");
        AssertUsable(app.StartMultiplayerGame(players: 4, ownTurn: 1), "LandScape");
        AssertUsable(app.Tap("SwitchLayout"), "LandScape");
        AssertUsable(app.Resize(1136, 640).Step(), "LandScape");
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void Every_leader_has_all_its_pictures()
    {
        // A missing picture shows up as an unset_texture line in analytics, so the collected lines
        // are searched once the run is over.
        var sent = TestApp.AnalyticsOf(app =>
        {
            // Counts through the enum values from Pavish to Quentar; a leader whose value lies
            // outside that span would not be visited.
            for (var leader = Global.Class.Pavish; leader <= Global.Class.Quentar; leader++)
            {
                app.StartTwoPlayerGame(leader, leader).ReturnToClassSelection();
            }

            // The screen comes back with class 1 chosen, and nerea's card would then just be
            // answered with the dialog for a leader already chosen. Moving to class 2 first lets
            // her scan go through.
            app.Tap("Player/Classes/2");
            Array.ForEach(["nerea", "ryugu", "fiona", "jahal", "noctia"],
                card => app.ScanLeader(card).StartTwoPlayerGame().ReturnToClassSelection());
            Assert.Empty(app.Errors);
        });
        Assert.DoesNotContain(sent, line => line.StartsWith("unset_texture", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_line_of_every_leader_is_readable_in_the_bubble()
    {
        using var app = TestApp.AtTwoPlayerCounter();
        var leader = app.Find("Player/Leader").Require<PlayerChara>();
        foreach (var card in MasterDataManager.Instance.masterCardData.GetList())
        {
            leader.SetCharaData(card.cardId);
            foreach (var emote in MasterDataManager.Instance.masterCharaEmote.GetList(card.emoteListId)!)
            {
                leader.PlayEmote(emote);
                var line = app.Find("Player/Line").Require<Label>();
                // A line passes if it is printed at size 18 or more and its processed text equals
                // the full text, so neither shrinking it too far nor cutting it off gets through.
                Assert.True(line.PrintedFontSize >= 18 && line.ProcessedText == line.Text, line.Text);
            }
        }
    }

    [Fact]
    public void A_still_counter_is_not_redrawn_and_takes_few_draw_calls()
    {
        using var app = TestApp.AtTwoPlayerCounter();
        // Four seconds let everything the turn start set moving come to rest, as a speech bubble
        // alone stays for three. The count must then stand still for two more seconds.
        var redraws = app.Tap("TurnStart").Wait(4).Redraws;
        Assert.Equal(redraws, app.Wait(2).Redraws);
        // The lower bound of 1 keeps an empty frame from passing as a cheap one.
        Assert.InRange(Stage.Frame.Calls.Length, 1, 15);
    }

    /// <summary>
    /// Checks the buttons below the given screen, then the visible labels of the whole app. The
    /// short wait lets the layout settle before positions are read.
    /// </summary>
    private static void AssertUsable(TestHost app, string screen)
    {
        app.Wait(0.2f);
        var controls = app.Find(screen).GetAllInChildren<Button>().Select(button => button.HitArea).ToList();
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            var (path, rect) = (control.Object.Path, control.ScreenRect);
            // Drawn in by one unit, so a button lying flush with the screen edge still passes and
            // the corner points below fall inside the button, not on its border.
            var inner = rect.Grow(-1);
            Assert.True(Math.Min(rect.Width, rect.Height) > 63, $"{path} is too small");
            Assert.True(inner is { Left: > 0, Bottom: > 0 } && inner.Right < Screen.Width && inner.Top < Screen.Height,
                $"{path} is cut off");
            // If another hit area lies over the centre or one of two opposite corners, the lookup
            // returns that one and the button counts as covered.
            Vector2[] points = [inner.Center, new(inner.Left, inner.Top), new(inner.Right, inner.Bottom)];
            Assert.True(points.All(point => HitArea.At(point) == control), $"{path} is covered");
        }

        Assert.All(app.Visible<Label>(), label =>
            Assert.True(label.PlainText != "" && label.PrintedFontSize >= 17, $"{label.Object.Path} cannot be read"));
    }
}
