/*
 * Switches between three views by one state, _step, which only SetStep changes. SetStep hides the
 * other two views, shows the wanted one, either directly or through the AspectSwap routine where
 * the screen may have to turn, and starts or stops the card scanner. onFirstStart hands the views
 * callbacks that lead back here: class selection starts a game, and the support menus return to
 * class selection. OnFrame drives the VfxMgr made in onFirstStart.
 */
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>
/// The view that players spend their game in. It shows one of class selection, the two-player counter and the multiplayer
/// counter, turns the screen to suit, and listens for cards only while a class is being chosen.
/// </summary>
public sealed partial class LifeCounterUI : UIBase
{
    private const float WAIT_LOADING_ENTER = 0.05f;
    private const float WAIT_LOADING_OUT = 0.2f;
    private const float ResumeListenSeconds = 1;

    private Picture _textureBackground = null!;
    private LifeCounterClassSelect _classSelect = null!;
    private LifeCounterCounter _counter = null!;
    private LifeCounterLandScape _lifeCounterLandScape = null!;
    private SceneObject _loadingBg = null!;
    /// <summary>
    /// None differs from each view's step, so the first SetStep(SelectClass) is not taken for a
    /// repeat.
    /// </summary>
    private Step _step = Step.None;
    private UIRoot _uiRoot = null!;
    private VfxMgr? _vfxMgr;

    public enum Step
    {
        None = -1,
        SelectClass,
        BattleCount,
        VaelstriderCount,
    }

    public void OnBattleStart() => SetStep(Step.BattleCount);

    public void StartBattle() => SetStep(Step.BattleCount);

    public void StartVael() => SetStep(Step.VaelstriderCount);

    public void GoToClassSelection()
    {
        var isMultiplayer = _classSelect.CurrentBattleMode == LifeCounterClassSelect.BattleMode.Vaelstrider;
        CriticalLog(isMultiplayer ? TavrickEvent.ResetTurnSelect : TavrickEvent.ResetClassSelect);
        // Picked before SetStep changes _step, so it can still tell a reset within class selection
        // from a return out of a game.
        SoundEffect.Play(_step == Step.SelectClass ? Se.TYPE.SYS_RESET_2 : Se.TYPE.SYS_RESET);
        SetStep(Step.SelectClass);
        StatusBarIcon.SetIconColor(false);
        // Runs even if SetStep returned early, so a reset from within class selection still sets
        // that screen up again.
        InitializeClassSelect();
    }

    public void SetStep(Step step)
    {
        if (step == _step)
        {
            return;
        }

        switch (step)
        {
            case Step.SelectClass:
                Hide(_counter, _lifeCounterLandScape);
                // The view is switched on only in the callback, so none of the three is active
                // while the screen turns.
                StartRoutine(AspectSwap(step, () => _classSelect.Object.SetActive(true)));
                break;
            case Step.BattleCount:
                Hide(_classSelect, _lifeCounterLandScape);
                ShowCounter();
                break;
            case Step.VaelstriderCount:
                Hide(_classSelect, _counter);
                StartRoutine(AspectSwap(step, ShowLandScape));
                break;
        }

        ListenForCards(step == Step.SelectClass);
        _step = step;
    }

    protected override void onFirstStart()
    {
        base.onFirstStart();
        _loadingBg.SetActive(false);
        _uiRoot = SceneObject.Find("UIRoot")!.Require<UIRoot>();
        InitializeClassSelect();
        _counter.Initialize(SetSupportMenu);
        _lifeCounterLandScape.Initialize(SetSupportMenuVael);
        SetStep(Step.SelectClass);
        // The constructor also makes this VfxMgr.Instance, through which BattleStartControl
        // registers its sequence. Until then OnFrame has nothing to update.
        _vfxMgr = new VfxMgr();
        ToolboxGame.UIManager.OnReadyViewScene(isFadein: true, onFinishFadeIn: () =>
        {
            if (!SaveDataManager.Instance.SaveLoader.OnboardingDone)
            {
                Tutorial.CreateTutorial();
            }
        });
    }

    protected override void OnFrame() => _vfxMgr?.Update(Clock.DeltaTime);

    protected override void OnPause(bool paused)
    {
        var view = _step == Step.SelectClass ? "class_select" : "life_counter";
        CrashLog(TavrickEvent.ApplicationPause, TavrickProperty.ViewScene, view);
        if (!paused)
        {
            StartRoutine(DelayNfcStartListen());
        }
    }

    private static void onSelectedClass() => Log.Info("LifeCounterUI.onSelectedClass");

    private static void Hide(Component first, Component second)
    {
        first.Object.SetActive(false);
        second.Object.SetActive(false);
    }

    private static void ListenForCards(bool listen)
    {
        // Where NFC is missing or switched off, nothing is started, stopped or logged.
        var scanner = NfcScanner.InScene;
        if (scanner.CheckNfcFeature() != NfcScanner.NfcFeature.Supported || !scanner.IsNfcEnabled())
        {
            return;
        }

        if (listen)
        {
            scanner.StartListen();
        }
        else
        {
            scanner.StopListen();
        }

        CriticalLog(listen ? TavrickEvent.NfcStart : TavrickEvent.NfcStop);
    }

    private void InitializeClassSelect() =>
        _classSelect.Initialize(onSelectedClass, OnBattleStart, StartVael, SetSupportMenu, _lifeCounterLandScape.ChangeLayout);

    private void ShowCounter()
    {
        // The counter gets its cards, background and reset while still inactive, so it appears
        // with the new game's state.
        _counter.SetData(_classSelect.PlayerCardId, _classSelect.RivalCardId, _classSelect.PlayerUseCpFrame);
        SetBackgroundTexture(_classSelect.PlayerCardId);
        _counter.ResetCounter();
        _counter.Object.SetActive(true);
    }

    private void ShowLandScape()
    {
        _lifeCounterLandScape.Object.SetActive(true);
        _lifeCounterLandScape.ResetMode();
        _lifeCounterLandScape.StartVaelstrider();
    }

    private void SetBackgroundTexture(int cardId)
    {
        // A card id without master data leaves the previous background and status bar colour in
        // place.
        if (Leaders.Card(cardId) is { } card)
        {
            Leaders.Show(_textureBackground, LeaderAsset.Background(card.bgId).Path);
            StatusBarIcon.SetIconColor(card.isDark);
        }
    }

    private SupportMenu SetSupportMenu(SceneObject root) => MakeSupportMenu(SupportMenu.TemplatePath, root);

    private SupportMenu SetSupportMenuVael(SceneObject root) => MakeSupportMenu(SupportMenu.LandscapeTemplatePath, root);

    /// <summary>
    /// The menu is handed back hidden. Its callback is GoToClassSelection in both layouts, so
    /// leaving a game takes the same path from either counter.
    /// </summary>
    private SupportMenu MakeSupportMenu(string template, SceneObject root)
    {
        var menu = Templates.Create(template, root).Require<SupportMenu>();
        menu.Object.ResetTransform();
        menu.Initialize(GoToClassSelection);
        menu.Object.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Turns the screen if needed, then runs onFinish. The target comes in as an argument because
    /// SetStep writes _step only after starting this routine.
    /// </summary>
    private IEnumerator AspectSwap(Step step, Action onFinish)
    {
        var toLandScape = step == Step.VaelstriderCount;
        // For example, 640 by 1136 counts as turned for portrait but not for landscape; a square
        // counts for both.
        bool IsTurned(int width, int height) => toLandScape ? width >= height : height >= width;
        // Already the right way round: the view is shown without cover, waits or log entry.
        if (IsTurned(_uiRoot.ManualWidth, _uiRoot.ManualHeight))
        {
            onFinish();
            yield break;
        }

        _loadingBg.SetActive(true);
        yield return Wait.Seconds(WAIT_LOADING_ENTER);
        ToolboxGame.UIManager.AspectSwap(toLandScape);
        // The UI root and the screen must both report the new shape before the view is shown; they
        // are checked again each frame.
        while (!IsTurned(_uiRoot.ManualWidth, _uiRoot.ManualHeight) || !IsTurned(Screen.Width, Screen.Height))
        {
            yield return null;
        }

        yield return Wait.Seconds(WAIT_LOADING_OUT);
        onFinish();
        // Gives the new view a frame under the cover before the cover goes.
        yield return null;
        _loadingBg.SetActive(false);
        CriticalLog(TavrickEvent.LotateScreen);
    }

    private IEnumerator DelayNfcStartListen()
    {
        yield return Wait.RealSeconds(ResumeListenSeconds);
        // The player may have started a game during the wait, and cards are only listened for in
        // class selection.
        if (_step == Step.SelectClass)
        {
            ListenForCards(true);
        }
    }
}
