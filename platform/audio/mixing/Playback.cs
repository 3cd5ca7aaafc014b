namespace Platform.Audio;

/// <summary>One start of one cue. The handle may be kept for ever: once the sound is over it simply reports so.</summary>
public readonly record struct Playback(Mixer? Mixer, uint Id)
{
    public const uint InvalidId = uint.MaxValue;

    /// <summary>What a refused start gives.</summary>
    public static Playback Invalid => new(null, InvalidId);

    public PlaybackStatus Status => Read(static voice => voice.Status, PlaybackStatus.Removed);

    /// <summary>Time into the cue, counting on through repeats; -1 when it is over.</summary>
    public long TimeMs => Read(static voice => (long)(voice.Elapsed * 1000), -1);

    /// <summary>The time that the speaker has reached: 0 until the first sample is heard, -1 when it is over.</summary>
    public long HeardTimeMs => Read(static voice => voice.HasBeenHeard ? (long)(voice.Heard * 1000) : 0, -1);

    /// <summary>The same in seconds, resting on the start time until the sound is heard; null when it is over.</summary>
    public double? HeardSeconds => Read<double?>(static voice => voice.Heard, null);

    public Waveform? Wave => Read<Waveform?>(static voice => voice.Wave, null);

    public int Block => Read(static voice => voice.Block, -1);

    public bool TryGetPlayedSamples(out long samples, out int sampleRate)
    {
        (samples, sampleRate) =
            Read(static voice => ((long)(voice.Played * voice.Wave.SampleRate), voice.Wave.SampleRate), (0, 0));
        return sampleRate > 0;
    }

    /// <summary>Goes on to this block when the present one next reaches its end.</summary>
    public void SetNextBlock(int block) => Change(static (voice, next) => voice.NextBlock = next, block);

    public void SetLoop(bool loop) => Change(static (voice, loops) => voice.Loops = loops, loop);

    /// <summary>Applies its player's present settings even while it fades out, when it would otherwise keep the old.</summary>
    public void Refresh() => Change(static (voice, _) => voice.Resteer(), 0);

    public void Stop(bool skipRelease = false) =>
        Change(static (voice, skip) => voice.Release(skip ? 0 : voice.Cue.ReleaseMs), skipRelease);

    private T Read<T>(Func<MixerVoice, T> read, T otherwise)
    {
        if (Mixer is null)
        {
            return otherwise;
        }

        lock (Mixer.Gate)
        {
            return Mixer.FindVoice(Id) is { } voice ? read(voice) : otherwise;
        }
    }

    private void Change<T>(Action<MixerVoice, T> change, T value)
    {
        if (Mixer is null)
        {
            return;
        }

        lock (Mixer.Gate)
        {
            if (Mixer.FindVoice(Id) is { } voice)
            {
                change(voice, value);
            }
        }
    }
}
