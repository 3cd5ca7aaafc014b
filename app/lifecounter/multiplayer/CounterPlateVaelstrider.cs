using System.Globalization;
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>
/// A plate of the multiplayer counter. It has no leader; its colour and header tell the player's place in the turn order.
/// </summary>
public sealed partial class CounterPlateVaelstrider : CounterPlate
{
    private const int StartingLife = 30;

    private Sprite _bgVaelstrider = null!;
    private Sprite _counterHeader = null!;
    private Label _owner = null!;
    private int _counterNumber;
    private bool _isPlayer;

    public CounterPlateVaelstrider()
    {
        _decCountDefine[Global.Category.Life] = new(StartingLife, MostCount);
        _decCountDefine[Global.Category.PP] = new(0, 2);
        _maxLifeValue = StartingLife;
    }

    public void SetVaelstriderFrame(bool isPlayer, int number)
    {
        _counterHeader.SpriteName = $"frame_counter_top_{number:D2}_{(isPlayer ? "you" : "opponent")}_jpn";
        _bgVaelstrider.SpriteName = $"frame_counter_{number:D2}";
        _owner.Key(isPlayer ? "Counter_0010" : "Counter_0011").Tinted(isPlayer ? Palette.Slate : Palette.Cream);
        _isPlayer = isPlayer;
        _counterNumber = number;
    }

    public int GetCurrentLP() => Life.current;

    public void InheritCurrentLP(int life)
    {
        Life.current = life;
        UpdateDisp();
    }

    public IEnumerator PPUiAdvanceLandScape() => SpreadPPIcons(
        background => Screen.Width >= Screen.Height && background.Width <= Screen.Width,
        (grid, span) => grid.CellWidth = span / LandscapePPCells);

    // The owner's points stay on the bottom-right plate of the upright layout, wherever the owner sits.
    protected override void UpdateProperty()
    {
        if (HasPPPanel)
        {
            ReportPP();
        }

        Report(string.Format(CultureInfo.InvariantCulture, TavrickProperty.MultiBattlePlayerLife, _counterNumber), Life.current);
    }

    protected override void OnEnable() => _numGrid.Reposition();

    protected override void OnDisable()
    {
        if (IsInitialized)
        {
            SettleDigits();
            UpdateDisp();
        }
    }
}
