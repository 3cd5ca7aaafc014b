/*
 * Mixes sounds into a fixed buffer and turns it into a finished waveform. Strike adds an
 * instrument's partials and noise through Add, which applies the envelope, while a Throat writes
 * into Samples directly. Master comes last: it copies the used part, adds reverberation, filters,
 * measures, scales and trims. That order matters, since loudness and tail are measured on the
 * sound with its room. Samples itself is left unmastered.
 */
using Platform.Audio;

namespace Tavrick.Content;

/// <summary>A mono recording in the making: notes are struck into it, then it is given its room and mastered.</summary>
public sealed class Take(int sampleRate)
{
    private const float MaxSeconds = 4;
    private const float PeakCeiling = 0.8f;
    private const float TailFloor = 0.006f;
    private const float StrikeSeconds = 0.002f;
    private static readonly float[] RoomDelays = [0.0297f, 0.0371f, 0.0411f, 0.0533f];

    private int _strikes;

    public int SampleRate => sampleRate;

    public float[] Samples { get; } = new float[(int)(MaxSeconds * sampleRate)];

    public void Strike(Instrument instrument, float at, float hertz, float ring, float gain, float bend = 0)
    {
        foreach (var partial in instrument.Partials)
        {
            // Partials near the top of the band would fold back as noise.
            var (frequency, level) = (hertz * partial[0], gain * partial[1]);
            // The highest pitch that the bend reaches is what counts: at 32000 samples a second
            // the limit is 11520 Hz, so a 10000 Hz partial bent up 3 semitones, to about 11890, is
            // dropped. A downward bend is judged at its start.
            if (frequency * Pitch.Ratio(Math.Max(bend, 0)) < sampleRate * 0.36f)
            {
                AddTone(at, frequency, ring * partial[2], level, bend, instrument.Swell);
                if (instrument.Shimmer > 0)
                {
                    // The offset grows with the partial: a Shimmer of 1 puts the twin of a partial
                    // at ratio 2 2 Hz above it.
                    var twin = frequency + (instrument.Shimmer * partial[0]);
                    AddTone(at, twin, ring * partial[2], level * 0.35f, bend, instrument.Swell);
                }
            }
        }

        if (instrument.Noise > 0)
        {
            // Counting the noisy strikes gives each its own noise and still repeats it from build
            // to build. Reordering strikes changes which noise each one gets.
            var noise = new NoiseBand(sampleRate, ++_strikes);
            var level = gain * instrument.Noise;
            Add(at, ring, instrument.Swell, along => level * noise.Next(hertz * Pitch.Ratio(bend * along), instrument.Focus));
        }
    }

    /// <summary>Adds the room, takes out any offset, sets the loudness and cuts the silent tail.</summary>
    public Waveform Master(float loudness, float room)
    {
        var sounding = Array.FindLastIndex(Samples, sample => sample != 0);
        // Leaves up to one second after the last sound for the room to ring out, within the
        // buffer. The range makes a copy, so the in-place reverberation does not touch Samples.
        var samples = Samples[..Math.Min(Samples.Length, sounding + sampleRate)];
        Reverberate(samples, room);
        samples = HighPass(samples, 50);

        var peak = samples.Max(Math.Abs);
        // The smaller gain wins. At -16 dB the target is 0.158, so a loudness of 0.1 asks for
        // 1.58, but a peak of 0.6 allows only 1.33.
        var gain = Math.Min(MathF.Pow(10, loudness / 20) / Loudness(samples), PeakCeiling / peak);
        var fade = sampleRate / 25;
        // Ends half a fade, 20 ms, after the last sample above 0.6% of the peak.
        var length =
            Math.Min(samples.Length, Array.FindLastIndex(samples, sample => Math.Abs(sample) > peak * TailFloor) + (fade / 2));
        var finished = new float[length];
        for (var index = 0; index < length; index++)
        {
            // Rises over the first 2 ms and falls over the last 40 ms, reaching 0 at both ends so
            // that the cut does not click.
            var edge = Math.Min(index / (StrikeSeconds * sampleRate), (float)(length - 1 - index) / fade);
            finished[index] = samples[index] * gain * Math.Min(1, edge);
        }

        return new Waveform(Waveform.Quantize(finished), sampleRate);
    }

    private void AddTone(float at, float hertz, float ring, float level, float bend, float swell)
    {
        var phase = 0.0;
        Add(at, ring, swell, along =>
        {
            // Phase is summed sample by sample because a bend changes the frequency as it goes.
            // Add must therefore call the source once per sample, in order.
            phase += Math.Tau * hertz * (bend == 0 ? 1 : Pitch.Ratio(bend * along)) / sampleRate;
            return level * (float)Math.Sin(phase);
        });
    }

    /// <summary>Lays a sound in under an envelope that starts and ends at exactly zero.</summary>
    private void Add(float at, float seconds, float swell, Func<float, float> source)
    {
        var (start, count) = ((int)(at * sampleRate), (int)(seconds * sampleRate));
        if (start < 0 || start + count > Samples.Length)
        {
            throw new FormatException($"a sound must fit into {MaxSeconds} seconds");
        }

        // Even a struck sound rises for 2 ms, which is 0.004 of a 0.5 second ring.
        var rise = Math.Max(swell, StrikeSeconds / seconds);
        for (var index = 0; index < count; index++)
        {
            var along = (float)index / count;
            var fall = Math.Max(0, (along - rise) / (1 - rise));
            // A half cosine climbs to 1, then the exponential decays, gently after a swell and
            // faster after a strike. The factor 1 - fall² brings it down to 0, which the
            // exponential alone would not reach.
            var envelope = along < rise
                ? 0.5f - (0.5f * MathF.Cos(MathF.PI * along / rise))
                : MathF.Exp((swell > 0 ? -2 : -4) * fall) * (1 - (fall * fall));
            Samples[start + index] += source(along) * envelope;
        }
    }

    /// <summary>Four delay lines that feed one another, each losing a little treble on every round.</summary>
    private void Reverberate(float[] samples, float room)
    {
        var lines = Array.ConvertAll(RoomDelays, delay => new float[(int)(delay * sampleRate)]);
        var damped = new float[lines.Length];
        for (var index = 0; room > 0 && index < samples.Length; index++)
        {
            var sum = 0f;
            for (var line = 0; line < lines.Length; line++)
            {
                // The slot read here was written one full delay ago and is overwritten in the
                // second loop, which has to wait until sum holds all four lines.
                damped[line] += 0.6f * (lines[line][index % lines[line].Length] - damped[line]);
                sum += damped[line];
            }

            for (var line = 0; line < lines.Length; line++)
            {
                // Taking away half the sum mixes the four lines without changing their total
                // energy, so 0.72 and the damping are what make the echoes die out.
                lines[line][index % lines[line].Length] = samples[index] + (0.72f * (damped[line] - (sum / 2)));
            }

            samples[index] += room * (damped[0] - damped[1] + damped[2] - damped[3]) / 2;
        }
    }

    private float[] HighPass(float[] samples, float hertz)
    {
        var (follow, low) = (1 - MathF.Exp(-MathF.Tau * hertz / sampleRate), 0f);
        // Subtracts a running low-pass from each sample. The result is a new array, so Loudness
        // can filter without altering what is mastered.
        return Array.ConvertAll(samples, sample => sample - (low += follow * (sample - low)));
    }

    /// <summary>The strongest tenth of a second, with the bass that small speakers lose counting for less.</summary>
    private float Loudness(float[] samples)
    {
        var heard = HighPass(samples, 200);
        var window = sampleRate / 10;
        double sum = 0, most = 0;
        for (var index = 0; index < heard.Length; index++)
        {
            // A sliding sum: the new square enters and the one a window back leaves, so each
            // sample is counted without adding up the window again.
            sum += (heard[index] * heard[index]) - (index >= window ? heard[index - window] * heard[index - window] : 0);
            most = Math.Max(most, sum);
        }

        return (float)Math.Sqrt(most / window);
    }
}
