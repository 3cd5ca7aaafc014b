/*
 * Builds the player count, turn and dice sections, and fills the button arrays and fields that the
 * rest of the class works on. LayOut must therefore run before Initialize, which binds those
 * buttons and sets their real state.
 */
using static Tavrick.CounterKit;

namespace Tavrick;

public sealed partial class VaelstriderPlayerSelect
{
    internal void LayOut(INode screen)
    {
        var players = this.Section("Players", "Counter_0020", height: 340).At(0, 304);
        // The index doubles as the PlayerCount value, so three must come before four.
        foreach (var (index, sprite) in ((string[])[PLAYER_COUNT_BUTTON_THREE, PLAYER_COUNT_BUTTON_FOUR]).Index())
        {
            var button = players.Button(sprite + "off").Named($"Players{index + 3}").At((index * 284) - 142, -26);
            button.Sprite.Raised(Glass);
            button.Caption("Label", (220, 40), 26).At(0, -81).Key($"Counter_002{index + 3}");
            _buttonPlayerCount[index] = button;
        }

        var turns = this.Section("Turn", "Counter_0021", height: 292).At(0, -22);
        for (var index = 0; index < PLAYER_TURN_BUTTON_NUM; index++)
        {
            // Positions run from -210 to 210 in steps of 140, which centres the four buttons. The
            // names count from 1, the array from 0.
            var button = turns.Button($"{PLAYER_TURN_BUTTON}{index + 1:D2}_on").Named($"Turn{index + 1}")
                .At((index * 140) - 210, -6);
            button.Sprite.Raised(Glass);
            button.Caption("Label", (124, 32), 24).At(0, -96).Key($"Counter_003{index + 1}");
            _buttonPlayerTurn[index] = button;
        }

        // One frame serves all the turns: ChangePlayerTurn hangs it on the chosen button.
        _selectFrame = _buttonPlayerTurn[0].Sprite("frame_count_select").Named("Chosen").Object;

        var dice = this.Section("Order", "Counter_0022", height: 252).At(0, -304);
        dice.Label("Hint", (540, 36), 22).At(0, 28).Key("Counter_0025").Tinted(Palette.Mist).Raised(Words);
        _diceButton = DiceButton.On(
            dice.WideButton("Dice", "icon_dice", "Counter_0026", width: 260).Sized((260, 84)).At(0, -52), screen);
    }
}
