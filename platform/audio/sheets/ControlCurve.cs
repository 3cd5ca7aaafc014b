namespace Platform.Audio;

/// <summary>
/// Ties a control parameter, known by name and by id, to a factor that runs from <paramref name="From"/> at 0 to
/// <paramref name="To"/> at 1. While nobody has set the control it has no effect.
/// </summary>
public sealed record ControlCurve(string Name, uint Id, ControlTarget Target, float From, float To)
{
    public float FactorAt(float value) => float.Lerp(From, To, Math.Clamp(value, 0, 1));
}
