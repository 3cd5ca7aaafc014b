/*
 * Turns a phrase's steps, beats and letters into a stream of targets for a Throat, which writes
 * the sound straight into the take. Record sings the whole line once for each choir voice, all
 * adding to the same samples, and then strikes the ornament. Within a part, one Throat and one
 * running position carry over from syllable to syllable, so the line stays joined.
 */
namespace Tavrick.Content;

/// <summary>Has a leader sing a phrase into a take.</summary>
public sealed class Song(Singer singer, Phrase phrase, IReadOnlyDictionary<string, Phoneme> phonemes)
{
    private const float ConsonantSeconds = 0.045f;
    private const float DyingSeconds = 0.12f;

    private int LastSyllable => phrase.Vowels.Length - 1;

    public void Record(Take take, Instrument ornament)
    {
        for (var part = 0; part < singer.Choir.Length; part++)
        {
            SingPart(take, part, Pitch.Ratio(singer.Choir[part][0]), singer.Choir[part][1]);
        }

        // The beats before the last syllable give its start: beats of 1, 1 and 2 at 0.5 seconds
        // each put the ornament at 1 second.
        take.Strike(ornament, phrase.Beats[..^1].Sum() * singer.Beat, Hertz(LastSyllable) * 4, 0.45f, 0.16f * phrase.Force);
    }

    private void SingPart(Take take, int part, float interval, float level)
    {
        // Each part gets its own breath noise: emote 3, part 1 has seed 49. Seeds stay distinct
        // between emotes for up to 16 parts.
        var throat = new Throat(singer, take.SampleRate, (phrase.Emote * 16) + part);
        var (position, start) = (0, 0f);
        for (var syllable = 0; syllable <= LastSyllable; syllable++)
        {
            var isLast = syllable == LastSyllable;
            var length = phrase.Beats[syllable] * singer.Beat;
            var consonant = phonemes[singer.Consonants[(phrase.Emote + syllable) % singer.Consonants.Length].ToString()];
            var vowel = phonemes[phrase.Vowels[syllable].ToString()];
            var hertz = Hertz(syllable) * interval;
            // Position is not reset, as the throat adds whole steps; a syllable may overrun by
            // part of a step. The last one runs on while the throat eases down to silence.
            for (; position < (start + length + (isLast ? DyingSeconds : 0)) * take.SampleRate; position += Throat.StepSamples)
            {
                var time = (float)position / take.SampleRate;
                var (into, along) = (time - start, Math.Clamp((time - start) / length, 0, 1));

                // As with a real singer, the vibrato only opens up once a note is held.
                var vibrato =
                    singer.Vibrato[1] * Math.Min(1, into / 0.25f) * MathF.Sin((MathF.Tau * singer.Vibrato[0] * time) + part);
                var slide = (singer.Scoop * MathF.Exp(-into / 0.04f)) + (isLast ? phrase.Bend * along * along : 0);
                // The last syllable fades to 0 along its length. Others hold 0.9, then aim at 0
                // for the gap: a Gap of 0.2 silences the final fifth.
                var shape = isLast ? 1 - MathF.Pow(along, 2.5f) : along > 1 - phrase.Gap ? 0 : 0.9f;
                var rasp = singer.Rasp is [var rate, var depth] ? 1 + (depth * MathF.Sin(MathF.Tau * rate * time)) : 1;
                throat.Sing(
                    take.Samples.AsSpan(position),
                    into < ConsonantSeconds ? consonant : vowel,
                    hertz * Pitch.Ratio(vibrato + slide),
                    level * shape * rasp,
                    phrase.Force);
            }

            start += length;
        }
    }

    private float Hertz(int syllable)
    {
        // Floor, unlike integer division, keeps the index in range for steps below the root: with
        // five scale steps, -1 becomes octave -1, step 4.
        var octave = (int)Math.Floor((double)phrase.Steps[syllable] / singer.Scale.Length);
        var step = phrase.Steps[syllable] - (octave * singer.Scale.Length);
        return Pitch.Hertz(singer.Root) * Pitch.Ratio((octave * 12) + singer.Scale[step]);
    }
}
