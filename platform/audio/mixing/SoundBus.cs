using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>A sum of sounds with its own volume and meter. Every bus feeds the master bus, which feeds the device.</summary>
public sealed class SoundBus
{
    public const int RecordChannels = 8;
    public const int RecordBytes = sizeof(int) + (3 * RecordChannels * sizeof(float));

    // Longer than a frame, so that a reader who looks once a frame misses no peak.
    private const int MeterBlocks = 8;

    private readonly float[] _peaks = new float[2];
    private readonly float[] _squares = new float[2];
    private readonly BusLevels[] _levels = new BusLevels[2];
    private int _blocks;
    private float _lastVolume = 1;

    internal SoundBus(string name, int index) => (Name, Index) = (name, index);

    public string Name { get; }

    public float Volume { get; set => field = Gain.Sane(value); } = 1;

    internal int Index { get; }

    internal float[] Block { get; } = new float[Mixer.BlockFrames * 2];

    /// <summary>Stays at zero until <see cref="Mixer.IsMetering"/> is switched on. Channel 0 is left, 1 is right.</summary>
    public BusLevels Levels(int channel) => _levels[channel];

    /// <summary>The meter as one record: the channel count, then arrays of the RMS, peak and held peak levels.</summary>
    public void WriteRecord(Span<byte> record)
    {
        MemoryMarshal.Write(record, Mixer.Channels);
        var values = MemoryMarshal.Cast<byte, float>(record[sizeof(int)..]);
        for (var channel = 0; channel < Mixer.Channels; channel++)
        {
            (values[channel], values[RecordChannels + channel], values[(2 * RecordChannels) + channel]) = Levels(channel);
        }
    }

    internal void Rest() => _lastVolume = Volume;

    internal void Flush(float[] target, bool metering)
    {
        Gain.Add(Block, target, _lastVolume, Volume);
        Rest();
        if (metering)
        {
            Measure();
        }

        Array.Clear(Block);
    }

    private void Measure()
    {
        for (var index = 0; index < Block.Length; index++)
        {
            var sample = Block[index] * _lastVolume;
            _peaks[index & 1] = Math.Max(_peaks[index & 1], Math.Abs(sample));
            _squares[index & 1] += sample * sample;
        }

        if (++_blocks < MeterBlocks)
        {
            return;
        }

        for (var channel = 0; channel < 2; channel++)
        {
            var rms = MathF.Sqrt(_squares[channel] / (MeterBlocks * Mixer.BlockFrames));
            _levels[channel] = new BusLevels(rms, _peaks[channel], Math.Max(_peaks[channel], _levels[channel].PeakHold * 0.95f));
            _peaks[channel] = _squares[channel] = 0;
        }

        _blocks = 0;
    }
}
