/*
 * Keeps four plates in one array whose index is the seat, and works out turn numbers, ownership
 * and life from that index. Initialize sets up the buttons for the mode and leaves the
 * three-player layout. ChangeLayout then shows or hides the bottom left plate, and SetSprite must
 * come after it, because it numbers just the plates that are active. ChangeSeatPosition rotates
 * numbers and life together, starting from the turn and side that earlier calls left behind.
 */
using static Tavrick.AnalyticsLog;
using static Tavrick.LifeCounterLandScape;
using static Tavrick.VaelstriderPlayerSelect;

namespace Tavrick;

/// <summary>
/// The counter for three or four players in one of its layouts: four plates in fixed seats, numbered in turn order.
/// </summary>
public sealed partial class LifeCounterVaelstrider : CounterScreen
{
    private const int BOTTOM_RIGHT_LIFE_COUNTER_PRATE = 0;
    private const int BOTTOM_LEFT_LIFE_COUNTER_PRATE = 1;
    private const int TOP_LEFT_LIFE_COUNTER_PRATE = 2;
    private const int TOP_RIGHT_LIFE_COUNTER_PRATE = 3;
    private const int DEFAULT_VOICE_CARD_ID = 100001;

    private readonly CounterPlateVaelstrider[] _counterPlate = new CounterPlateVaelstrider[4];
    private Button _btnMenu = null!;
    private Button _btnStartTurn = null!;
    private Button _btnEndTurn = null!;
    private Button _btnDice = null!;
    private Button _btnReset = null!;
    private Button _btnTableMode = null!;
    private Button _btnChangeSeat = null!;
    private SceneObject _lifeCounterRoot = null!;
    private Grid _counterBottomGrid = null!;
    private SceneObject? _turnButtonRoot;
    private SceneObject? _ppRoot;
    private SceneObject _battery = null!;
    /// <summary>
    /// True while the owner sits at the bottom right, false at the bottom left. It also decides
    /// which way the next ChangeSeatPosition rotates.
    /// </summary>
    private bool _isRight = true;
    /// <summary>
    /// Zero-based turn of the bottom right plate, not of the owner. After a move to the left it is
    /// one below the owner's turn, so it can be -1.
    /// </summary>
    private int _playerTurn;
    private int _playerCount = 3;
    private VaelstriderMode _mode;
    private Action? _changeMode;
    private Action? _changeSeat;
    private Action? _ppReset;

    // The owner's play points stay with this plate, whichever seat the owner moves to.
    private CounterPlateVaelstrider PPPlate => _counterPlate[BOTTOM_RIGHT_LIFE_COUNTER_PRATE];

    public void Initialize(
        VaelstriderMode mode, Func<SceneObject, SupportMenu> setSupportMenu, Action changeMode, Action changeSeat, Action ppReset)
    {
        _mode = mode;
        _changeMode = changeMode;
        _changeSeat = changeSeat;
        _ppReset = ppReset;
        Array.ForEach(_counterPlate, plate => plate.Initialize(Global.Category.Life));
        _btnDice.Object.Require<DiceButton>().InitDice();
        MakeSupportMenu(setSupportMenu);
        _btnMenu.OnClick.Set(onClickMenuButton);
        if (mode == VaelstriderMode.NormalMode)
        {
            _btnEndTurn.OnClick.Set(onClickTurnEndButton);
            _btnStartTurn.OnClick.Set(onClickTurnStartButton);
            Array.ForEach([_btnStartTurn, _btnEndTurn, _btnDice, _btnChangeSeat], button => RestAfterTaps(button));
            RestAfterTaps(_btnTableMode, startsRest: false);
        }

        // A game for four needs ChangeLayout(true) after this call.
        ChangeLayout(isFourPlayers: false);
    }

    public void ChangeLayout(bool isFourPlayers)
    {
        _playerCount = isFourPlayers ? 4 : 3;
        _counterPlate[BOTTOM_LEFT_LIFE_COUNTER_PRATE].Object.SetActive(isFourPlayers);
        _btnChangeSeat.Object.SetActive(isFourPlayers);
        PlaceDiceButton(isFourPlayers);
    }

    /// <summary>Numbers the plates clockwise from the bottom right, which gets the turn with this index.</summary>
    public void SetSprite(int playerTurn, PlayerCount playerCount, bool isRight)
    {
        var players = (int)playerCount + 3;
        var owner = _counterPlate[isRight ? BOTTOM_RIGHT_LIFE_COUNTER_PRATE : BOTTOM_LEFT_LIFE_COUNTER_PRATE];
        // Hidden plates are dropped before the seats are counted. For three players and playerTurn
        // 2, the bottom right gets (3 + 2 + 0) % 3 + 1 = 3, the top left 1 and the top right 2.
        foreach (var (seat, plate) in _counterPlate.Where(plate => plate.Object.IsActive).Index())
        {
            // Adding players first keeps the remainder from going negative when ChangeSeatPosition
            // passes -1.
            plate.SetVaelstriderFrame(plate == owner, ((players + playerTurn + seat) % players) + 1);
        }

        _playerTurn = playerTurn;
    }

    /// <summary>Moves every player on by one seat, or back again, with their number and their life.</summary>
    public void ChangeSeatPosition()
    {
        // With three players the bottom left plate is hidden, so the owner has no second seat to
        // move to.
        if (_playerCount != 4)
        {
            return;
        }

        var step = _isRight ? 1 : -1;
        var lives = GetAllLife();
        _isRight = !_isRight;
        // The bottom right's turn shifts against the move, so the owner keeps their number: from
        // turn 0 this passes -1, and the bottom left gets (4 - 1 + 1) % 4 + 1 = 1.
        SetSprite(_playerTurn - step, PlayerCount.FourPeople, _isRight);
        // Each seat takes the life of the seat one step before it. With step 1, lives of 20, 18,
        // 15, 9 become 9, 20, 18, 15.
        InhertLifeCounter([.. lives.Select((_, seat) => lives[(seat - step + lives.Count) % lives.Count])]);
    }

    public void ResetSeatPosition() => _isRight = true;

    public void StartVaelstrider()
    {
        LotateScreenSetting();
        _counterBottomGrid.Reposition();
        StartRoutine(PPPlate.PPUiAdvanceLandScape());
    }

    public void LotateScreenSetting()
    {
        _lifeCounterRoot.Require<AspectAdjustLandScape>().Resize();
        INode?[] parts =
            [_lifeCounterRoot, _btnMenu, _btnReset, _turnButtonRoot, _btnTableMode, _battery, _ppRoot, _btnDice.Object.Parent];
        // The turn buttons and the play point root may be null and are then passed over.
        foreach (var part in parts)
        {
            part?.Object.Require<AspectAdjustLandScape>().Reposition();
        }
    }

    public void ResetCounter()
    {
        CriticalLog(TavrickEvent.ResetCount, TavrickProperty.ViewScene, "vael strider");
        Array.ForEach(_counterPlate, plate => plate.ResetCounter());
    }

    public void OnPressResetCounter()
    {
        SoundEffect.Play(Se.TYPE.SYS_RELOAD);
        ResetCounter();
        // ResetCounter covers just the plates, so a caller that uses it directly leaves this
        // callback out.
        _ppReset?.Invoke();
    }

    /// <summary>
    /// In seat order and with the hidden plate included, so an index here is also an index into
    /// _counterPlate.
    /// </summary>
    public List<int> GetAllLife() => [.. _counterPlate.Select(plate => plate.GetCurrentLP())];

    public void InhertLifeCounter(List<int> lives)
    {
        // Zip stops at the shorter side: a list of three leaves the top right plate as it was.
        foreach (var (plate, life) in _counterPlate.Zip(lives))
        {
            plate.InheritCurrentLP(life);
        }
    }

    // Unlike a phone's screen, a window can change its shape in the middle of a game.
    protected override void OnEnable() => Screen.Resized += LotateScreenSetting;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Pairs with OnEnable. Without it, a disabled counter would still react to resizing, and
        // each new enabling would add another handler.
        Screen.Resized -= LotateScreenSetting;
    }

    private static void onClickTurnEndButton()
    {
        SoundEffect.Play(Se.TYPE.SYS_PASS);
        if (Leaders.Card(DEFAULT_VOICE_CARD_ID) is { } card)
        {
            Leaders.Speak(card, Global.EmotionType.TURN_END);
        }
    }

    private void onClickTurnStartButton()
    {
        SoundEffect.Play(Se.TYPE.SYS_TURN_START);
        PPPlate.TurnStart();
    }

    private void onClickMenuButton() => OpenSupportMenu();

    private void onClickTableModeButton()
    {
        SoundEffect.Play(Se.TYPE.SYS_DECIDE);
        _changeMode?.Invoke();
    }

    private void onClickChangeSeatButton()
    {
        SoundEffect.Play(Se.TYPE.SYS_DECIDE);
        _changeSeat?.Invoke();
    }
}
