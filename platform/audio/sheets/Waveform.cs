namespace Platform.Audio;

/// <summary>Interleaved 16-bit samples, mono or stereo, with an optional stretch that repeats. Never changed once made.</summary>
public sealed class Waveform
{
    public const int MinSampleRate = 4000;
    public const int MaxSampleRate = 192000;

    private readonly BankSlice? _slice;

    public Waveform(short[] samples, int sampleRate, int channels = 1, int loopStart = 0, int loopLength = 0)
        : this(samples.Length, sampleRate, channels, loopStart, loopLength) => Samples = samples;

    internal Waveform(BankSlice slice, int sampleRate, int channels, int loopStart, int loopLength)
        : this(slice.Count, sampleRate, channels, loopStart, loopLength) => (_slice, IsStreamed) = (slice, true);

    private Waveform(int count, int sampleRate, int channels, int loopStart, int loopLength)
    {
        if (channels is not (1 or 2) || count % channels != 0 || sampleRate is < MinSampleRate or > MaxSampleRate)
        {
            throw new ArgumentException($"{count} samples in {channels} channels at {sampleRate} Hz cannot be played.");
        }

        (Frames, SampleRate, Channels, LoopStart, LoopLength) = (count / channels, sampleRate, channels, loopStart, loopLength);
        if (loopStart < 0 || loopLength < 0 || (long)loopStart + loopLength > Frames)
        {
            throw new ArgumentException("The loop lies outside the waveform.");
        }
    }

    /// <summary>Empty while they are still in a wave bank: see <see cref="Fetch"/>.</summary>
    public short[] Samples { get; } = [];

    public int SampleRate { get; }

    public int Channels { get; }

    public int Frames { get; }

    public int LoopStart { get; }

    /// <summary>The frames that repeat; 0 for a waveform that plays once.</summary>
    public int LoopLength { get; }

    /// <summary>Whether the samples are kept in the sheet's wave bank and not in the sheet's own file.</summary>
    public bool IsStreamed { get; init; }

    public double Seconds => (double)Frames / SampleRate;

    internal bool IsOnDisk => _slice is not null;

    /// <summary>Rounds samples in the range -1 to 1 to 16 bits.</summary>
    public static short[] Quantize(float[] samples) =>
        Array.ConvertAll(samples, sample => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));

    /// <summary>This waveform with its samples in memory; null when its wave bank no longer has them.</summary>
    public Waveform? Fetch() => _slice is null ? this
        : _slice.Read() is { } samples ? new(samples, SampleRate, Channels, LoopStart, LoopLength) { IsStreamed = true }
        : null;

    /// <summary>The same samples, repeating from start to end.</summary>
    public Waveform Looped() => new(Samples, SampleRate, Channels, 0, Frames) { IsStreamed = IsStreamed };
}
