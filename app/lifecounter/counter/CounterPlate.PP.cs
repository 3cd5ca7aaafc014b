/*
 * Keeps the play points in step with turns and taps, shown as ten icons and two numbers. The
 * steppers and icons change PP and then call UpdateDisp, which redraws them through UpdatePP,
 * while effects on single icons go through their PPButtonControl. The icons and steppers exist
 * only on a plate whose layout made them, and UpdatePP returns early without them. TurnStart
 * indexes the icon list directly, so it needs a plate that has the icons.
 */
namespace Tavrick;

public partial class CounterPlate
{
    public const int PP_MAX = 10;
    public const int ENG_PP_NUM_COUNTER_BG_HEIGHT = 126;

    private readonly List<Sprite> _listPP = [];
    private SceneObject? _ppOdj;
    private Button? _ppMinus;
    private Button? _ppPlus;
    private Button? _active_ppMinus;
    private Button? _active_ppPlus;
    private Label _ppUsable = null!;
    private Label _ppMax = null!;
    private Sprite? _ppBackGround;
    private Grid _ppGrid = null!;

    public static Color GetColor(string htmlColor) => Color.TryParse(htmlColor, out var color) ? color : Color.White;

    /// <summary>Raises the maximum by one, up to <see cref="PP_MAX"/>, and refills.</summary>
    public void TurnStart()
    {
        _chara?.StartCharacterTurnStart();
        // Runs on the old maximum, because the icon added below gets its own effect: from 3,
        // indexes 0 to 2 recover, the maximum becomes 4 and index 3 plays SetPpPlus.
        SetRecoveryEffect(0, PP.max);
        if (PP.max < PP_MAX)
        {
            PP.AddMax(1);
            _listPP[PP.max - 1].Get<PPButtonControl>()?.SetPpPlus();
            SoundEffect.Play(Se.TYPE.SYS_PP_EF);
        }

        // AddMax leaves the usable points as they were, so the refill needs its own step.
        PP.SetCurrent(PP.max);
        UpdateDisp();
    }

    /// <summary>Spreads the icons along their background, once, as soon as that has its final size.</summary>
    protected IEnumerator SpreadPPIcons(Func<Sprite, bool> isReady, Action<Grid, float> setSpan)
    {
        // HasRepositioned is what makes this happen once, although the routine is started at every
        // enabling.
        if (_ppBackGround is null || _ppGrid.HasRepositioned)
        {
            yield break;
        }

        // Hidden during the wait, so the icons are not seen before they are spread.
        _ppGrid.Object.SetActive(false);
        while (!_ppBackGround.IsLaidOut || !isReady(_ppBackGround))
        {
            yield return null;
        }

        setSpan(_ppGrid, _ppBackGround.Height - PPMargins);
        _ppGrid.Reposition();
        _ppGrid.Object.SetActive(true);
    }

    /// <summary>
    /// Eleven cells are the title and ten slots: a background 800 high gives (800 - 42) / 11, about
    /// 68.9 a cell.
    /// </summary>
    private IEnumerator PPUiAdvance() => SpreadPPIcons(_ => true, (grid, span) => grid.CellHeight = span / PortraitPPCells);

    private void InitPPClick()
    {
        foreach (var (index, icon) in _listPP.Index())
        {
            icon.Object.Add<PPButtonControl>().Initialize();
            icon.Touchable().Tapped = () => OnClickPPIcon(index);
            // The slot behind the icon has no action of its own and answers a tap with the refusal
            // sound.
            icon.Object.Parent!.Touchable().Tapped = () => SoundEffect.Play(Se.TYPE.SYS_CANCEL_S);
        }
    }

    private void UpdatePP()
    {
        if (_ppOdj is null)
        {
            return;
        }

        _ppUsable.Text = PP.current.ToInvariantString();
        _ppMax.Text = PP.max.ToInvariantString();
        foreach (var (index, icon) in _listPP.Index())
        {
            var isLit = index < PP.current;
            // With 4 usable of 6, indexes 0 to 3 are lit, 4 and 5 are unlit, and 6 to 9 are fully
            // transparent.
            icon.Alpha = index < PP.max ? 1 : 0;
            icon.SpriteName = isLit ? "battle_icon_pp_on" : "battle_icon_pp_off";
            icon.Object.Child("num")!.Require<Label>().OutlineColor = GetColor(isLit ? "#507B1A" : "#3e4535");
        }
    }

    private void IncrementPP()
    {
        if (Accepts(PP.max < PP_MAX, Se.TYPE.SYS_PP_UP))
        {
            // Raises the maximum alone; unlike a turn start, it does not refill.
            PP.AddMax(1);
            UpdateDisp();
        }
    }

    private void DecrementPP()
    {
        if (Accepts(PP.max > 0, Se.TYPE.SYS_PP_DOWN))
        {
            PP.DecMax(1);
            UpdateDisp();
        }
    }

    private void onClickActivePP_Plus()
    {
        if (Accepts(PP.current < PP.max, Se.TYPE.SYS_PP_CHANGE))
        {
            SetUsablePP(PP.current + 1);
        }
    }

    private void onClickActivePP_Minus()
    {
        if (Accepts(PP.current > 0, Se.TYPE.SYS_PP_CHANGE))
        {
            SetUsablePP(PP.current - 1);
        }
    }

    // Tapping the last lit icon puts it out; that is the only way down to none by icons.
    private void OnClickPPIcon(int index)
    {
        SoundEffect.Play(Se.TYPE.SYS_PP_CHANGE);
        // With 3 usable, index 2 gives 2 and index 4 gives 5, or the maximum if that is lower, as
        // SetCurrent clamps.
        SetUsablePP(PP.current == index + 1 ? index : index + 1);
    }

    private void SetUsablePP(int value)
    {
        var before = PP.current;
        PP.SetCurrent(value);
        UpdateDisp();
        // Reads the clamped result, so the effect plays just on newly lit icons; after a decrease
        // the range is empty.
        SetRecoveryEffect(before, PP.current);
    }

    private void SetRecoveryEffect(int from, int to)
    {
        for (var index = from; index < to; index++)
        {
            _listPP[index].Get<PPButtonControl>()?.SetPpRecovery();
        }
    }
}
