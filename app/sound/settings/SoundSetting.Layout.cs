/*
 * Builds the two rows and the reset button, and fills the slider and toggle fields that the other
 * half of the class binds on the first frame.
 */
using Tarvick.Dialog.Setting;

namespace Tavrick;

public sealed partial class SoundSetting
{
    private const string SeTitleKey = "Menu_0040";
    private const string VoiceTitleKey = "Menu_0041";

    [Template(ResourcePath.PREFAB_DIALOG_SOUND_SETTING)]
    private static void Build(SceneObject root)
    {
        var setting = root.Add<SoundSetting>();
        (setting.seSlider, setting.seActive) = Row(root, "Se", y: 124);
        (setting.voiceSlider, setting.voiceActive) = Row(root, "Voice", y: 0);
        root.Button(DialogBase.spriteButtonGray, size: (280, 64), pressed: DialogBase.spriteButtonGrayPush)
            .Named("SoundReset").At(0, -108).Label("Menu_0042", 24).OnClick.Add(setting.SoundInit);
    }

    /// <summary>
    /// The slider and its toggle share one panel. Panels are 112 high and the rows 124 apart, which
    /// leaves a gap of 12.
    /// </summary>
    private static (ItemSlider, Toggle) Row(SceneObject root, string name, float y)
    {
        var row = root.Sprite("panel_inset", size: (520, 112)).Named(name).At(0, y);
        var toggle = row.Toggle("toggle_off", "toggle_on").At(192, 0);
        toggle.Touchable().Padding = 12;
        return (ItemSlider.Build(row).At(-62, 0), toggle);
    }
}
