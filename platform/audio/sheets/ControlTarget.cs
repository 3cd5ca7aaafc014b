namespace Platform.Audio;

/// <summary>What a control parameter multiplies.</summary>
public enum ControlTarget
{
    Volume,
    Speed,
}
