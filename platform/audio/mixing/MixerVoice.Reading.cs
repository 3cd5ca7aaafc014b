/*
 * Resamples the cue's waveforms into one stereo block at a time. `Begin` calls `Rewind`, `Supply`
 * later brings the clips and sets the start position, and from then on `Render` calls `Read` once
 * per block. `Read` lets `Wrap` cross the end of a waveform before each frame, then `Sample`
 * interpolates at the position. The position counts frames of the current `Wave`, so whatever
 * changes `Wave` must also rescale it.
 */
namespace Platform.Audio;

// The voice's way through its cue's blocks and loops, and the change of sample rate.
internal sealed partial class MixerVoice
{
    /// <summary>
    /// Null until `Supply` and again once the voice is freed; `Render` skips the voice meanwhile.
    /// </summary>
    private CueClip[]? _clips;
    private double _position;
    private double _startSeconds;

    public Waveform Wave { get; private set; } = null!;

    public int Block { get; private set; }

    /// <summary>
    /// Used once, at the end of the current waveform or of its loop, where it takes precedence over
    /// repeating.
    /// </summary>
    public int? NextBlock { get; set; }

    public bool Loops { get; set; }

    /// <summary>Seconds of the cue that have been mixed.</summary>
    public double Played { get; private set; }

    public double Elapsed => _startSeconds + Played;

    public bool HasBeenHeard => Heard > _startSeconds;

    /// <summary>
    /// Latency is real time, so speed converts it to cue time: at speed 2, 100 ms of latency holds
    /// back 0.2 s of the cue.
    /// </summary>
    public double Heard => _startSeconds + Math.Max(0, Played - (mixer.OutputLatencyMs / 1000.0 * _speed));

    /// <summary>Hands over the waveforms to play, which ends the preparation.</summary>
    public void Supply(CueClip[] clips)
    {
        _clips = clips;
        if (!Enter(Block))
        {
            Enter(clips[0].Block);
        }

        // A start time past the first waveform is carried on into later blocks by `Wrap`; one past
        // the whole cue frees the voice.
        _position = _startSeconds * Wave.SampleRate;
        if (!Wrap())
        {
            Free();
        }
    }

    /// <summary>A Catmull-Rom curve: a straight line between samples would add a hiss to high, pure tones.</summary>
    private static float Interpolate(float before, float from, float to, float after, float t)
    {
        var cubic = (3 * (from - to)) + after - before;
        var square = (2 * before) - (5 * from) + (4 * to) - after;
        return from + (0.5f * t * (to - before + (t * (square + (t * cubic)))));
    }

    private static int EndOf(Waveform wave) => wave.LoopLength > 0 ? wave.LoopStart + wave.LoopLength : wave.Frames;

    private void Rewind(SoundPlayer player)
    {
        _clips = null;
        Wave = Cue.FirstWave;
        Block = player.FirstBlock;
        NextBlock = null;
        Loops = player.Loop;
        _startSeconds = Math.Max(0, player.StartTimeMs) / 1000.0;
        Played = 0;
        _speed = player.Speed;
    }

    /// <summary>
    /// The block's first clip is the fallback, and the last one the player selects wins. With no
    /// clip for the block, nothing changes.
    /// </summary>
    private bool Enter(int block)
    {
        CueClip? chosen = null;
        foreach (var clip in _clips!)
        {
            if (clip.Block == block && (chosen is null || Player!.Selects(clip)))
            {
                chosen = clip;
            }
        }

        if (chosen is not null)
        {
            Block = block;
            Wave = chosen.Wave;
        }

        return chosen is not null;
    }

    /// <summary>Carries a position that has run off its waveform into whatever plays next; false at the end of the cue.</summary>
    private bool Wrap()
    {
        while (_position >= EndOf(Wave))
        {
            var (left, wanted) = (Wave, NextBlock);
            var excess = _position - EndOf(left);
            NextBlock = null;
            if (wanted is null || !Enter(wanted.Value))
            {
                if (left.LoopLength > 0)
                {
                    // With a loop of 50 frames from 100, position 160 is 10 past the end and
                    // becomes 110.
                    _position = left.LoopStart + (excess % left.LoopLength);
                    return true;
                }

                if (!Enter(Block + 1) && !(Loops && Enter(_clips![0].Block)))
                {
                    return false;
                }
            }

            // The overshoot keeps its duration: 10 frames at 24 kHz become 20 at 48 kHz.
            _position = excess * Wave.SampleRate / left.SampleRate;
        }

        return true;
    }

    private bool Read(float[] target, (float Left, float Right) from, (float Left, float Right) to)
    {
        // Another label may have been selected since the last block.
        var rate = Wave.SampleRate;
        Enter(Block);
        _position *= (double)Wave.SampleRate / rate;

        var secondsPerFrame = (double)_speed / Mixer.SampleRate;
        var (leftStep, rightStep) = ((to.Left - from.Left) / Mixer.BlockFrames, (to.Right - from.Right) / Mixer.BlockFrames);
        for (var frame = 0; frame < Mixer.BlockFrames; frame++)
        {
            if (!Wrap())
            {
                // The voices share this scratch buffer, so the rest would otherwise still hold
                // older sound.
                target.AsSpan(frame * 2).Clear();
                return false;
            }

            var left = Sample(0);
            var right = Wave.Channels == 2 ? Sample(1) : left;
            target[frame * 2] = left * (from.Left + (leftStep * (frame + 1)));
            target[(frame * 2) + 1] = right * (from.Right + (rightStep * (frame + 1)));
            _position += secondsPerFrame * Wave.SampleRate;
        }

        Played += secondsPerFrame * Mixer.BlockFrames;
        return true;
    }

    private float Sample(int channel)
    {
        // Neighbours beyond either edge repeat the edge sample; `at` itself relies on `Wrap`
        // having run first.
        var (samples, stride, last, at) = (Wave.Samples, Wave.Channels, Wave.Frames - 1, (int)_position);
        return Interpolate(
            samples[(Math.Max(at - 1, 0) * stride) + channel],
            samples[(at * stride) + channel],
            samples[(Math.Min(at + 1, last) * stride) + channel],
            samples[(Math.Min(at + 2, last) * stride) + channel],
            (float)(_position - at)) / 32768;
    }
}
