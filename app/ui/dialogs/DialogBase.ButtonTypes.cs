/*
 * Describes the dialog's buttons: which types a layout shows, and what look, caption, sound and
 * action each type brings. SetButtonLayout looks a layout up in LayoutButtons and has a Button
 * made for each type found, and the Button constructor fills itself from Kinds. SpriteNames turns
 * the look into a pair of sprite names when the button is displayed. Making a Retry or VersionUp
 * button also raises a flag on the shared NetworkUI, so creating one has an effect before anything
 * is shown or clicked.
 */
using static Tavrick.DialogBase.ButtonType;

namespace Tavrick;

public sealed partial class DialogBase
{
    /// <summary>
    /// The order of types is the order of the slots button1 to button3, not left to right: [Blue,
    /// Cancel] puts Blue in button1, which the two-button row places right of the middle. NONE has
    /// no entry, so SetButtonLayout gets an empty array for it.
    /// </summary>
    private static readonly Dictionary<ButtonLayout, ButtonType[]> LayoutButtons = new()
    {
        [ButtonLayout.OkBtn] = [OK],
        [ButtonLayout.DecisionBtn] = [Decision],
        [ButtonLayout.CloseBtn] = [ButtonType.Close],
        [ButtonLayout.CancelBtn] = [Cancel],
        [ButtonLayout.BackToTitleBtn] = [BackToTitle],
        [ButtonLayout.GrayBtn] = [Gray],
        [ButtonLayout.RedBtn] = [Red],
        [ButtonLayout.YellowBtn] = [Yellow],
        [ButtonLayout.BlueBtn_CancelBtn] = [Blue, Cancel],
        [ButtonLayout.RedBtn_CancelBtn] = [Red, Cancel],
        [ButtonLayout.BlueBtn_GrayBtn] = [Blue, Gray],
        [ButtonLayout.BlueBtn_RedBtn] = [Blue, Red],
        [ButtonLayout.GrayBtn_GrayBtn] = [Gray, Gray],
        [ButtonLayout.BlueBtn_RedBtn_GrayBtn] = [Blue, Red, Gray],
        [ButtonLayout.GrayBtn_CancelBtn_BlueBtn] = [Gray, Cancel, Blue],
        [ButtonLayout.GrayBtn_GrayBtn_BlueBtn] = [Gray, Gray, Blue],
        [ButtonLayout.BattleVorlenConfirm] = [Yellow, Cancel],
        [ButtonLayout.BlueButton] = [Blue],
        [ButtonLayout.BlueButton_BlueButton] = [Blue, Blue],
        [ButtonLayout.BlueButton_BlueButton_BlueButton] = [Blue, Blue, Blue],
        [ButtonLayout.BlueBtnCenter_CancelBtn] = [Blue, ButtonType.Close],
        [ButtonLayout.BlueBtn_CloseBtn] = [Blue, ButtonType.Close],
    };

    /// <summary>
    /// A new value needs a case in SpriteNames, or both its sprite names come out null.
    /// </summary>
    public enum ButtonSprite
    {
        BLUE,
        GRAY,
        RED,
        YELLOW,
        BLUE_S,
        RED_S,
    }

    /// <summary>
    /// Each value needs an entry in Kinds, since the Button constructor indexes that table directly
    /// and throws KeyNotFoundException for a type it lacks.
    /// </summary>
    public enum ButtonType
    {
        Blue,
        Red,
        Gray,
        Yellow,
        OK,
        Decision,
        Close,
        Cancel,
        Retry,
        BackToTitle,
        BackToHome,
        QuitApplication,
        VersionUp,
        RecommendedList,
    }

    /// <summary>
    /// A new layout needs a row in LayoutButtons. One without a row adds no buttons and, unlike
    /// NONE, does not hide the button holder.
    /// </summary>
    public enum ButtonLayout
    {
        NONE,
        OkBtn,
        DecisionBtn,
        CloseBtn,
        CancelBtn,
        BackToTitleBtn,
        GrayBtn,
        RedBtn,
        YellowBtn,
        BlueBtn_CancelBtn,
        RedBtn_CancelBtn,
        BlueBtn_GrayBtn,
        BlueBtn_RedBtn,
        GrayBtn_GrayBtn,
        BlueBtn_RedBtn_GrayBtn,
        GrayBtn_CancelBtn_BlueBtn,
        GrayBtn_GrayBtn_BlueBtn,
        BattleVorlenConfirm,
        BlueButton,
        BlueButton_BlueButton,
        BlueButton_BlueButton_BlueButton,
        BlueBtnCenter_CancelBtn,
        BlueBtn_CloseBtn,
    }

    public static string? GetButtonString(ButtonSprite sprite) => SpriteNames(sprite).Normal;

    public static string? GetButtonStringPush(ButtonSprite sprite) => SpriteNames(sprite).Pressed;

    /// <summary>
    /// YELLOW draws with the red pair, so the first button of BattleVorlenConfirm looks the same as
    /// a RED one. A value outside the cases gives two nulls instead of throwing.
    /// </summary>
    private static (string? Normal, string? Pressed) SpriteNames(ButtonSprite sprite) => sprite switch
    {
        ButtonSprite.BLUE => (spriteButtonBlue, spriteButtonBluePush),
        ButtonSprite.GRAY => (spriteButtonGray, spriteButtonGrayPush),
        ButtonSprite.RED or ButtonSprite.YELLOW => (spriteButtonRed, spriteButtonRedPush),
        ButtonSprite.BLUE_S => (spriteButtonBlue_S, spriteButtonBluePush_S),
        ButtonSprite.RED_S => (spriteButtonRed_S, spriteButtonRedPush_S),
        _ => (null, null),
    };

    /// <summary>One button of a dialog: its look, text, sound and actions, filled in from its type.</summary>
    public sealed class Button
    {
        /// <summary>Each type's look, text key, sound and ready-made action.</summary>
        private static readonly Dictionary<ButtonType, (ButtonSprite, string?, Se.TYPE, Action?)> Kinds = new()
        {
            [Blue] = (ButtonSprite.BLUE, null, Se.TYPE.SYS_BTN_DECIDE, null),
            [Red] = (ButtonSprite.RED, null, Se.TYPE.SYS_BTN_DECIDE, null),
            [Gray] = (ButtonSprite.GRAY, null, Se.TYPE.SYS_BTN_CANCEL, null),
            [Yellow] = (ButtonSprite.YELLOW, null, Se.TYPE.SYS_BTN_DECIDE, null),
            [OK] = (ButtonSprite.BLUE, "Common_0004", Se.TYPE.SYS_BTN_DECIDE, null),
            [Decision] = (ButtonSprite.BLUE, "Common_0003", Se.TYPE.SYS_BTN_DECIDE, null),
            [ButtonType.Close] = (ButtonSprite.GRAY, "Common_0008", Se.TYPE.SYS_BTN_CANCEL, null),
            [Cancel] = (ButtonSprite.GRAY, "Common_0005", Se.TYPE.SYS_BTN_CANCEL, null),
            [Retry] = (ButtonSprite.BLUE, "Common_0017", Se.TYPE.SYS_BTN_DECIDE,
                () => ToolboxGame.UIManager.StartRoutine(Toolbox.NetworkManager.Retry())),
            [BackToTitle] = (ButtonSprite.GRAY, "Common_0015", Se.TYPE.SYS_BTN_CANCEL_TRANS,
                () => SoftwareReset.exec(null, isFadeClose: true, playSe: true)),
            [BackToHome] = (ButtonSprite.GRAY, "Common_0016", Se.TYPE.SYS_BTN_CANCEL_TRANS,
                () => ToolboxGame.UIManager.ChangeViewScene(UIManager.ViewScene.CounterBase)),
            [QuitApplication] = (ButtonSprite.GRAY, "Common_0019", Se.TYPE.SYS_BTN_CANCEL, UIManager.ApplicationQuit),
            [VersionUp] = (ButtonSprite.BLUE, "Common_0020", Se.TYPE.SYS_BTN_DECIDE, () => Toolbox.NetworkManager.GoToStore()),
            [RecommendedList] = (ButtonSprite.BLUE, "Common_0018", Se.TYPE.SYS_BTN_DECIDE,
                () => ToolboxGame.UIManager.WebViewHelper.CreateOpenURLWindow(WebViewHelper.UrlType.RECOMMENDED_DEVICE)),
        };

        public Button(ButtonType type, string? text = null)
        {
            (Sprite, var textKey, SE, OnClick) = Kinds[type];
            Type = type;
            // A given text wins over the type's key. With neither, as for Blue without a text,
            // Text stays null and SetButtonText keeps the caption the slot already has.
            Text = text ?? (textKey is null ? null : Texts.Get(textKey));
            if (type is Retry or VersionUp)
            {
                // The flag goes up as soon as the button is made, not on a click.
                KeepLastRequest(true);
                // Retry carries the action that lowers the flag again, and Display passes it on to
                // OnClose_ForSystem. VersionUp gets null and so leaves the flag raised.
                OnDestroy = type == Retry ? () => KeepLastRequest(false) : null;
            }
        }

        public ButtonType Type { get; set; }

        public ButtonSprite Sprite { get; set; }

        /// <summary>Null leaves the label as it is.</summary>
        public string? Text { get; set; }

        public Se.TYPE SE { get; set; }

        /// <summary>
        /// Null for a type without a ready-made action; Display then leaves the slot's present
        /// action in place.
        /// </summary>
        public Action? OnClick { get; set; }

        public Action? OnDestroy { get; set; }

        private static void KeepLastRequest(bool keep) => NetworkUI.GetInstance().keepLastRequest = keep;
    }
}
