using Platform.Audio;

namespace Tavrick.Testing;

/// <summary>A stretch of the mixer's output, with the measurements that stand in for an ear.</summary>
public sealed class Recording(float[] left, float[] right)
{
    public float[] Left => left;

    public float[] Right => right;

    public float Seconds => (float)left.Length / Mixer.SampleRate;

    public float Peak => left.Concat(right).Select(Math.Abs).DefaultIfEmpty().Max();

    public float Rms => MathF.Sqrt(left.Concat(right).Select(sample => sample * sample).DefaultIfEmpty().Average());

    public bool IsSilent => Peak < 1e-4f;

    /// <summary>The largest jump between neighbouring samples; a click shows as one that the tone cannot explain.</summary>
    public float LargestStep => left.Zip(left.Skip(1), (first, second) => Math.Abs(second - first)).Max();

    /// <summary>The time from the first audible sample to the last.</summary>
    public float AudibleSeconds =>
        (float)(Array.FindLastIndex(left, IsAudible) - Array.FindIndex(left, IsAudible)) / Mixer.SampleRate;

    /// <summary>Pulls this much from a mixer, as a device would.</summary>
    public static Recording Of(Mixer mixer, float seconds)
    {
        var samples = new float[(int)MathF.Round(seconds * Mixer.SampleRate) * Mixer.Channels];
        mixer.Render(samples);
        return FromStereo(samples);
    }

    public static Recording FromStereo(IReadOnlyList<float> samples) =>
        new([.. samples.Where((_, index) => index % 2 == 0)], [.. samples.Where((_, index) => index % 2 == 1)]);

    public Recording Between(float fromSeconds, float toSeconds)
    {
        var frames = (int)(fromSeconds * Mixer.SampleRate)..Math.Min(left.Length, (int)(toSeconds * Mixer.SampleRate));
        return new Recording(left[frames], right[frames]);
    }

    /// <summary>The amplitude of one frequency, over both channels.</summary>
    public float LevelAt(float hertz)
    {
        var sum = Complex.Zero;
        for (var frame = 0; frame < left.Length; frame++)
        {
            var window = 1 - Math.Cos(Math.Tau * frame / left.Length);
            sum += Complex.FromPolarCoordinates(
                (left[frame] + right[frame]) * window, Math.Tau * hertz * frame / Mixer.SampleRate);
        }

        return (float)sum.Magnitude / left.Length;
    }

    /// <summary>
    /// How much of this recording is that waveform, aligned at their first audible samples: 1 for all, 0 for none.
    /// </summary>
    public float Likeness(Waveform wave)
    {
        var mixer = new Mixer();
        new PcmTrack(mixer, wave).Play();
        var wanted = Of(mixer, (float)wave.Seconds).Left;
        var offset = Array.FindIndex(left, sample => sample != 0) - Array.FindIndex(wanted, sample => sample != 0);
        double product = 0, heardPower = 1e-12, wantedPower = 1e-12;
        for (var frame = Math.Max(0, -offset); frame < Math.Min(wanted.Length, left.Length - offset); frame++)
        {
            product += wanted[frame] * left[frame + offset];
            heardPower += left[frame + offset] * left[frame + offset];
            wantedPower += wanted[frame] * wanted[frame];
        }

        return (float)(product / Math.Sqrt(heardPower * wantedPower));
    }

    private static bool IsAudible(float sample) => Math.Abs(sample) > 0.01f;
}
