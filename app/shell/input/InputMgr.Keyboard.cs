namespace Tavrick;

// Keyboard shortcuts. Each answers for the frame in which its key went down, unless it says otherwise.
public sealed partial class InputMgr
{
    private float _KeyboardEmotionWaitTime;

    public static bool MouseControl { get; }

    public static bool KeyboardControl { get; }

    public static bool KeyboardControlSpace { get; }

    public static bool KeyboardControlEvolution { get; }

    public bool KeyboardEnableControlSpace { get; set; } = true;

    public bool IsKeyboardUpArrow() => Either(Key.W, Key.Up);

    public bool IsKeyboardDownArrow() => Either(Key.S, Key.Down);

    public bool IsKeyboardRightArrow() => Either(Key.D, Key.Right);

    public bool IsKeyboardLeftArrow() => Either(Key.A, Key.Left);

    public bool IsKeyboardEnter() => Either(Key.Q, Key.Return);

    public bool IsKeyboardSpace() => Input.WasPressed(Key.Space);

    public bool IsKeyboardShift() => Either(Key.LeftShift, Key.RightShift);

    public bool IsKeyboardCancel() => Either(Key.Backspace, Key.C);

    public bool IsKeyboardVorlen() => Input.WasPressed(Key.E);

    public bool IsKeyboardBattleLog() => Input.WasPressed(Key.B);

    public bool IsKeyboardBattleMenu() => Input.WasPressed(Key.Escape);

    public bool IsKeyboardDeckNextPage() => Either(Key.X, Key.Period);

    public bool IsKeyboardDeckPrevPage() => Either(Key.Z, Key.Comma);

    /// <summary>For as long as the key is held.</summary>
    public bool IsKeyboardClassInfomation() => Input.IsHeld(Key.Tab);

    /// <summary>Each call also counts one frame off the wait set by <see cref="SetKeyboardEmotionWaitTime"/>.</summary>
    public bool IsKeyboardEmotion()
    {
        if (_KeyboardEmotionWaitTime > 0)
        {
            _KeyboardEmotionWaitTime -= Clock.DeltaTime;
            return false;
        }

        return Input.WasPressed(Key.Digit1);
    }

    public void SetKeyboardEmotionWaitTime(float wait) => _KeyboardEmotionWaitTime = wait;

    /// <summary>Any shortcut but the two that turn a deck's pages.</summary>
    public bool IsKeyboardAny() =>
        IsKeyboardUpArrow() || IsKeyboardDownArrow() || IsKeyboardRightArrow() || IsKeyboardLeftArrow() || IsKeyboardEnter()
        || IsKeyboardSpace() || IsKeyboardShift() || IsKeyboardCancel() || IsKeyboardVorlen() || IsKeyboardEmotion()
        || IsKeyboardBattleLog() || IsKeyboardBattleMenu() || IsKeyboardClassInfomation();

    private static bool Either(Key one, Key other) => Input.WasPressed(one) || Input.WasPressed(other);
}
