namespace Tavrick;

public partial class DiceRoller
{
    // The cover is faint, so the dice get a dark pool of their own to land in.
    private Widget _table = null!;

    internal void LayOut(INode screen, params Vector3[] places)
    {
        _dicePos.AddRange(places);
        var panel = screen.Panel("DiceTable", CounterKit.DicePanel);
        var y = places[0].Y;
        _diceBg = panel.Sprite("white").Named("DiceCover").Fill(-8).Tinted(Color.Black).Hidden();
        _table = panel.Sprite("shade", (1000, 1000)).At(0, y - 30).Faded(0);
        _table.Sprite("dice_ring", (520, 520));
        _diceOk = panel.Sprite("dice_ok").Named("DiceOk").At(0, y - 160).Hidden();
        _diceOk.Caption("Hint", (300, 32), 22).At(0, -62).Key("Counter_0007").Outlined(Palette.Lead);

        // The ring's picture is shown nowhere else, and would otherwise be unpacked only once the die is thrown.
        Stage.Expect(Atlas.TextureOf("dice_ring"), Atlas.TextureOf("dice_ok"));
    }
}
