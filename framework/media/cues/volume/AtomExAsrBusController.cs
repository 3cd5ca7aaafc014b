using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Realises group volumes through the mixer's buses, where a mute is a volume of zero.</summary>
public sealed class AtomExAsrBusController : NamedVolumeController
{
    protected override void SendVolume(ControlData entry) =>
        AudioSystem.Mixer.Bus(entry.name).Volume = entry.IsSilenced ? 0 : entry.Level;

    protected override void SendMute(ControlData entry) => SendVolume(entry);
}
