namespace Lumo.Cri;

/// <summary>The controller of the voices.</summary>
public sealed class AudioControllerVoice : AudioControllerBase
{
    public override int DefaultSourceCountMax => 8;

    public override SoundGroup Group => SoundGroup.Voice;
}
