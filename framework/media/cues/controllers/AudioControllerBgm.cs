namespace Lumo.Cri;

/// <summary>The controller of the music.</summary>
public sealed class AudioControllerBgm : AudioControllerBase
{
    public override int DefaultSourceCountMax => 4;

    public override SoundGroup Group => SoundGroup.Bgm;
}
