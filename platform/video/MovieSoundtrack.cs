using Platform.Audio;

namespace Platform.Video;

/// <summary>The sound of a deck: up to three of a movie's tracks, played together.</summary>
internal sealed class MovieSoundtrack
{
    private readonly int[] _numbers = [0, -1, -1];
    private readonly float[] _volumes = [1, 1, 1];
    private readonly PcmTrack?[] _tracks = new PcmTrack?[3];
    private bool _repeatsByItself;

    /// <summary>How far the sound has been heard, in seconds; null for a silent movie or once the sound is over.</summary>
    public double? Position => _tracks[0]?.Position ?? _tracks[1]?.Position ?? _tracks[2]?.Position;

    public void Choose(MovieTrack track, int number) => _numbers[(int)track] = number;

    public void SetVolume(MovieTrack track, float volume)
    {
        _volumes[(int)track] = volume;
        _tracks[(int)track]?.Volume = volume;
    }

    public void Play(IReadOnlyList<MovieFile> files, double fromSeconds, bool paused, bool loop, float speed)
    {
        _repeatsByItself = files.Count > 1;
        for (var slot = 0; slot < _tracks.Length; slot++)
        {
            Waveform[] waves =
            [
                .. files.Select(file => file.Sounds.ElementAtOrDefault(_numbers[slot]))
                    .TakeWhile(sound => sound != null)
                    .Select(sound => new Waveform(sound!.Samples, sound.SampleRate, sound.Channels))
                    .Select((wave, pass) => pass == 0 ? wave : wave.Looped()),
            ];
            _tracks[slot] = waves.Length == 0 ? null : new PcmTrack(AudioSystem.Mixer, waves) { Volume = _volumes[slot] };
        }

        Apply(paused, loop, speed);

        // Holding the mixer keeps it from rendering between the starts, which would leave the tracks out of step.
        lock (AudioSystem.Mixer.Gate)
        {
            Array.ForEach(_tracks, track => track?.Play(fromSeconds));
        }
    }

    public void Apply(bool paused, bool loop, float speed)
    {
        foreach (var track in _tracks)
        {
            track?.IsPaused = paused;
            track?.Loop = loop && !_repeatsByItself;
            track?.Speed = speed;
        }
    }

    public void Stop()
    {
        Array.ForEach(_tracks, track => track?.Stop());
        Array.Clear(_tracks);
    }
}
