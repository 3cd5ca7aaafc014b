/*
 * Stores the user's settings statically, and tells listeners about each call of a setter, even if
 * the value is the same. Active volume controllers listen and read the values back when they send
 * to the mixer.
 */
namespace Lumo.Cri;

/// <summary>
/// The user's own volume and mute for each sound group. Every group volume is multiplied by it on its way to the mixer.
/// </summary>
public static class UserOptionVolumeHolder
{
    private static Dictionary<SoundGroup, VolumeData> volumeDataDict = Defaults();

    public static event Action<SoundGroup, float>? volumeChangedCallback;

    public static event Action<SoundGroup, bool>? muteChangedCallback;

    public static float GetVolume(SoundGroup soundGroup) => volumeDataDict[soundGroup].volume;

    public static bool GetMute(SoundGroup soundGroup) => volumeDataDict[soundGroup].mute;

    public static void SetVolume(SoundGroup soundGroup, float volume)
    {
        // Stored before the event, because the controllers ignore its argument and call GetVolume.
        volumeDataDict[soundGroup].volume = volume;
        volumeChangedCallback?.Invoke(soundGroup, volume);
    }

    public static void SetMute(SoundGroup soundGroup, bool mute)
    {
        volumeDataDict[soundGroup].mute = mute;
        muteChangedCallback?.Invoke(soundGroup, mute);
    }

    /// <summary>
    /// Every defined group gets an entry, so the lookups need no check; an undefined value throws.
    /// </summary>
    private static Dictionary<SoundGroup, VolumeData> Defaults() =>
        Enum.GetValues<SoundGroup>().ToDictionary(group => group, _ => new VolumeData(), new SoundGroupCompare());

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        // Listeners are dropped too and have to subscribe again to hear of later changes.
        volumeDataDict = Defaults();
        volumeChangedCallback = null;
        muteChangedCallback = null;
    }

    private sealed class VolumeData
    {
        public float volume = 1;
        public bool mute;
    }
}
