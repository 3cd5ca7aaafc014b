/*
 * Runs a two-player count by passing taps on to the plates and the dice. LayOut comes first, then
 * Initialize, which prepares the plates and wires the buttons; SetData gives each plate its
 * leader. The turn buttons act on the owner's plate alone, while a reset covers both.
 */
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>The two-player counter: the rival's plate above the owner's, the turn buttons and a die.</summary>
public sealed partial class LifeCounterCounter : CounterScreen
{
    private CounterPlate _player = null!;
    private CounterPlate _rival = null!;
    private Button _btnMenu = null!;
    private Button _btnStartTurn = null!;
    private Button _btnEndTurn = null!;
    private DiceRoller _dice = null!;

    public void Initialize(Func<SceneObject, SupportMenu> setSupportMenu)
    {
        _player.Initialize(Global.Category.Life);
        _rival.Initialize(Global.Category.Life);
        InitDice();
        MakeSupportMenu(setSupportMenu);
        _btnMenu.OnClick.Set(onClickMenuButton);
        _btnEndTurn.OnClick.Set(onClickTurnEndButton);
        _btnStartTurn.OnClick.Set(onClickTurnStartButton);
        // The turn buttons and emote icons rest as one group: a tap on any of them disables them
        // all for 0.4 seconds. Each call registers its control anew, so Initialize is meant to run
        // once.
        RestAfterTaps(_btnStartTurn);
        RestAfterTaps(_btnEndTurn);
        // The layout has already filled this list, and it did so for the owner's leader only.
        _player.PlayerChara?.EmoteIconList.ForEach(icon => RestAfterTaps(icon));
    }

    public void SetData(int playerCardId, int rivalCardId, bool playerUseCpFrame)
    {
        _player.SetCardId(playerCardId, isRival: false, playerUseCpFrame);
        _rival.SetCardId(rivalCardId, isRival: true, useCpFrame: false);
    }

    /// <summary>
    /// Resets without a sound; the button's handler adds one.
    /// </summary>
    public void ResetCounter()
    {
        CriticalLog(TavrickEvent.ResetCount, TavrickProperty.ViewScene, "life counter");
        _player.ResetCounter();
        _rival.ResetCounter();
    }

    public void OnPressResetCounter()
    {
        SoundEffect.Play(Se.TYPE.SYS_RELOAD);
        ResetCounter();
    }

    public void InitDice() => _dice.InitDice();

    public void UseDice() => _dice.UseDice();

    public void HideDice() => _dice.HideDice();

    private void onClickMenuButton()
    {
        CrashLog(TavrickEvent.SupportMenu, TavrickProperty.ViewScene, "life counter");
        OpenSupportMenu();
    }

    private void onClickTurnStartButton()
    {
        SoundEffect.Play(Se.TYPE.SYS_TURN_START);
        // Relies on the point icons, which only the owner's plate has.
        _player.TurnStart();
    }

    /// <summary>
    /// Goes to the leader alone; no count changes when a turn ends.
    /// </summary>
    private void onClickTurnEndButton() => _player.PlayerChara?.StartCharacterTurnEnd();
}
