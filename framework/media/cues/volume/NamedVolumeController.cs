/*
 * Keeps one entry per related mixer name, each with its group's volume and mute, and passes
 * changes on through the two Send methods of the derived class. Setters first write all entries of
 * the group and then call the matching Update method, which the base class also calls when the
 * user's options change. The user's share is never stored here but read afresh whenever a value is
 * sent.
 */
namespace Lumo.Cri;

/// <summary>
/// Relates each sound group to some names in the mixer. What kind of thing they name is up to the derived class.
/// </summary>
public abstract class NamedVolumeController : VolumeControllerBase
{
    public List<ControlData> ControlDataList { get; } = [];

    /// <summary>
    /// Adds to what is already related and sends nothing to the mixer. New entries start at volume
    /// 1, unmuted.
    /// </summary>
    public override void RelateSoundGroup(SoundGroup soundGroup, string[] nameArray) =>
        ControlDataList.AddRange(nameArray.Select(name => new ControlData(name, 1, false, soundGroup)));

    /// <summary>
    /// The group's own volume without the user's factor. If a name was related more than once the
    /// last entry counts, and an unknown name gives 0.
    /// </summary>
    public override float GetVolume(string name) => ControlDataList.FindLast(entry => entry.name == name)?.volume ?? 0;

    public override float GetVolume(SoundGroup soundGroup) => EntriesOf(soundGroup).LastOrDefault()?.volume ?? 0;

    public override bool GetMute(SoundGroup soundGroup) => EntriesOf(soundGroup).Any(entry => entry.mute);

    public override void SetVolume(SoundGroup soundGroup, float volume)
    {
        foreach (var entry in EntriesOf(soundGroup))
        {
            entry.volume = volume;
        }

        UpdateVolume(soundGroup);
    }

    public override void SetMute(SoundGroup soundGroup, bool isMute)
    {
        foreach (var entry in EntriesOf(soundGroup))
        {
            entry.mute = isMute;
        }

        UpdateMute(soundGroup);
    }

    /// <summary>
    /// The steps are written through SetVolume, so the user's volume applies during the fade as
    /// well.
    /// </summary>
    public override void FadeVolume(SoundGroup soundGroup, float toVolume, float fadeTime) =>
        volumeFader.Do(
            GetVolume(soundGroup), toVolume, fadeTime, () => GetVolume(soundGroup), volume => SetVolume(soundGroup, volume));

    public override void UpdateVolume(SoundGroup soundGroup)
    {
        // A silenced entry keeps its volume in the list only, and the mixer is not touched.
        foreach (var entry in EntriesOf(soundGroup).Where(entry => !entry.IsSilenced))
        {
            SendVolume(entry);
        }
    }

    public override void UpdateMute(SoundGroup soundGroup)
    {
        foreach (var entry in EntriesOf(soundGroup))
        {
            SendMute(entry);
        }
    }

    protected abstract void SendVolume(ControlData entry);

    protected abstract void SendMute(ControlData entry);

    /// <summary>
    /// Evaluated anew by each loop, so don't relate names while one is running.
    /// </summary>
    private IEnumerable<ControlData> EntriesOf(SoundGroup soundGroup) =>
        ControlDataList.Where(entry => entry.soundGroup == soundGroup);

    public sealed class ControlData(string name, float volume, bool mute, SoundGroup soundGroup)
    {
        public string name { get; } = name;

        public float volume { get; set; } = volume;

        public bool mute { get; set; } = mute;

        public SoundGroup soundGroup { get; } = soundGroup;

        internal bool IsSilenced => mute || UserOptionVolumeHolder.GetMute(soundGroup);

        /// <summary>
        /// A group at 0.5 with the user's volume at 0.8 is sent as 0.4. Mute plays no part here;
        /// see IsSilenced.
        /// </summary>
        internal float Level => volume * UserOptionVolumeHolder.GetVolume(soundGroup);
    }
}
