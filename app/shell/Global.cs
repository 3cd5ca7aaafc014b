/*
 * Keeps shared fixed values beside a little process-wide state. The settable properties are
 * static, so they outlive scene changes until something clears them. Reset returns all three to
 * false or null, while a software reset clears only the load flag and the font. The two language
 * queries read none of that state and answer with fixed values.
 */
namespace Tavrick;

/// <summary>The constants and enumerations that every part of the app shares.</summary>
public static partial class Global
{
    public const string DUMMY_TEXT = "仮テキスト";
    public const int NONE = -1;
    public const string NONE_TEXT = "NONE";
    /// <summary>
    /// InputMgr compares this with touch movement in screen pixels. A drag of exactly 40 upwards
    /// counts for a hand play, which tests with &gt;=, but not for the other two drag tests, which
    /// use &gt;.
    /// </summary>
    public const float DRAG_DISTANCE = 40;
    public const int DefaultFrameRate = 30;
    public const string BASE_GAME_FONT_NAME = "A-OTF-KaiminTuStd-Bold";
    public const string BASE_BITMAP_FONT_NAME = "FOT-TsukuAOldMinPr6-B";
    /// <summary>
    /// Only lower-case letters, digits, "/" and "-" may stand between the brackets, so "[/b]" and
    /// the empty "[]" match, but "[B]" needs a case-insensitive match.
    /// </summary>
    public const string BBCodePattern = @"(\[[a-z0-9\/\-]*\])";
    /// <summary>
    /// Also accepts "rub&lt;...&gt;" groups before the closing bracket, as in "[rub&lt;x&gt;]",
    /// which the plainer pattern rejects because of the angle brackets.
    /// </summary>
    public const string BBCodePatternName = @"(\[[a-z0-9\/\-]*(rub\<[^\>]*\>)*\])";
    public const char ZERO_WIDTH_MARKER = '\u200B';

    public static readonly Color TEXT_COLOR_NORMAL = Color.FromBytes(255, 253, 235);
    public static readonly Color TEXT_COLOR_DESC_ON_CARDPANEL = Color.FromBytes(204, 204, 204);
    public static readonly Color TEXT_COLOR_NAME_ON_CARDPANEL = Color.FromBytes(255, 253, 235);
    public static readonly Color TEXT_COLOR_KEYWORD = Color.FromBytes(255, 205, 69);
    public static readonly Color TEXT_COLOR_CREAM = Color.FromBytes(200, 200, 176);
    public static readonly Color TEXT_COLOR_RED = Color.FromBytes(255, 84, 69);
    public static readonly Color TEXT_COLOR_ORANGE = Color.FromBytes(255, 211, 66);
    public static readonly Color TEXT_COLOR_BLACK = Color.FromBytes(18, 19, 17);
    public static readonly Color TEXT_COLOR_B0B0B0 = Color.FromBytes(176, 176, 176);
    public static readonly Color TEXT_COLOR_BUTTON_ENABLE = Color.FromBytes(255, 253, 235);
    public static readonly Color TEXT_COLOR_BUTTON_DISABLE = Color.FromBytes(85, 85, 85);
    public static readonly Vector2 WEBVIEW_NORMAL_SIZE = new(1100, 440);

    /// <summary>A card's class.</summary>
    public enum Class { None = 0, Neutral = 0, Pavish, Corvell, Mendral, Saphrin, Ulbreth, Quentar }

    /// <summary>What a counter counts.</summary>
    public enum Category { None, Life, Play, Tomb, Attack, Deck, PP, Max }

    /// <summary>The kind of an emote, and of the voice line that goes with it.</summary>
    public enum EmotionType
    {
        NULL,
        GREET,
        THANK,
        APOLOGY,
        PRAISE,
        SURPRISE,
        CONFUSE,
        PROVOCATION,
        NFC_SCAN,
        BATTLE_START,
        TURN_END,
        TURN_START,
    }

    /// <summary>
    /// Both names have the value 8, so they compare equal.
    /// </summary>
    public enum Layer { Chara = 8, CharaVorlen = 8 }

    public enum LANGUAGE_ID { Jpn = 1, Eng }

    public static bool IS_LOAD_ALLDONE { get; set; }

    public static string[]? WordBreakLanguageNames { get; set; }

    /// <summary>The font that <see cref="GetConvertWrapText"/> gives a label. Null is the widget kit's own.</summary>
    public static Font? GAME_FONT { get; set; }

    /// <summary>
    /// Gives 1 whatever the device or settings say.
    /// </summary>
    public static int GetCurrentLanguageId() => (int)LANGUAGE_ID.Jpn;

    public static bool IsWordBreakLanguage() => true;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        IS_LOAD_ALLDONE = false;
        WordBreakLanguageNames = null;
        GAME_FONT = null;
    }
}
