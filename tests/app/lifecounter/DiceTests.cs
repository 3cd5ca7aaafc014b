/*
 * Covers the dice of both counters: how a throw blocks other input until it is dismissed, and
 * whether the face that lands on top is the one that was drawn. The second test works on the
 * geometry of the models, through Uppermost, and not on any reported result.
 */
namespace Tavrick.Tests;

public sealed class DiceTests
{
    [Fact]
    public void The_die_holds_the_screen_and_the_back_key_until_it_has_landed_and_is_tapped_away()
    {
        using var app = TestApp.AtTwoPlayerCounter();
        // After 0.6 seconds the die is still rolling, so the tap and the back key must have no
        // effect at all, not even to put the die away.
        app.Tap("Dice").Wait(0.6f).Tap("Player/LifePlus").Back().Wait(0.2f);
        Assert.True(app.Shows("md_dice"));
        Assert.False(app.Shows("DiceOk") || app.CanTap("SupportMenuRoot/Reset"));

        app.Wait(1.2f).Tap("Player/LifePlus").Wait(0.3f);
        Assert.False(app.Shows("md_dice") || app.Shows("DiceCover"));
        // Still 20, so neither tap on LifePlus reached the button beneath: the first was swallowed
        // and the second dismissed the die.
        Assert.Equal(20, app.Life("Player"));
        Assert.True(app.Back().Wait(0.6f).CanTap("SupportMenuRoot/Reset"));
        Assert.False(app.Back().Wait(0.6f).CanTap("SupportMenuRoot/Reset"));
    }

    [Fact]
    public void Each_of_a_pair_lands_with_its_own_drawn_face_on_top()
    {
        using var app = TestApp.AtMultiplayerCounter();
        // A fixed seed makes the sixteen throws the same on every run, so the checks on their
        // spread below cannot fail by chance.
        Chance.Seed(5);
        List<string[]> throws = [];
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var dice = app.ThrowDice().FindAll("md_dice").Select(die => Assert.Single(die.GetAllInChildren<Model>())).ToList();
            // The last character of a model's name gives the drawn number, which must agree with
            // the face found on top.
            Assert.All(dice, die => Assert.Equal($"die_{die.Name[^1]}", Uppermost(die)));
            throws.Add([.. dice.Select(Uppermost)]);
            app.Tap("DiceCover").Wait(0.2f);
        }

        Assert.Equal(6, throws.SelectMany(pair => pair).Distinct().Count());
        // At least one pair has to differ, which rules out two dice sharing one draw.
        Assert.Contains(throws, pair => pair[0] != pair[1]);
    }

    /// <summary>
    /// The midpoint of the opposite corners A and C is the centre of a face. The face whose centre
    /// has the smallest world Z counts as the top one, and the edge pieces are passed over.
    /// </summary>
    private static string Uppermost(Model die) => die.Faces.Where(face => face.Sprite != "die_edge")
        .MinBy(face => die.Object.ToWorld((face.A + face.C) / 2).Z).Sprite;
}
