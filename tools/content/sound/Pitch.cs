/*
 * Turns note names into frequencies by counting semitones from A4 at 440 Hz.
 */
namespace Tavrick.Content;

/// <summary>Note names and intervals in equal temperament.</summary>
public static class Pitch
{
    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static float Ratio(float semitones) => MathF.Pow(2, semitones / 12);

    /// <summary>
    /// The octave is one digit. D5 is 2 - 9 + 12 = 5 semitones above A4, about 587 Hz.
    /// </summary>
    public static float Hertz(string note) => note is [.. var name, >= '0' and <= '9' and var octave] && Names.Contains(name)
        ? 440 * Ratio(Array.IndexOf(Names, name) - 9 + ((octave - '4') * 12))
        : throw new FormatException($"'{note}' is not a note");
}
