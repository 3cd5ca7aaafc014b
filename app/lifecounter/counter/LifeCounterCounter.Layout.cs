/*
 * Builds the counter screen in code: a top bar, the two plates and the turn buttons, then the dice
 * and the menu root. Both plates share the leader layout, but the owner's alone gets point icons,
 * steppers and an emote panel. It must run before Initialize, which uses the controls stored here.
 */
namespace Tavrick;

public sealed partial class LifeCounterCounter
{
    internal void LayOut()
    {
        var column = this.Column("Column");
        var bar = column.Box("TopBar", (624, 64)).AnchorTop(8);
        _btnMenu = bar.WideButton("Menu", "icon_menu", "Counter_0001").AnchorLeft();
        // Made before the dice button, which is placed relative to it.
        var reset = bar.WideButton("Reset", "icon_reset", "Counter_0002").AnchorRight();
        reset.OnClick.Add(OnPressResetCounter);
        bar.WideButton("Dice", "icon_dice", "Counter_0003").LeftOf(reset, 8).OnClick.Add(UseDice);

        _rival = column.Box("Rival").Fill().Object.Add<CounterPlate>();
        _rival.LayOutLeaderPlate(_rival.Group("Plate").At(-50, 288), isRival: true);

        _player = column.Box("Player").Fill().Object.Add<CounterPlate>();
        _player.LayOutLeaderPlate(_player.Group("Plate").At(-50, -116), isRival: false);
        _player.LayOutPPIcons(_player.Group("PP").At(266, 86), length: 800, GridArrangement.Vertical);
        var steppers = _player.Footer("Steppers", height: 112, inset: 128);
        _player.LayOutPPSteppers(
            usable: steppers.Box("Usable", (308, 112)).At(-158, 0), max: steppers.Box("Max", (308, 112)).At(158, 0));
        // Spans 8 to 244, so when open it covers both the turn buttons at 12 to 120 and the
        // steppers at 128 to 240. PlayerChara is set by now because LayOutLeaderPlate created it.
        _player.PlayerChara!.LayOutEmotePanel(_player.Footer("Emotes", height: 236, inset: 8));

        var turns = column.Footer("Turns", height: 108, inset: 12);
        _btnEndTurn = turns.MainButton("TurnEnd", "Counter_0004", (248, 108), isBlue: false).AnchorLeft();
        _btnStartTurn = turns.MainButton("TurnStart", "LifeCounter_0001", (368, 108)).AnchorRight();

        _dice = Object.Add<DiceRoller>();
        _dice.LayOut(this, new Vector3(0, 84, 0));
        LayOutMenuRoot();
    }
}
