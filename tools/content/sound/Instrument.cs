namespace Tavrick.Content;

/// <summary>A timbre for sound effects: ringing partials, a band of noise around the note, or both.</summary>
/// <param name="Partials">For each: its frequency over the note's, its level, and its share of the ringing time.</param>
/// <param name="Swell">The share of the ringing time spent rising; 0 for a struck sound.</param>
/// <param name="Shimmer">Hertz between each partial and a quieter twin, which makes it beat as real glass does.</param>
/// <param name="Noise">The level of the noise band.</param>
/// <param name="Focus">How narrow the noise band is.</param>
public sealed record Instrument(float[][] Partials, float Swell = 0, float Shimmer = 0, float Noise = 0, float Focus = 1);
