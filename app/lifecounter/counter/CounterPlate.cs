/*
 * Holds a player's counts by category and draws the selected one, along with the leader and, where
 * laid out, the play points. The layout must be in place before Initialize, which wires the
 * buttons, fills the counts and draws them. From then on, changes go into the CountInfo objects,
 * and UpdateDisp carries them to the digits, the point icons and the analytics properties. A reset
 * replaces the counts but keeps the chosen category and card.
 */
using static Tavrick.AnalyticsLog;
using static Tavrick.Global;

namespace Tavrick;

/// <summary>One player's panel: life in large digits, the leader, and on the owner's plate the play points.</summary>
public partial class CounterPlate : Component
{
    /// <summary>The most that three digits can show.</summary>
    public const int MostCount = 999;

    private readonly Dictionary<Category, CountInfo> _dicCount = [];
    private Picture? _bg;
    private PlayerChara? _chara;
    private Button _sinplePlus = null!;
    private Button _simpleMinus = null!;
    private Category _currentCategory = Category.Life;
    private int _cardId;

    public Category category => _currentCategory;

    public int CardId => _cardId;

    public PlayerChara? PlayerChara => _chara;

    /// <summary>What each counter starts from.</summary>
    protected Dictionary<Category, CountDefine> _decCountDefine { get; } = new()
    {
        [Category.None] = new(0, 0),
        [Category.Life] = new(20, MostCount),
        [Category.Play] = new(0, MostCount),
        [Category.Tomb] = new(0, MostCount),
        [Category.Attack] = new(0, MostCount),
        [Category.Deck] = new(40, 40),
        [Category.PP] = new(0, 0),
        [Category.Max] = new(0, 0),
    };

    /// <summary>
    /// RestoreCounts alone fills the dictionary, first from Initialize; until then Life, PP and
    /// Shown throw on the missing key.
    /// </summary>
    protected bool IsInitialized => _dicCount.Count > 0;

    protected CountInfo Life => _dicCount[Category.Life];

    protected CountInfo PP => _dicCount[Category.PP];

    /// <summary>Only a plate with the play-point panel keeps the owner's points; any other plate's are never touched.</summary>
    protected bool HasPPPanel => _ppOdj != null;

    private CountInfo Shown => _dicCount[_currentCategory];

    public virtual void Initialize(Category category, Action<bool>? onDisplayEmote = null)
    {
        // Taken before a slide can move the digits, since this is the place they return to.
        _numGridInitPosition = _numGrid.Object.LocalPosition;
        _sinplePlus.OnClick.Set(onClickPlus);
        _simpleMinus.OnClick.Set(onClickMinus);
        // These four buttons are null on a plate without steppers, hence the conditional calls.
        _active_ppPlus?.OnClick.Set(onClickActivePP_Plus);
        _active_ppMinus?.OnClick.Set(onClickActivePP_Minus);
        _ppPlus?.OnClick.Set(IncrementPP);
        _ppMinus?.OnClick.Set(DecrementPP);
        _chara?.Initialize(onDisplayEmote);
        // Must precede SetCategory, whose redraw looks the counts up.
        RestoreCounts();
        SetCategory(category);
        InitPPClick();
    }

    public virtual void ResetCounter()
    {
        RestoreCounts();
        UpdateDisp();
        _chara?.ResetEmote();
    }

    public void SetCardId(int cardId, bool isRival, bool useCpFrame)
    {
        if (_bg != null && Leaders.Card(cardId) is { } card)
        {
            // The cp frame needs all three: the owner's side, the flag and a card that is a cp
            // leader. Otherwise the card's ordinary frame is used.
            var frameId = !isRival && useCpFrame && card.IsCpLeader ? card.cpStructureFrameId : card.frameId;
            Leaders.Show(_bg, LeaderAsset.Frame(frameId).Path);
        }

        _chara?.SetCharaData(cardId);
        // Stored even when no card is found and the frame stays as it was.
        _cardId = cardId;
    }

    public void SetCategory(Category category)
    {
        _currentCategory = category;
        UpdateDisp();
    }

    public int GetCurrentCount() => Shown.current;

    public void UpdateDisp()
    {
        UpdateNumber();
        UpdatePP();
        UpdateProperty();
    }

    protected static void Report(string property, int value) => SetProperty(property, value.ToInvariantString());

    protected virtual void UpdateProperty()
    {
        // The point panel tells the owner's plate from the rival's. Life is reported whatever
        // category is on display.
        Report(HasPPPanel ? TavrickProperty.PlayerLife : TavrickProperty.RivalLife, Life.current);
        if (HasPPPanel)
        {
            ReportPP();
        }
    }

    protected void ReportPP()
    {
        Report(TavrickProperty.MaxPp, PP.max);
        Report(TavrickProperty.RemainingPp, PP.current);
    }

    protected override void OnEnable()
    {
        _numGrid.Reposition();
        // The routine ends at once if there is no icon background or the icons are already spread.
        StartRoutine(PPUiAdvance());
    }

    /// <summary>Plays the sound of a change, or of its refusal.</summary>
    private static bool Accepts(bool isPossible, Se.TYPE sound)
    {
        // Hands the condition back, so a handler checks it, plays the sound and branches in one
        // call.
        SoundEffect.Play(isPossible ? sound : Se.TYPE.SYS_CANCEL_S);
        return isPossible;
    }

    private void RestoreCounts()
    {
        // Category.Max ends the loop and gets no count. Each pass makes new CountInfo objects, so
        // one kept from before a reset is no longer the one displayed.
        for (var each = Category.None; each < Category.Max; each++)
        {
            _dicCount[each] = new CountInfo(each);
            _dicCount[each].Initialize(_decCountDefine[each].Initial, _decCountDefine[each].Max);
        }
    }

    public sealed record CountDefine(int Initial, int Max);
}
