using NWaves.Transforms;
using NWaves.Windows;

namespace Platform.Audio;

/// <summary>Listens to the players that name it and tells how strong each of a row of equal frequency bands is.</summary>
public sealed class SpectrumAnalyzer : IDisposable
{
    private const int Size = 1024;

    private readonly Mixer _mixer;
    private readonly RealFft _transform = new(Size);
    private readonly float[] _window = Window.Hann(Size);
    private readonly float[] _recent = new float[Size];
    private readonly float[] _frame = new float[Size];
    private readonly float[] _bins = new float[(Size / 2) + 1];
    private int _next;

    public SpectrumAnalyzer(Mixer mixer)
    {
        _mixer = mixer;
        lock (mixer.Gate)
        {
            mixer.Analyzers.Add(this);
        }
    }

    internal float[] Block { get; } = new float[Mixer.BlockFrames * 2];

    /// <summary>Shares 0 Hz to half the mixer's rate among the bands. A tone reads as about its amplitude.</summary>
    public void ReadLevels(Span<float> bands)
    {
        lock (_mixer.Gate)
        {
            for (var index = 0; index < Size; index++)
            {
                _frame[index] = _recent[(_next + index) % Size] * _window[index];
            }
        }

        _transform.MagnitudeSpectrum(_frame, _bins);
        bands.Clear();
        for (var bin = 0; bin < Size / 2; bin++)
        {
            ref var band = ref bands[bin * bands.Length / (Size / 2)];
            band = Math.Max(band, _bins[bin] * 4 / Size);
        }
    }

    public void Dispose()
    {
        lock (_mixer.Gate)
        {
            _mixer.Analyzers.Remove(this);
            Array.Clear(_recent);
        }
    }

    internal void Flush()
    {
        for (var index = 0; index < Block.Length; index += 2)
        {
            _recent[_next] = (Block[index] + Block[index + 1]) / 2;
            _next = (_next + 1) % Size;
        }

        Array.Clear(Block);
    }
}
