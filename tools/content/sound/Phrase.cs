namespace Tavrick.Content;

/// <summary>The shape of one emote's line, which each leader sings in its own scale and voice.</summary>
/// <param name="Emote">The emote's number, which ends the cue's name.</param>
/// <param name="Vowels">One letter to a syllable.</param>
/// <param name="Steps">Each syllable's scale step.</param>
/// <param name="Beats">Each syllable's length.</param>
/// <param name="Force">Above 1 the voice is pressed and bright, below 1 gentle.</param>
/// <param name="Gap">The share of each syllable but the last that is left silent.</param>
/// <param name="Bend">Semitones that the last syllable slides away.</param>
public sealed record Phrase(int Emote, string Vowels, int[] Steps, float[] Beats, float Force = 1, float Gap = 0, float Bend = 0);
