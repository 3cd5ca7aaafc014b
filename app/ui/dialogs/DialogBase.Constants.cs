/*
 * Holds the fixed numbers, sprite names and enums that the dialog code builds on, such as panel
 * depths, anchor offsets, opacities and window sizes. The button offsets feed the Rows table and
 * PlaceButtons, and the button sprite names feed SpriteNames, so a change here moves or redraws
 * the dialogs that use them. Nothing is computed, but Size and Sizes depend on each other's order.
 */
namespace Tavrick;

public sealed partial class DialogBase
{
    public const float START_ALPHA = 0.01f;
    public const float BACKVIEW_ALPHA = 0.8f;
    public const float OPEN_TIME = 0.3f;

    public const int DELTA_PANEL_DEPTH = 5;
    public const int HOME_LOGIN_BONUS_DEPTH = 10;
    public const int HOME_BATTLE_RESULT_DEPTH = 15;
    public const int FRIEND_DIALOG_DEPTH = 1000;
    public const int GATHERING_STATE_CHANGE_DIALOG_DEPTH = 4000;
    public const int ERROR_DIALOG_BATTLE = 5000;
    public const int ERROR_DIALOG_MATCHING_DEPTH = 5400;
    public const int ERROR_DIALOG_DEPTH = 5500;
    public const int ERROR_ASSETHANDLE_DIALOG_DEPTH = 6000;
    /// <summary>
    /// SetVisibleContactButton opens its dialog at this depth, a higher number than the error
    /// depths above.
    /// </summary>
    public const int FAQ_DEAPTH = 6100;
    public const int QUIT_DIALOG_DEPTH = 7000;

    public const int BATTLELOG_WINDOW_W = 600;
    public const int BATTLELOG_WINDOW_H = 600;
    public const int SCROLL_BOTTOM_ANCHOR_WINDOW = 8;
    /// <summary>
    /// Offset from the button line at which the message area ends once AddButton has added the
    /// first button.
    /// </summary>
    public const int SCROLL_BOTTOM_ANCHOR_BUTTON_LINE = -2;
    public const int WEBVIEW_ANCHOR_LEFT = 6;
    public const int WEBVIEW_ANCHOR_BOTTOM = 18;
    public const int WEBVIEW_ANCHOR_RIGHT = -6;
    public const int WEBVIEW_ANCHOR_TOP = -17;
    public const int WEBVIEW_DISPLAY_MARGIN = 35;
    public const int WEBVIEW_Y_OFFSET = 2;
    public const int PORTRAIT_ANCHOR_MARGIN_WIDTH = 12;
    public const int PORTRAIT_ANCHOR_MARGIN_HEIGHT = 92;

    /// <summary>
    /// Left and right offsets come in pairs measured from the row's middle, each pair 256 apart at
    /// full width. The first of two buttons is the right-hand one (8 to 264). The first of three is
    /// in the middle, with the second to its left and the third to its right, each 142 - 128 = 14
    /// away from it.
    /// </summary>
    public const int ONE_BUTTON_1BUTTON_LEFT_ANCHOR = -128;
    public const int ONE_BUTTON_1BUTTON_RIGHT_ANCHOR = 128;
    public const int TWO_BUTTON_1BUTTON_LEFT_ANCHOR = 8;
    public const int TWO_BUTTON_1BUTTON_RIGHT_ANCHOR = 264;
    public const int TWO_BUTTON_2BUTTON_LEFT_ANCHOR = -264;
    public const int TWO_BUTTON_2BUTTON_RIGHT_ANCHOR = -8;
    public const int THREE_BUTTON_1BUTTON_LEFT_ANCHOR = -128;
    public const int THREE_BUTTON_1BUTTON_RIGHT_ANCHOR = 128;
    public const int THREE_BUTTON_2BUTTON_LEFT_ANCHOR = -398;
    public const int THREE_BUTTON_2BUTTON_RIGHT_ANCHOR = -142;
    public const int THREE_BUTTON_3BUTTON_LEFT_ANCHOR = 142;
    public const int THREE_BUTTON_3BUTTON_RIGHT_ANCHOR = 398;
    /// <summary>
    /// Top minus bottom is 46 in both orientations (246 - 200 and 146 - 100), the same as 47 - 1 in
    /// RowHeight, so a lifted button keeps its height.
    /// </summary>
    public const int BUTTON_CENTER_TOP_ANCHOR = 246;
    public const int BUTTON_CENTER_BOTTOM_ANCHOR = 200;
    public const int BUTTON_CENTER_TOP_ANCHOR_LANDSCAPE = 146;
    public const int BUTTON_CENTER_BOTTOM_ANCHOR_LANDSCAPE = 100;

    public const string spriteButtonBlue = "btn_common_02_m_off";
    public const string spriteButtonBluePush = "btn_common_02_m_on";
    public const string spriteButtonGray = "btn_common_01_m_off";
    public const string spriteButtonGrayPush = "btn_common_01_m_on";
    public const string spriteButtonRed = "btn_common_03_m_off";
    public const string spriteButtonRedPush = "btn_common_03_m_on";
    public const string spriteButtonBlue_S = "btn_common_02_s_off";
    public const string spriteButtonBluePush_S = "btn_common_02_s_on";
    public const string spriteButtonRed_S = "btn_common_04_s_off";
    public const string spriteButtonRedPush_S = "btn_common_04_s_on";

    public static readonly Vector3 BATTLELOG_TITLELABEL_POS = new(0, 16, 0);
    public static readonly Vector3 BATTLELOG_WINDOWSPRITE_POS = new(-250, 0, 0);

    /// <summary>The window's width and height, by <see cref="Size"/>.</summary>
    private static readonly Vector2[] Sizes = [new(512, 670), new(512, 670), new(598, 692), new(598, 986), new(598, 588)];

    public enum DialogScene
    {
        OPEN,
        WAIT,
        CLOSE,
        END,
        ERASE,
    }

    /// <summary>
    /// The order must match that of Sizes: XL has the value 3 and stands for the entry 598 by 986.
    /// S and M both stand for 512 by 670.
    /// </summary>
    public enum Size
    {
        S,
        M,
        L,
        XL,
        LANDSCAPE,
    }
}
