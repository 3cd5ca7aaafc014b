namespace Lumo.Cri.Audio;

/// <summary>How much a sound matters when slots run short.</summary>
public struct LumoAudioPriority
{
    private int? level;

    /// <summary>Smaller is more important; unset is the least important of all.</summary>
    public int Level { readonly get => level ?? int.MaxValue; set => level = value; }

    /// <summary>At its level's limit this sound neither takes another's place nor gives up its own.</summary>
    public bool IsPreferFirst { get; set; }
}
