namespace Platform.Audio;

/// <summary>How far one playback has come.</summary>
public enum PlaybackStatus
{
    Preparing = 1,
    Playing,
    Removed,
}
