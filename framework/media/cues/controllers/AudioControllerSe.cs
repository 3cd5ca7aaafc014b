namespace Lumo.Cri;

/// <summary>The controller of the sound effects.</summary>
public sealed class AudioControllerSe : AudioControllerBase
{
    public override int DefaultSourceCountMax => 24;

    public override SoundGroup Group => SoundGroup.Se;
}
