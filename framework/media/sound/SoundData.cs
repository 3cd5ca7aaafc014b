namespace Lumo;

/// <summary>Names a cue: what to play, or what a sound-effect slot was last given.</summary>
public readonly struct SoundData(string acbName, string cueName, int cueId)
{
    public readonly string _acbName = acbName;
    public readonly string _cueName = cueName;
    public readonly int _cueId = cueId;
}
