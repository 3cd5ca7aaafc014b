namespace Lumo.Cri;

/// <summary>The kinds of sound, each with its own controller and pool of slots.</summary>
public enum SoundGroup
{
    Bgm,
    Se,
    Voice,
}
