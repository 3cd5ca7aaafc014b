namespace Platform.Video;

/// <summary>Where a <see cref="MovieDeck"/> stands.</summary>
public enum MovieStatus
{
    Stopped,
    Preparing,
    Ready,
    Playing,
    Ended,
    Stopping,
    Failed,
}
