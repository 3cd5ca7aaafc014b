/*
 * Synthesises a sung tone in blocks of StepSamples samples, adding to what the output already
 * holds. Each Sing call eases pitch, tone, air and formants toward the given targets, has Shape
 * turn them into harmonic levels, and then sums sines and filtered noise. Phase, levels and eased
 * values persist between calls, so one Throat must serve one voice, with its blocks in time order.
 */
namespace Tavrick.Content;

/// <summary>
/// One singing voice: a stack of harmonics weighted by three formants, with some breath. It is told a target every few
/// milliseconds and eases toward it, which is what joins syllables into a line.
/// </summary>
public sealed class Throat(Singer singer, int sampleRate, int seed)
{
    public const int StepSamples = 64;
    private const int MaxHarmonics = 48;
    private const float TopHertz = 5200;
    private static readonly float[] FormantLevels = [1, 0.75f, 0.4f];
    private static readonly float[] FormantWidths = [110, 140, 200];

    private readonly NoiseBand _breath = new(sampleRate, seed);
    /// <summary>
    /// These are the levels reached at the end of the last block, and _targets those for the end of
    /// this one. Sliding between them avoids a step at each block's edge.
    /// </summary>
    private readonly float[] _levels = new float[MaxHarmonics];
    private readonly float[] _targets = new float[MaxHarmonics];
    private readonly float[] _formants = new float[3];
    private float _hertz;
    private float _tone;
    private float _air;
    private double _phase;

    /// <summary>Adds the next <see cref="StepSamples"/> samples.</summary>
    public void Sing(Span<float> output, Phoneme mouth, float hertz, float level, float force)
    {
        // A pitch of 0 means nothing has been sung yet. Pitch and formants then start on target
        // instead of sweeping up from 0, while tone and air still fade in.
        var isFirst = _hertz == 0;
        _hertz = isFirst ? hertz : Ease(_hertz, hertz, singer.Glide);
        _tone = Ease(_tone, level * mouth.Tone, 0.014f);
        _air = Ease(_air, level * (singer.Breath + mouth.Air), 0.008f);
        for (var index = 0; index < _formants.Length; index++)
        {
            var target = mouth.Formants[index] * singer.Throat;
            _formants[index] = isFirst ? target : Ease(_formants[index], target, 0.025f);
        }

        var count = Shape(force);
        for (var index = 0; index < StepSamples; index++)
        {
            _phase = (_phase + (Math.Tau * _hertz / sampleRate)) % Math.Tau;
            var (sine, cosine) = MathF.SinCos((float)_phase);
            var (along, before, sum) = ((index + 1f) / StepSamples, 0f, 0f);
            // Each harmonic's sine follows from the two before it, sin((n+1)x) = 2 cos(x) sin(nx)
            // - sin((n-1)x), so one SinCos per sample serves the whole stack.
            for (var harmonic = 0; harmonic < count; harmonic++)
            {
                sum += sine * (_levels[harmonic] + ((_targets[harmonic] - _levels[harmonic]) * along));
                (before, sine) = (sine, (2 * cosine * sine) - before);
            }

            // The breath is noise centred on the second formant, so it takes on the vowel's
            // colour.
            output[index] += sum + (_air * _breath.Next(_formants[1], 3));
        }

        _targets.CopyTo(_levels, 0);
    }

    /// <summary>Works out the harmonics' levels at equal power, so that no vowel or pitch is louder than another.</summary>
    private int Shape(float force)
    {
        // At 220 Hz this gives 23 + 1 = 24 harmonics, the last at 5280 Hz, where rollOff has
        // already made it silent.
        var count = Math.Min(MaxHarmonics, (int)(TopHertz / _hertz) + 1);
        var power = 0f;
        // A rising pitch lowers the count, and levels left above it would sound again when the
        // pitch falls.
        Array.Clear(_targets);
        for (var harmonic = 0; harmonic < count; harmonic++)
        {
            var hertz = _hertz * (harmonic + 1);
            var resonance = harmonic == 0 ? 0.25f : 0.03f;
            for (var index = 0; index < _formants.Length; index++)
            {
                var distance = (hertz - _formants[index]) / FormantWidths[index];
                resonance += FormantLevels[index] / (1 + (distance * distance));
            }

            var hollow = harmonic % 2 == 1 ? 1 - singer.Hollow : 1;
            // Fades harmonics from full at 3700 Hz to none at 5200, so they do not pop in or out
            // as the pitch moves.
            var rollOff = Math.Clamp((TopHertz - hertz) / 1500, 0, 1);
            // Force divides the tilt: with Tilt 2, the second harmonic is weighted 0.25 at force 1
            // and 0.5 at force 2.
            _targets[harmonic] = resonance * hollow * rollOff * MathF.Pow(harmonic + 1, -singer.Tilt / force);
            power += _targets[harmonic] * _targets[harmonic];
        }

        for (var harmonic = 0; harmonic < count; harmonic++)
        {
            // Afterwards the squares of the levels add up to _tone squared, whatever the vowel.
            _targets[harmonic] *= _tone / MathF.Sqrt(power);
        }

        return count;
    }

    /// <summary>
    /// Covers a fixed share of the gap per block: at 22050 samples a second, 0.014 seconds gives
    /// about 19%. With 0 seconds the exponential is 0 and the value jumps straight to its target.
    /// </summary>
    private float Ease(float from, float to, float seconds) =>
        to + ((from - to) * MathF.Exp(-StepSamples / (seconds * sampleRate)));
}
