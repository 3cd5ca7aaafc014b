namespace Tavrick.Content;

/// <summary>Noise through a resonant filter whose centre may move. The same seed gives the same noise on every machine.</summary>
public sealed class NoiseBand(int sampleRate, int seed)
{
    private readonly Random _random = new(seed);
    private float _low;
    private float _band;

    public float Next(float hertz, float focus)
    {
        var warp = MathF.Tan(MathF.PI * Math.Min(hertz / sampleRate, 0.45f));
        var input = (_random.NextSingle() * 2) - 1;
        var band = (_band + (warp * (input - _low))) / (1 + (warp * (warp + (1 / focus))));
        var low = _low + (warp * band);
        (_band, _low) = ((2 * band) - _band, (2 * low) - _low);

        // The low-pass output has less hiss above the centre; the scale keeps wide and narrow bands equally loud.
        return (band - (0.5f * low)) / MathF.Sqrt(focus * warp);
    }
}
