/*
 * Owns an upright and a table layout of the same game, of which Show makes one active. LayOut
 * builds both and must run before Initialize, which connects them to this object's ChangeMode and
 * ChangeSeat. Player count, seats and resets go to both at once, while life totals are carried
 * over only when ChangeMode switches layouts.
 */
using static Tavrick.AnalyticsLog;
using static Tavrick.VaelstriderPlayerSelect;

namespace Tavrick;

/// <summary>Holds the multiplayer counter's two layouts, shows one at a time and keeps them in step.</summary>
public sealed class LifeCounterLandScape : Component
{
    private LifeCounterVaelstrider _vaelstriderCounter = null!;
    private LifeCounterVaelstrider _tableModeCounter = null!;
    private VaelstriderMode _mode;

    public enum VaelstriderMode
    {
        NormalMode,
        TableMode,
    }

    private LifeCounterVaelstrider[] Counters => [_vaelstriderCounter, _tableModeCounter];

    public void Initialize(Func<SceneObject, SupportMenu> setSupportMenu)
    {
        // Each layout is handed the other's ResetCounter, so that a reset made on the visible one
        // can reach the hidden one.
        _vaelstriderCounter.Initialize(
            VaelstriderMode.NormalMode, setSupportMenu, ChangeMode, ChangeSeat, _tableModeCounter.ResetCounter);
        _tableModeCounter.Initialize(
            VaelstriderMode.TableMode, setSupportMenu, ChangeMode, ChangeSeat, _vaelstriderCounter.ResetCounter);
        Show(VaelstriderMode.NormalMode);
    }

    public void ResetMode()
    {
        _vaelstriderCounter.ResetCounter();
        _tableModeCounter.ResetCounter();
        Show(VaelstriderMode.NormalMode);
    }

    public void StartVaelstrider()
    {
        _vaelstriderCounter.StartVaelstrider();
        // The table layout is only prepared here; its own StartVaelstrider runs when ChangeMode
        // brings it up.
        _tableModeCounter.LotateScreenSetting();
        _vaelstriderCounter.ResetSeatPosition();
        _tableModeCounter.ResetSeatPosition();
    }

    public void ChangeLayout(PlayerCount playerCount, int playerTurn)
    {
        // The hidden layout is set as well, because ChangeMode carries over life but neither the
        // player count nor the turn.
        foreach (var counter in Counters)
        {
            counter.ChangeLayout(playerCount == PlayerCount.FourPeople);
            counter.SetSprite(playerTurn, playerCount, isRight: true);
        }
    }

    public void ChangeMode()
    {
        // Taken before Show overwrites _mode, since the log entry below still needs the old value.
        var wasNormal = _mode == VaelstriderMode.NormalMode;
        var (from, to) = wasNormal ? (_vaelstriderCounter, _tableModeCounter) : (_tableModeCounter, _vaelstriderCounter);
        // Only the layout being left has current life totals, so they are copied across before the
        // other appears.
        to.InhertLifeCounter(from.GetAllLife());
        Show(wasNormal ? VaelstriderMode.TableMode : VaelstriderMode.NormalMode);
        to.StartVaelstrider();
        // Names the layout the user pressed the button in, not the one now shown.
        var leftView = wasNormal ? "vael strider normal mode" : "vael strider table mode";
        CriticalLog(TavrickEvent.TableModeButton, TavrickProperty.ViewScene, leftView);
    }

    /// <summary>
    /// Both layouts swap, or the seats would differ after the next change of mode.
    /// </summary>
    public void ChangeSeat()
    {
        _vaelstriderCounter.ChangeSeatPosition();
        _tableModeCounter.ChangeSeatPosition();
    }

    internal void LayOut()
    {
        _vaelstriderCounter = LifeCounterVaelstrider.Build(this, VaelstriderMode.NormalMode);
        _tableModeCounter = LifeCounterVaelstrider.Build(this, VaelstriderMode.TableMode);
    }

    /// <summary>
    /// Sets _mode together with both active flags, so the mode and the visible layout can't drift
    /// apart. Change the mode only through here.
    /// </summary>
    private void Show(VaelstriderMode mode)
    {
        _mode = mode;
        _vaelstriderCounter.Object.SetActive(mode == VaelstriderMode.NormalMode);
        _tableModeCounter.Object.SetActive(mode == VaelstriderMode.TableMode);
    }
}
