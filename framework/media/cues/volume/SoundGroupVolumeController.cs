/*
 * Lets callers set group volumes without knowing whether categories or buses carry them out. Wire
 * has to hand over both controllers before Initialize, which activates the chosen one, relates the
 * names to it and then opens access through Chosen. From then on each call is passed to that
 * controller.
 */
namespace Lumo.Cri;

/// <summary>
/// One volume and one mute for each sound group, through categories or through buses. Idle until it is initialized.
/// </summary>
public sealed class SoundGroupVolumeController : Component
{
    private AtomExCategoryController volCtrlAtomExCategory = null!;
    private AtomExAsrBusController volCtrlAtomExAsrBus = null!;
    private Dictionary<ControlType, VolumeControllerBase> volCtrlDict = [];
    private ControlType volCtrlType;

    public enum ControlType
    {
        AtomExCategory,
        AtomExAsrBus,
    }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Null until initialized, so that setters do nothing and getters give false or 0. A volume set
    /// too early is not remembered.
    /// </summary>
    private VolumeControllerBase? Chosen => IsInitialized ? volCtrlDict[volCtrlType] : null;

    /// <summary>The first call fixes the way and the names for good.</summary>
    public void Initialize(ControlType volCtrlType, Dictionary<SoundGroup, string[]> relateDataDict)
    {
        if (IsInitialized)
        {
            return;
        }

        this.volCtrlType = volCtrlType;
        volCtrlDict = new()
        {
            [ControlType.AtomExCategory] = volCtrlAtomExCategory,
            [ControlType.AtomExAsrBus] = volCtrlAtomExAsrBus,
        };
        // The other controller is switched off too, which removes its handlers for the user's
        // options, so only the chosen one reacts to them.
        foreach (var (type, controller) in volCtrlDict)
        {
            controller.SetActive(type == volCtrlType);
        }

        foreach (var (group, names) in relateDataDict)
        {
            volCtrlDict[volCtrlType].RelateSoundGroup(group, names);
        }

        // Set last, so Chosen stays null until all names are related.
        IsInitialized = true;
    }

    public bool GetMute(SoundGroup soundGroup) => Chosen?.GetMute(soundGroup) ?? false;

    public void SetMute(SoundGroup soundGroup, bool isMute) => Chosen?.SetMute(soundGroup, isMute);

    public float GetVolume(string name) => Chosen?.GetVolume(name) ?? 0;

    public float GetVolume(SoundGroup soundGroup) => Chosen?.GetVolume(soundGroup) ?? 0;

    public void SetVolume(SoundGroup soundGroup, float volume) => Chosen?.SetVolume(soundGroup, volume);

    public void FadeVolume(SoundGroup soundGroup, float toVolume, float fadeTime) =>
        Chosen?.FadeVolume(soundGroup, toVolume, fadeTime);

    /// <summary>
    /// Must come before Initialize, which calls SetActive on both controllers.
    /// </summary>
    internal void Wire(AtomExCategoryController categories, AtomExAsrBusController buses) =>
        (volCtrlAtomExCategory, volCtrlAtomExAsrBus) = (categories, buses);
}
