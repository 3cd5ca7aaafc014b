using NWaves.Operations.Tsm;
using NWaves.Signals;

namespace Platform.Audio;

/// <summary>
/// Makes a cue longer or shorter at the same pitch. Too slow for the device thread, so it is done before playing.
/// </summary>
internal static class TimeStretch
{
    public static Cue Apply(Cue cue, float ratio)
    {
        ratio = Math.Clamp(ratio, 0.25f, 4f);
        return cue with { Clips = Array.ConvertAll(cue.Clips, clip => clip with { Wave = Apply(clip.Wave, ratio) }) };
    }

    private static Waveform Apply(Waveform wave, float ratio)
    {
        var window = wave.SampleRate / 50 * 2;
        var (hop, reach) = ((int)(window / 2 / ratio), window / 4);
        var frames = Math.Max(1, (int)(wave.Frames * (double)ratio));
        var samples = new float[frames * wave.Channels];
        for (var channel = 0; channel < wave.Channels; channel++)
        {
            // The padding lets the last window reach the end of the sound.
            var input = new float[wave.Frames + (window * 8)];
            for (var frame = 0; frame < wave.Frames; frame++)
            {
                input[frame] = wave.Samples[(frame * wave.Channels) + channel] / 32768f;
            }

            var output = new Wsola(ratio, window, hop, reach).ApplyTo(new DiscreteSignal(wave.SampleRate, input)).Samples;
            for (var frame = 0; frame < Math.Min(frames, output.Length); frame++)
            {
                samples[(frame * wave.Channels) + channel] = output[frame];
            }
        }

        var loopStart = Math.Min((int)(wave.LoopStart * (double)ratio), frames);
        var loopLength = Math.Min((int)(wave.LoopLength * (double)ratio), frames - loopStart);
        return new Waveform(Waveform.Quantize(samples), wave.SampleRate, wave.Channels, loopStart, loopLength);
    }
}
