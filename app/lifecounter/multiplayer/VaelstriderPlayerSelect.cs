/*
 * Holds the chosen player count and the owner's zero-based turn, and keeps the two consistent: the
 * fourth turn can be tapped only with four players. Taps reach ChangePlayerCount or
 * ChangePlayerTurn through Bind, and both update the buttons and then call the listener with the
 * whole choice. Initialize goes through the same two methods, so the listener hears the starting
 * choice too.
 */
namespace Tavrick;

/// <summary>Asks how many are playing and which turn is the owner's, and passes every change straight on.</summary>
public sealed partial class VaelstriderPlayerSelect : Component
{
    private const string PLAYER_TURN_BUTTON = "btn_count_";
    private const string PLAYER_COUNT_BUTTON_THREE = "btn_players_01_";
    private const string PLAYER_COUNT_BUTTON_FOUR = "btn_players_02_";
    private const int PLAYER_COUNT_BUTTON_NUM = 2;
    private const int PLAYER_TURN_BUTTON_NUM = 4;

    private readonly Button[] _buttonPlayerCount = new Button[PLAYER_COUNT_BUTTON_NUM];
    private readonly Button[] _buttonPlayerTurn = new Button[PLAYER_TURN_BUTTON_NUM];
    private SceneObject _selectFrame = null!;
    private DiceButton _diceButton = null!;
    private Action<PlayerCount, int>? _onSelectCallback;
    private PlayerCount _playerCount;
    private int _playerTurn;

    public enum PlayerCount
    {
        ThreePeople,
        FourPeople,
    }

    public enum PlayerTurn
    {
        First,
        Second,
        Third,
        Forth,
    }

    /// <summary>
    /// The enum starts at 0 for three people.
    /// </summary>
    public int GetPlayerCount() => (int)_playerCount + 3;

    /// <summary>Counted from 1.</summary>
    public int GetPlayerTurn() => _playerTurn + 1;

    public void Initialize(Action<PlayerCount, int>? onSelect)
    {
        // Set before ChangePlayerCount runs, so a fourth turn left from earlier use is not
        // reported. The player count, in contrast, is kept from last time.
        _playerTurn = (int)PlayerTurn.First;
        _diceButton.InitDice();
        _onSelectCallback = onSelect;
        Bind(_buttonPlayerCount, index => ChangePlayerCount((PlayerCount)index));
        Bind(_buttonPlayerTurn, ChangePlayerTurn);
        ChangePlayerCount(_playerCount);
        ChangePlayerTurn((int)PlayerTurn.First);
    }

    public void ChangePlayerCount(PlayerCount playerCount)
    {
        _playerCount = playerCount;
        var isFour = playerCount == PlayerCount.FourPeople;
        _buttonPlayerCount[(int)PlayerCount.ThreePeople].NormalSprite = PLAYER_COUNT_BUTTON_THREE + ResourcePath.State(!isFour);
        _buttonPlayerCount[(int)PlayerCount.FourPeople].NormalSprite = PLAYER_COUNT_BUTTON_FOUR + ResourcePath.State(isFour);
        // Three players have no fourth turn, so the choice falls back to the first. The count is
        // already stored by now, so the listener never gets three players with turn index 3. It is
        // called twice in this case, both times with the same values.
        if (!isFour && _playerTurn == (int)PlayerTurn.Forth)
        {
            ChangePlayerTurn((int)PlayerTurn.First);
        }

        ChangeForthButtonEnable(isFour);
        _onSelectCallback?.Invoke(_playerCount, _playerTurn);
    }

    public void ChangePlayerTurn(int playerTurn)
    {
        _playerTurn = playerTurn;
        _selectFrame.SetParent(_buttonPlayerTurn[playerTurn].Object);
        _selectFrame.LocalPosition = Vector3.Zero;
        _onSelectCallback?.Invoke(_playerCount, _playerTurn);
    }

    public void ChangeForthButtonEnable(bool isEnabled)
    {
        var button = _buttonPlayerTurn[(int)PlayerTurn.Forth];
        button.NormalSprite = $"{PLAYER_TURN_BUTTON}04_{ResourcePath.State(isEnabled)}";
        // The grey look alone would not stop taps.
        button.HitArea.Enabled = isEnabled;
        UIManager.SetObjectToGrey(button.Caption.Object, !isEnabled);
    }

    private static void Bind(Button[] buttons, Action<int> choose)
    {
        foreach (var (index, button) in buttons.Index())
        {
            // Each pass of the loop has its own index, so each handler keeps the number of its
            // button.
            button.OnClick.Set(() =>
            {
                SoundEffect.Play(Se.TYPE.SYS_CLASS_SELECT);
                choose(index);
            });
        }
    }
}
