namespace Platform.Audio;

/// <summary>
/// Fade times for one player. A player with a fader sounds one cue at a time: each start fades the previous cue out.
/// </summary>
public sealed class Fader
{
    public int FadeInMs { get; set; }

    public int FadeOutMs { get; set; }

    /// <summary>How long a new cue waits before it begins to fade in.</summary>
    public int FadeInDelayMs { get; set; }

    public void Reset() => FadeInMs = FadeOutMs = FadeInDelayMs = 0;
}
