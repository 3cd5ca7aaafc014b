using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>The dice of a multiplayer game, whose throws are counted for analytics.</summary>
public sealed class DiceButton : DiceRoller
{
    public override void UseDice()
    {
        base.UseDice();
        CriticalLog(TavrickEvent.DiceButton, TavrickProperty.NumberOfDice, DiceCount.ToInvariantString());
    }

    /// <summary>Makes a button throw a pair of dice over a screen.</summary>
    internal static DiceButton On(Button button, INode screen)
    {
        var dice = button.Object.Add<DiceButton>();
        dice.LayOut(screen, new Vector3(-104, 40, 0), new Vector3(104, 40, 0));
        button.OnClick.Add(dice.UseDice);
        return dice;
    }
}
