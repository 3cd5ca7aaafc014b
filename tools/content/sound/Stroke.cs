namespace Tavrick.Content;

/// <summary>One instrument playing a note or a run of notes within an effect. Times are seconds.</summary>
/// <param name="Play">The instrument's name.</param>
/// <param name="Notes">Note names such as "D5 F#5 A5".</param>
/// <param name="Ring">How long each note lasts.</param>
/// <param name="At">When the first note starts.</param>
/// <param name="Every">The time between notes.</param>
/// <param name="Gain">The level of the first note.</param>
/// <param name="Bend">Semitones that each note slides while it rings.</param>
/// <param name="Slow">Multiplies the time between notes at each step.</param>
/// <param name="Fade">Multiplies the level at each step.</param>
public sealed record Stroke(
    string Play, string Notes, float Ring, float At = 0, float Every = 0, float Gain = 1,
    float Bend = 0, float Slow = 1, float Fade = 1);
