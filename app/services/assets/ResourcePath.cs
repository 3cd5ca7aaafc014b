/*
 * Builds asset names from numeric ids by padding them with zeros, in the invariant culture so that
 * the phone's locale cannot affect them. The results are bare names without folder or extension,
 * and the two-state ones end in what State returns. The constants hold fixed template paths and
 * sprite names, some of which GetButtonSpriteName picks from.
 */
using static System.FormattableString;

namespace Tavrick;

/// <summary>The names that leader art is published under, and the paths of shared templates and sprites.</summary>
public static class ResourcePath
{
    public const string PREFAB_ANIM_BATTLE_JUDGE = "Prefab/UI/LifeCounter/BattleStart";
    public const string PREFAB_DIALOG_BATTLE_MENU = "Prefab/UI/Common/Dialog/DialogBattleCounterMenu";
    public const string PREFAB_DIALOG_SUPPORT_MENU = "Prefab/UI/Common/SupportMenu";
    public const string PREFAB_DIALOG_SUPPORT_MENU_LANDSCAPE = "Prefab/UI/Common/SupportMenuLandscape";
    public const string PREFAB_DIALOG_SOUND_SETTING = "Prefab/UI/Common/Dialog/SoundSetting";
    public const string UI_PP_PLUS_EFFECT = "Prefab/Effects/cmn_ui_pp_1";
    public const string UI_PP_RECOVERY_EFFECT = "Prefab/Effects/cmn_ui_pp_2";
    public const string CommonBackground = "Ui/Background/common";
    public const string SPRITE_CARD_FRONT = "battle_card_marigan_00";
    public const string SPRITE_CARD_BACK = "battle_card_marigan_03";
    public const string SPRITE_BUTTON_GRAY_S_OFF = "btn_common_01_m_off";
    public const string SPRITE_BUTTON_GRAY_S_ON = "btn_common_01_m_on";
    public const string SPRITE_BUTTON_BLUE_S_OFF = "btn_common_02_m_off";
    public const string SPRITE_BUTTON_BLUE_S_ON = "btn_common_02_m_on";

    /// <summary>
    /// The padding is a minimum width: 12 gives class_000012, while 1234567 keeps all its seven
    /// digits.
    /// </summary>
    public static string GetSkinTextureName(int skinId) => Invariant($"class_{skinId:D6}");

    public static string GetThumbnailTextureName(int skinId) => Invariant($"thumbnail_{skinId:D6}");

    public static string GetFrameTextureName(int frameId) => Invariant($"class_frame_{frameId:D6}");

    public static string GetBackgroundTextureName(int bgId) => Invariant($"bg_{bgId:D6}");

    /// <summary>
    /// For example, id 3 gives class_button_cp_000003_on when selected and
    /// class_button_cp_000003_off when not.
    /// </summary>
    public static string GetCpStructureButtonName(int cpStructureButtonId, bool isSelected) =>
        Invariant($"class_button_cp_{cpStructureButtonId:D6}_{State(isSelected)}");

    /// <summary>
    /// Two digits here, and the ending is fixed to the "on" state: 3 gives class_button_03_on.
    /// </summary>
    public static string GetClassPlatePath(int eClass) => Invariant($"class_button_{eClass:D2}_on");

    public static string GetEmoteIcon(int emote, bool isSelected) => Invariant($"btn_emote_{emote:D2}_{State(isSelected)}");

    /// <summary>
    /// Only Gray and Blue have sprites here. Other types give an empty string and do not throw, so
    /// callers have to expect a name that stands for no sprite.
    /// </summary>
    public static string GetButtonSpriteName(DialogBase.ButtonType type, bool isPress) => type switch
    {
        DialogBase.ButtonType.Gray => isPress ? SPRITE_BUTTON_GRAY_S_ON : SPRITE_BUTTON_GRAY_S_OFF,
        DialogBase.ButtonType.Blue => isPress ? SPRITE_BUTTON_BLUE_S_ON : SPRITE_BUTTON_BLUE_S_OFF,
        _ => "",
    };

    /// <summary>How the name of a sprite that has two states ends.</summary>
    internal static string State(bool isSelected) => isSelected ? "on" : "off";
}
