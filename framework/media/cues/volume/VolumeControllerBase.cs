namespace Lumo.Cri;

/// <summary>One way of giving sound groups a volume and a mute. While it is active it follows the user's options too.</summary>
public abstract class VolumeControllerBase : Component
{
    /// <summary>Shared by all groups: a new fade leaves the last one's group where it stood.</summary>
    protected FaderCore volumeFader { get; } = new();

    public abstract void RelateSoundGroup(SoundGroup soundGroup, string[] nameArray);

    public abstract float GetVolume(string name);

    public abstract float GetVolume(SoundGroup soundGroup);

    public abstract void SetVolume(SoundGroup soundGroup, float volume);

    public abstract void FadeVolume(SoundGroup soundGroup, float toVolume, float fadeTime);

    public abstract bool GetMute(SoundGroup soundGroup);

    public abstract void SetMute(SoundGroup soundGroup, bool isMute);

    /// <summary>Sends the group's volume, times the user's, to the mixer.</summary>
    public abstract void UpdateVolume(SoundGroup soundGroup);

    /// <summary>Sends the group's mute, or the user's, to the mixer.</summary>
    public abstract void UpdateMute(SoundGroup soundGroup);

    public void SetActive(bool isActive)
    {
        Unsubscribe();
        if (isActive)
        {
            UserOptionVolumeHolder.volumeChangedCallback += OnOptionVolume;
            UserOptionVolumeHolder.muteChangedCallback += OnOptionMute;
        }

        Object.SetActive(isActive);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        volumeFader.Dispose();
    }

    private void Unsubscribe()
    {
        UserOptionVolumeHolder.volumeChangedCallback -= OnOptionVolume;
        UserOptionVolumeHolder.muteChangedCallback -= OnOptionMute;
    }

    private void OnOptionVolume(SoundGroup soundGroup, float volume) => UpdateVolume(soundGroup);

    // A volume that the user chose while muted has not been sent yet.
    private void OnOptionMute(SoundGroup soundGroup, bool mute)
    {
        UpdateVolume(soundGroup);
        UpdateMute(soundGroup);
    }
}
