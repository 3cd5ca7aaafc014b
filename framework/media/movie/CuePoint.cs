using Platform.Video;

namespace Lumo.Cri;

/// <summary>A named moment that a playing movie has reached.</summary>
public readonly struct CuePoint(MovieMarker eventPoint)
{
    /// <summary>In seconds.</summary>
    public float Time { get; } = (float)eventPoint.Seconds;

    public string Name { get; } = eventPoint.Name;

    public int Value { get; } = eventPoint.Value;
}
