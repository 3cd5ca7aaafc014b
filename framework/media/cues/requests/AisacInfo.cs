namespace Lumo.Cri.Audio;

/// <summary>The ids of the control parameters that follow a 3D sound's distance and elevation.</summary>
public sealed class AisacInfo
{
    public const ushort NoId = 0xFFFF;

    /// <summary>Carried for the caller; a play does not apply it.</summary>
    public (uint ControlId, float ControlValue) PlayerAisac { get; set; }

    public ushort DistAisacId { get; set; } = NoId;

    public ushort ListenerAoEAisacId { get; set; } = NoId;

    public ushort SourceAoEAisacId { get; set; } = NoId;
}
