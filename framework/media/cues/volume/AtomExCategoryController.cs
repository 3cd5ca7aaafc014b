using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Realises group volumes through the mixer's categories, which have a mute of their own.</summary>
public sealed class AtomExCategoryController : NamedVolumeController
{
    protected override void SendVolume(ControlData entry) => AudioSystem.Mixer.Category(entry.name).Volume = entry.Level;

    protected override void SendMute(ControlData entry) => AudioSystem.Mixer.Category(entry.name).IsMuted = entry.IsSilenced;
}
