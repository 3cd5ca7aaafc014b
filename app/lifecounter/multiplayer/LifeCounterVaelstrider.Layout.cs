/*
 * Builds one layout of the multiplayer counter, upright or for the table. Build makes the plates
 * and the tool rail for both, but the owner's PP row, steppers and turn buttons only for the
 * upright one, so code that uses those must allow for their absence in table mode. Parts are
 * placed through Adapt, which records a position and scale for each screen ratio. PlaceDiceButton
 * is separate because the dice button's height also depends on the number of players.
 */
using static Tavrick.LifeCounterLandScape;

namespace Tavrick;

public sealed partial class LifeCounterVaelstrider
{
    // With three players the dice button takes the place of the seat button.
    private const float DICEBUTTON_3_NORMALMODE_POS_Y = -78;
    /// <summary>
    /// With four players the dice button sits above the seat button's place, by 78 here and by 87
    /// in table mode. All four heights are relative to the LowerTools group.
    /// </summary>
    private const float DICEBUTTON_4_NORMALMODE_POS_Y = 0;
    private const float DICEBUTTON_3_TABLEMODE_POS_Y = -263;
    private const float DICEBUTTON_4_TABLEMODE_POS_Y = -176;

    internal static LifeCounterVaelstrider Build(INode parent, VaelstriderMode mode)
    {
        var counter = parent.Box(mode.ToString()).Fill().Object.Add<LifeCounterVaelstrider>();
        var isTable = mode == VaelstriderMode.TableMode;
        counter.LayOutPlates(isTable);
        counter.LayOutTools(isTable);
        if (!isTable)
        {
            counter.LayOutOwnersControls();
        }

        counter.LayOutMenuRoot();
        return counter;
    }

    /// <summary>Gives a part its place at 16:9, and how far it moves sideways on a 19.5:9 screen.</summary>
    private static T Adapt<T>(T part, float x, float y, float wide = 0, float scale = 1, float? tallScale = null)
        where T : INode
    {
        var adapter = part.At(x, y).Object.Add<AspectAdjustLandScape>();
        // Screens narrower than 16:9 keep the 16:9 position; only the scale may differ there.
        adapter._localPosition_4_3 = adapter._localPosition_16_9 = new(x, y, 0);
        // The shares follow the ratio: (16.8 - 16) / (19.5 - 16) is about 0.23, and 17.8 gives
        // about 0.51. With x at 456 and wide at 60, the part stands at 469.8, 486.6 and finally
        // 516.
        adapter._localPosition_168_9 = new(x + (wide * 0.23f), y, 0);
        adapter._localPosition_178_9 = new(x + (wide * 0.51f), y, 0);
        adapter._localPosition_195_9 = new(x + wide, y, 0);
        adapter._localScale_16_9 = adapter._localScale_168_9 = adapter._localScale_178_9 = adapter._localScale_195_9 = new(scale);
        // Without a tallScale, 4:3 uses the common scale.
        adapter._localScale_4_3 = new(tallScale ?? scale);
        return part;
    }

    private static Button TurnButton(INode parent, string name, string sprite, string textKey)
    {
        // The sprite is a stem: btn_turn_end needs both btn_turn_end_off and btn_turn_end_on in
        // the atlas.
        var button = parent.Button(sprite + "_off", pressed: sprite + "_on").Named(name);
        button.Caption("Label", (180, 44), 30).At(0, -36).Key(textKey);
        return button;
    }

    private void LayOutPlates(bool isTable)
    {
        var root = this.Group("Plates");
        _lifeCounterRoot = isTable ? Adapt(root, 50, 0, wide: -20, scale: 1.19f, tallScale: 1.26f) : Adapt(root, -57, 50);
        _counterBottomGrid = root.Grid("Bottom", (402, 264)).At(0, -132);
        // The far plates stand outside the grid, so their offsets repeat its cell size: 201 is
        // half of 402 and 132 half of 264. On a table they are turned round to be read from the
        // opposite edge.
        CounterPlateVaelstrider Far(string name, float x) =>
            CounterPlateVaelstrider.Build(root, name).At(x, 132).Turned(isTable ? 180 : 0);
        _counterPlate[BOTTOM_LEFT_LIFE_COUNTER_PRATE] = CounterPlateVaelstrider.Build(_counterBottomGrid, "BottomLeft");
        _counterPlate[BOTTOM_RIGHT_LIFE_COUNTER_PRATE] = CounterPlateVaelstrider.Build(_counterBottomGrid, "BottomRight");
        _counterPlate[TOP_LEFT_LIFE_COUNTER_PRATE] = Far("TopLeft", -201);
        _counterPlate[TOP_RIGHT_LIFE_COUNTER_PRATE] = Far("TopRight", 201);
    }

    private void LayOutTools(bool isTable)
    {
        // Keeps the tools in one column, which moves from -514 out to -574 on the widest screen.
        T OnRail<T>(T part, float y)
            where T : INode => Adapt(part, -514, y, wide: -60);

        _btnMenu = OnRail(this.ToolButton("Menu", "icon_menu", "Counter_0001"), 274);
        _btnReset = OnRail(this.ToolButton("Reset", "icon_reset", "Counter_0002"), 192);
        _btnReset.OnClick.Add(OnPressResetCounter);
        var (icon, textKey) = isTable ? ("icon_upright", "Counter_0013") : ("icon_table", "Counter_0012");
        _btnTableMode = OnRail(this.ToolButton("SwitchLayout", icon, textKey), 110);
        _btnTableMode.OnClick.Add(onClickTableModeButton);
        _battery = OnRail(this.Group("Battery"), 40);
        _battery.Add<UIBattery>();

        var lowest = isTable ? DICEBUTTON_3_TABLEMODE_POS_Y : DICEBUTTON_3_NORMALMODE_POS_Y;
        // Shifts the group so that its lowest button ends at -274 in either layout: upright -196 -
        // 78, on a table -11 - 263.
        var lower = OnRail(this.Group("LowerTools"), -274 - lowest);
        _btnDice = lower.ToolButton("Dice", "icon_dice", "Counter_0003");
        // Puts the roller on the button's own object, makes a tap throw the dice, and lays the
        // cover and dice over the whole counter rather than the rail.
        DiceButton.On(_btnDice, this);
        _btnChangeSeat = lower.ToolButton("ChangeSeat", "icon_seat", "Counter_0014").At(0, lowest);
        _btnChangeSeat.OnClick.Add(onClickChangeSeatButton);
    }

    private void LayOutOwnersControls()
    {
        // Shares the upright plates' x of -57 and, like them, has no sideways shift, so the row
        // stays under them at each ratio.
        _ppRoot = Adapt(this.Group("PP"), -57, -266);
        PPPlate.LayOutPPIcons(_ppRoot, length: 810, GridArrangement.Horizontal);

        // The buttons and steppers are children of this group, so the whole column moves out by 60
        // together on wide screens.
        var side = _turnButtonRoot = Adapt(this.Group("Turns"), 456, 0, wide: 60);
        _btnStartTurn = TurnButton(side, "TurnStart", "btn_turn_start", "LifeCounter_0001").At(0, 238);
        _btnEndTurn = TurnButton(side, "TurnEnd", "btn_turn_end", "Counter_0004").At(0, 84);
        PPPlate.LayOutPPSteppers(usable: side.Box("Usable", (212, 154)).At(0, -235), max: side.Box("Max", (212, 154)).At(0, -75));
    }

    /// <summary>
    /// Needs _mode to be set already. Upright with three players gives -78, the seat button's own
    /// place; with four it gives 0. Any mode but NormalMode takes the table heights.
    /// </summary>
    private void PlaceDiceButton(bool isFourPlayers) => _btnDice.At(0, (_mode, isFourPlayers) switch
    {
        (VaelstriderMode.NormalMode, false) => DICEBUTTON_3_NORMALMODE_POS_Y,
        (VaelstriderMode.NormalMode, true) => DICEBUTTON_4_NORMALMODE_POS_Y,
        (_, false) => DICEBUTTON_3_TABLEMODE_POS_Y,
        (_, true) => DICEBUTTON_4_TABLEMODE_POS_Y,
    });
}
