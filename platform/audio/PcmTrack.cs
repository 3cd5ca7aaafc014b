namespace Platform.Audio;

/// <summary>
/// Plays raw samples that belong to no cue sheet, such as a movie's sound, and tells how far they have been heard.
/// Several waveforms play one after another without a gap; make the last one <see cref="Waveform.Looped"/> to repeat only it.
/// </summary>
public sealed class PcmTrack(Mixer mixer, params Waveform[] waves)
{
    private readonly SoundPlayer _player = new(mixer)
    {
        Cue = new Cue(0, "", [.. waves.Select((wave, block) => new CueClip(wave, block))]),
    };

    private Playback _playback;

    public float Volume { get => _player.Volume; set => _player.Volume = value; }

    public float Speed { get => _player.Speed; set => _player.Speed = value; }

    public bool Loop { get => _player.Loop; set => _playback.SetLoop(_player.Loop = value); }

    public bool IsPaused { get => _player.IsPaused; set => _player.IsPaused = value; }

    /// <summary>Seconds that have reached the speaker, counting on through repeats; null when stopped or over.</summary>
    public double? Position => _playback.HeardSeconds;

    public void Play(double fromSeconds = 0)
    {
        Stop();
        _player.StartTimeMs = (int)Math.Round(fromSeconds * 1000);
        _playback = _player.Start();
    }

    public void Stop() => _player.Stop();
}
