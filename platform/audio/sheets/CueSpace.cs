namespace Platform.Audio;

/// <summary>How a cue carries when it is placed in space. A negative value leaves the choice to whoever plays it.</summary>
public readonly record struct CueSpace(float MinDistance, float MaxDistance, float SourceRadius, float InteriorDistance)
{
    public static CueSpace Unset => new(-1, -1, -1, -1);
}
