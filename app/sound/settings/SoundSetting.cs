/*
 * Ties two sliders and two toggles to the saved settings and to the players of the two sound
 * categories. The first frame fills the controls and only then listens to them. After that, a
 * slider's change is stored, saved and applied through BindSlider's callback, and a toggle's
 * through ApplyToggle. The settings hold "muted" while the toggles show "on", so the value is
 * inverted each time it passes between them.
 */
using Tarvick.Dialog.Setting;

namespace Tavrick;

/// <summary>The content of the sound settings dialog. Every change is heard and saved at once; there is no cancel.</summary>
public sealed partial class SoundSetting : Component
{
    private const int SampleVoiceId = 100001;
    private const float DefaultVolume = 1;

    private ItemSlider seSlider = null!;
    private ItemSlider voiceSlider = null!;
    private Toggle seActive = null!;
    private Toggle voiceActive = null!;
    private bool _isSoundInitializing;

    private static SoundMgr Sound => GameMgr.GetIns().GetSoundMgr();

    private static ApplicationSettingSaveLoader Settings => SaveDataManager.Instance.SaveLoader;

    /// <summary>Goes back to full volume with everything on.</summary>
    public void SoundInit()
    {
        SoundEffect.Play(Se.TYPE.SYS_DECIDE);
        // While this is set, ApplyToggle makes no click, so a toggle that the reset changes adds
        // nothing to the sound above.
        _isSoundInitializing = true;
        Settings.SE_VOLUME = Settings.VOICE_VOLUME = DefaultVolume;
        // The volumes are set directly as well, because a slider reports only changes: one already
        // at 1 would not run its callback.
        Sound.SetSeVolume(DefaultVolume);
        Sound.SetVoiceVolume(DefaultVolume);
        seSlider.SetValue(DefaultVolume);
        voiceSlider.SetValue(DefaultVolume);
        // Written before ShowMutes, which reads these settings to set the toggles.
        Settings.SE_MUTO = Settings.VOICE_MUTO = false;
        ShowMutes();
        SaveDataManager.Instance.Save();
        _isSoundInitializing = false;
    }

    public void SeMutoSetting() => ApplyToggle(seActive, seSlider, Sound.m_Se, isMute => Settings.SE_MUTO = isMute);

    public void VoiceMutoSetting() =>
        ApplyToggle(voiceActive, voiceSlider, Sound.m_Voice, isMute => Settings.VOICE_MUTO = isMute);

    protected override void OnFirstFrame()
    {
        BindSlider(seSlider, SeTitleKey, Sound.m_Se, volume => Settings.SE_VOLUME = volume);
        BindSlider(voiceSlider, VoiceTitleKey, Sound.m_Voice, volume => Settings.VOICE_VOLUME = volume);
        // The sample line waits for the end of a drag, so it is not started again at each step of
        // the way.
        voiceSlider.AddDragFinishedCallback(() => Sound.PlayVoice(Global.EmotionType.GREET, SampleVoiceId, [], 0));

        // The toggles are listened to only once they show the saved state, which they would otherwise overwrite.
        ShowMutes();
        seActive.OnChange.Add(SeMutoSetting);
        voiceActive.OnChange.Add(VoiceMutoSetting);
    }

    private static void BindSlider(ItemSlider slider, string titleKey, CategoryPlayer player, Action<float> store)
    {
        slider.SetTitleLabel(Texts.Get(titleKey));
        slider.SetValue(player.GetVolume());
        // Added after SetValue, so that showing the current volume does not store and save it
        // again.
        slider.AddChangeCallback(() =>
        {
            store(slider.GetValue());
            SaveDataManager.Instance.Save();
            player.SetVolume(slider.GetValue());
        });
    }

    private void ShowMutes()
    {
        // A saved mute of true gives a toggle value of false and the gray look. The looks are set
        // here too, since the first call comes before the toggles have listeners.
        seActive.Value = !Settings.SE_MUTO;
        seSlider.SetLooks(seActive.Value);
        voiceActive.Value = !Settings.VOICE_MUTO;
        voiceSlider.SetLooks(voiceActive.Value);
    }

    private void ApplyToggle(Toggle toggle, ItemSlider slider, CategoryPlayer player, Action<bool> store)
    {
        if (toggle.HasReported && !_isSoundInitializing)
        {
            SoundEffect.Play(Se.TYPE.SYS_BUTTON_TOGGLE);
        }

        store(!toggle.Value);
        SaveDataManager.Instance.Save();
        player.Mute(!toggle.Value);
        slider.SetLooks(toggle.Value);
    }
}
