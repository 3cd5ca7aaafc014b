/*
 * Gathers the limits, depths, delays and colour tags that the UI shares as compile-time constants.
 */
namespace Tavrick;

public sealed partial class UIManager
{
    public const int FLICK_LOWER_LIMIT_X = 50;
    public const float FLICK_THRESHOLD = 50;
    public const float TOUCH_INVALID_TIME = 1;
    /// <summary>
    /// ShowDialogUrl gives its dialog this panel depth.
    /// </summary>
    public const int URL_DIALOG_DEPTH = 3000;
    /// <summary>
    /// Seconds, and the default of ChangeViewSceneParam.WaitTime: the old screens stay up this long
    /// while the fade runs. NotWait sets 0 instead.
    /// </summary>
    public const float CHANGEVIEWSCENE_WAITTIME = 0.5f;

    public const string YELLOW_COLOR = "[ffca45]";
    public const string WHITE_COLOR = "[ffffff]";

    // How many characters a text input takes while typing, and keeps once confirmed. 0 is no limit.
    public const int CHARALIMIT_INPUT_USERNAME = 24;
    public const int CHARALIMIT_INPUT_DECKNAME = 30;
    public const int CHARALIMIT_INPUT_TRANSITIONCODE = 16;
    public const int CHARALIMIT_INPUT_ACCOUNT = 0;
    public const int CHARALIMIT_INPUT_DECKCODE = 16;
    public const int CHARALIMIT_FIX_USERNAME = 12;
    /// <summary>
    /// Lower than the typing limit: a deck name may reach 30 characters during input, but 24 are
    /// kept.
    /// </summary>
    public const int CHARALIMIT_FIX_DECKNAME = 24;
    public const int CHARALIMIT_FIX_TRANSITIONCODE = 16;
    public const int CHARALIMIT_FIX_ACCOUNT = 0;
    public const int CHARALIMIT_FIX_DECKCODE = 16;

    public const int KEYBOARD_USERNAME = 0;
    public const int KEYBOARD_DECKNAME = 0;
    public const int KEYBOARD_DECKCODE = 7;
    public const int KEYBOARD_TRANSITIONCODE = 7;
    public const int KEYBOARD_ACCOUNT = 7;
}
