namespace Lumo.Cri.Audio;

/// <summary>How a cue is to be played. The zero value plays it once, at full volume, with no place. Times are seconds.</summary>
public struct PlayParameters
{
    public const float DefaultMinDistance = 10;
    public const float DefaultMaxDistance = 100;

    // Negative, so that the cue's own setting is used in its place.
    private const float Unset = float.NegativeInfinity;

    private float? volume;
    private float? timeStretchRatio;
    private float? interiorDistance;
    private float? interiorSourceRadius;
    private float? minDistance;
    private float? maxDistance;

    public PlayParameters(float volume, bool isLoop) => (Volume, IsLoop) = (volume, isLoop);

    public LumoAudioPriority Priority { get; set; }

    /// <summary>Starts beside what the slot is playing, not in its place.</summary>
    public bool IsActionStartCue { get; set; }

    public bool UseLowLatencyVoicePool { get; set; }

    public float Volume { readonly get => volume ?? 1; set => volume = value; }

    public bool IsLoop { get; set; }

    /// <summary>How far into the cue it starts.</summary>
    public float StartTime { get; set; }

    public float FadeInTime { get; set; }

    /// <summary>How long the sound that a cross-fade leaves takes to fade.</summary>
    public float FadeOutTime { get; set; }

    /// <summary>Real time to wait before it is heard.</summary>
    public float OffsetTime { get; set; }

    /// <summary>Multiplies the cue's length and keeps its pitch.</summary>
    public float TimeStretchRatio { readonly get => timeStretchRatio ?? 1; set => timeStretchRatio = value; }

    public bool Is3dSound { get; set; }

    public SceneObject? EmitterTrans { get; set; }

    /// <summary>The world position, when there is no emitter object.</summary>
    public Vector3 EmitterPos { get; set; }

    /// <summary>Follows the emitter object while it plays.</summary>
    public bool IsHoming { get; set; }

    public float InteriorDistance { readonly get => interiorDistance ?? Unset; set => interiorDistance = value; }

    public float InteriorSourceRadius { readonly get => interiorSourceRadius ?? Unset; set => interiorSourceRadius = value; }

    public float MinDistance { readonly get => minDistance ?? Unset; set => minDistance = value; }

    public float MaxDistance { readonly get => maxDistance ?? Unset; set => maxDistance = value; }

    public float Pan3dAngle { get; set; }

    public SelectorInfo SelectorInfo { get; set; }

    public AisacInfo? AisacInfo { get; set; }
}
