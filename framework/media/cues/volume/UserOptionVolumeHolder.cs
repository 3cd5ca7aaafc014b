namespace Lumo.Cri;

/// <summary>
/// The user's own volume and mute for each sound group. Every group volume is multiplied by it on its way to the mixer.
/// </summary>
public static class UserOptionVolumeHolder
{
    // By group, in the order of its values. An array, where a dictionary keyed by the group had its code compiled at the
    // start, on the way to the first frame.
    private static VolumeData[] volumeData = Defaults();

    public static event Action<SoundGroup, float>? volumeChangedCallback;

    public static event Action<SoundGroup, bool>? muteChangedCallback;

    public static float GetVolume(SoundGroup soundGroup) => volumeData[(int)soundGroup].volume;

    public static bool GetMute(SoundGroup soundGroup) => volumeData[(int)soundGroup].mute;

    public static void SetVolume(SoundGroup soundGroup, float volume)
    {
        volumeData[(int)soundGroup].volume = volume;
        volumeChangedCallback?.Invoke(soundGroup, volume);
    }

    public static void SetMute(SoundGroup soundGroup, bool mute)
    {
        volumeData[(int)soundGroup].mute = mute;
        muteChangedCallback?.Invoke(soundGroup, mute);
    }

    private static VolumeData[] Defaults()
    {
        var defaults = new VolumeData[(int)SoundGroup.Voice + 1];
        for (var group = 0; group < defaults.Length; group++)
        {
            defaults[group] = new VolumeData();
        }

        return defaults;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        volumeData = Defaults();
        volumeChangedCallback = null;
        muteChangedCallback = null;
    }

    private sealed class VolumeData
    {
        public float volume = 1;
        public bool mute;
    }
}
