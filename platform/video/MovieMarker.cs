namespace Platform.Video;

/// <summary>A named moment of a movie, reported when playback passes it.</summary>
public readonly record struct MovieMarker(long Microseconds, string Name, int Value)
{
    public double Seconds => Microseconds / 1e6;
}
