namespace Platform.Video;

/// <summary>The three sound tracks that can be heard at once.</summary>
public enum MovieTrack
{
    Main,
    Sub,
    Extra,
}
