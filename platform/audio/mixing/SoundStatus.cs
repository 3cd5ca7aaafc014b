namespace Platform.Audio;

/// <summary>What a player is doing. A paused player still counts as playing.</summary>
public enum SoundStatus
{
    Stopped,
    Preparing,
    Playing,
    Ended,
    Error,
}
