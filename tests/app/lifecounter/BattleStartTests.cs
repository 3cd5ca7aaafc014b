/*
 * Plays the opening animation twice on one control and checks its stages: the hidden result, the
 * shuffle, the reveal and the clean-up. The second run shows that the first left nothing behind,
 * such as the grey enemy card.
 */
namespace Tavrick.Tests;

public sealed class BattleStartTests
{
    [Fact]
    public void The_cards_shuffle_opposite_each_other_and_the_player_goes_first_every_time()
    {
        using var app = TestApp.AtClassSelection();
        var opening = Templates.Create(BattleStartControl.TemplatePath, app.Find("UIRoot")).Require<BattleStartControl>();
        opening.Initialize();
        var finished = 0;
        for (var run = 1; run <= 2; run++)
        {
            opening.CreateStartVfx(0, () => finished++);
            app.Wait(0.5f);
            var (player, enemy) = (app.Find("CardP").Require<Sprite>(), app.Find("CardE").Require<Sprite>());
            Assert.Equal((Color.White, false), (enemy.Color, app.ShowsText("あなたは先攻です")));

            // Without this the second run would find the "Step 9." line of the first and not wait.
            app.Logged.Clear();
            app.WaitUntil(() => app.Logged.Any(line => line.Message.StartsWith("Step 9.", StringComparison.Ordinal))).Step(2);
            Assert.True(player.Object.LocalPosition.Length() > 10);
            // The two positions mirror each other through the centre.
            Assert.Equal(-player.Object.LocalPosition, enemy.Object.LocalPosition);

            app.WaitUntil(() => app.ShowsText("あなたは先攻です")).Wait(0.5f);
            Assert.Equal(("先攻", "後攻", Color.Gray), (app.Label("CardP"), app.Label("CardE"), enemy.Color));
            Assert.False(app.Wait(1.5f).Shows("CardP"));
            // The callback has come exactly once for each run.
            Assert.Equal(run, finished);
        }
    }
}
