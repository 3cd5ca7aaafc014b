/*
 * Runs the screen where a match is set up and hands the result to its owner through callbacks.
 * Initialize stores these and connects the plates, tabs and buttons; it needs the controls that
 * LayOut creates. A choice on a plate is copied into playerCardId or rivalCardId and reported once
 * both are set. A tab click changes battleMode, and ModeSelect then shows that mode's group and
 * gives the decide button the matching handler, which logs the start and calls onDecide or
 * onVaelstrider.
 */
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Where a match is set up: two leaders for the standard game, or the seats for a multiplayer one.</summary>
public sealed partial class LifeCounterClassSelect : MenuScreen
{
    private const string LEFT_MODE_BUTTON_SPRITE = "btn_common_04_left";
    private const string RIGHT_MODE_BUTTON_SPRITE = "btn_common_04_right";

    private readonly string[] modeButtonSprite = [LEFT_MODE_BUTTON_SPRITE, RIGHT_MODE_BUTTON_SPRITE];
    private ClassSelectPlate player = null!;
    private ClassSelectPlate rival = null!;
    private Button btnMenu = null!;
    private Button btnDecide = null!;
    private Button[] btnModeSelect = [];
    private SceneObject[] classSelectUi = [];
    private VaelstriderPlayerSelect selectModePlate = null!;
    private TitleProcessManager processManager = null!;
    private BattleMode battleMode;
    /// <summary>
    /// Zero means that no leader has been chosen yet; ReportSelection waits until both ids differ
    /// from it.
    /// </summary>
    private int playerCardId;
    private int rivalCardId;
    private Action? onSelectCallback;
    private Action? onDecideCallback;
    private Action? onVaelCallback;

    /// <summary>
    /// The values serve as indices into btnModeSelect, modeButtonSprite and classSelectUi, so a new
    /// mode needs an entry in each, in the same place.
    /// </summary>
    public enum BattleMode
    {
        Standard,
        Vaelstrider,
    }

    public BattleMode CurrentBattleMode => battleMode;

    public int PlayerCardId => playerCardId;

    public int RivalCardId => rivalCardId;

    public bool PlayerUseCpFrame => player.UseCpFrame;

    /// <summary>Puts both plates back to the first class. The tab and the number of players stay as they were.</summary>
    public void Initialize(
        Action onSelect,
        Action onDecide,
        Action onVaelstrider,
        Func<SceneObject, SupportMenu> setSupportMenu,
        Action<VaelstriderPlayerSelect.PlayerCount, int> setLayout)
    {
        // The plates start before onSelectCallback is stored, so a selection made during these two
        // calls would not reach the new onSelect. The rival has no read action, as its plate is
        // built with canScan false.
        player.Iniitialize(OnSelectedPlayerClass, ProcBeforeNFC);
        rival.Iniitialize(OnSelectedRivalClass, onRead: null);
        selectModePlate.Initialize(setLayout);
        processManager = new TitleProcessManager(this);
        onSelectCallback = onSelect;
        onDecideCallback = onDecide;
        onVaelCallback = onVaelstrider;

        // Here the way back to class selection only starts the choice afresh, and its button says so.
        MakeSupportMenu(setSupportMenu).SetResetCaption("Menu_0052");
        // battleMode is not reset, so this shows the tab that was open before; the first time it
        // is Standard, the enum's zero value.
        ModeSelect(battleMode);
        btnMenu.OnClick.Set(onClickMenuButton);
        btnModeSelect[(int)BattleMode.Standard].OnClick.Set(OnClickStandard);
        btnModeSelect[(int)BattleMode.Vaelstrider].OnClick.Set(OnClickVaelstrider);
    }

    public void GoBackToMenu()
    {
        SoundEffect.Play(Se.TYPE.SYS_BTN_CANCEL);
        ToolboxGame.UIManager.ChangeViewScene(UIManager.ViewScene.Title);
    }

    /// <summary>A finished download changes nothing here: the plate that asked for it shows the leader.</summary>
    public void onFinishDownload() { }

    private void ModeSelect(BattleMode mode)
    {
        for (var tab = 0; tab < btnModeSelect.Length; tab++)
        {
            // For Vaelstrider the mode is 1: tab 0 gets the Mist caption and its group is hidden,
            // while tab 1 gets Cream and its group is shown.
            var isChosen = tab == (int)mode;
            btnModeSelect[tab].NormalSprite = $"{modeButtonSprite[tab]}_{ResourcePath.State(isChosen)}";
            btnModeSelect[tab].Caption.Color = isChosen ? Palette.Cream : Palette.Mist;
            classSelectUi[tab].SetActive(isChosen);
        }

        // Both modes share one decide button, so its handler has to change along with the tab.
        btnDecide.OnClick.Set(mode == BattleMode.Vaelstrider ? OnClickDecideButtonMulti : OnClickDecideButton);
    }

    private void OnClickStandard() => OnClickTab(BattleMode.Standard);

    private void OnClickVaelstrider() => OnClickTab(BattleMode.Vaelstrider);

    private void OnClickTab(BattleMode mode)
    {
        SoundEffect.Play(Se.TYPE.SYS_MENU);
        battleMode = mode;
        ModeSelect(mode);
    }

    private void OnSelectedPlayerClass()
    {
        playerCardId = player.CardId;
        ReportSelection();
    }

    private void OnSelectedRivalClass()
    {
        rivalCardId = rival.CardId;
        ReportSelection();
    }

    private void ReportSelection()
    {
        // With player 12 and rival 0 nothing is sent; when the rival becomes 15, onSelect runs,
        // and it runs again on later choices.
        if (playerCardId != 0 && rivalCardId != 0)
        {
            onSelectCallback?.Invoke();
        }
    }

    private void OnClickDecideButton()
    {
        // An id without a card only skips the voice; the match still starts.
        if (Leaders.Card(playerCardId) is { } card)
        {
            Leaders.TrySpeak(card, Global.EmotionType.BATTLE_START);
        }

        SoundEffect.Play(Se.TYPE.SYS_LARGE);
        SetBattleStartEventLog();
        onDecideCallback?.Invoke();
    }

    private void OnClickDecideButtonMulti()
    {
        SoundEffect.Play(Se.TYPE.SYS_LARGE);
        SetMultiBattleStartEventLog();
        onVaelCallback?.Invoke();
    }

    private void SetBattleStartEventLog()
    {
        var own = playerCardId.ToInvariantString();
        var other = rivalCardId.ToInvariantString();
        // The ids go out twice: as user properties that hold the latest pair, and as parameters of
        // this one event.
        AnalyticsProperty(TavrickProperty.LatestPlayerCardId, own);
        AnalyticsProperty(TavrickProperty.LatestRivalCardId, other);
        AnalyticsEvent(
            TavrickEvent.BattleStart,
            new(TavrickProperty.PlayerCardId, own),
            new(TavrickProperty.UseCpFrame, PlayerUseCpFrame.ToString()),
            new(TavrickProperty.RivalCardId, other));
        CrashLog(TavrickEvent.BattleStart, $"player: {own}, rival: {other}");
    }

    private void SetMultiBattleStartEventLog()
    {
        // Count and turn are read from the plate at this moment, so there is no copy here to keep
        // in step.
        var count = selectModePlate.GetPlayerCount().ToInvariantString();
        var turn = selectModePlate.GetPlayerTurn().ToInvariantString();
        AnalyticsEvent(
            TavrickEvent.MultiBattleStart,
            new AnalyticsParameter(TavrickProperty.NumberOfPlayers, count),
            new AnalyticsParameter(TavrickProperty.TurnOfPlayer, turn));
        CrashLog(TavrickEvent.MultiBattleStart, $"playerCount: {count}, playerTurn: {turn}");
    }

    private void onClickMenuButton()
    {
        CrashLog(TavrickEvent.SupportMenu, TavrickProperty.ViewScene, "class select");
        OpenSupportMenu();
    }
}
