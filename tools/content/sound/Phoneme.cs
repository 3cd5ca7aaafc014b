namespace Tavrick.Content;

/// <summary>A mouth shape: its three resonances in hertz, how much tone passes, and how much air.</summary>
public sealed record Phoneme(float[] Formants, float Tone = 1, float Air = 0);
