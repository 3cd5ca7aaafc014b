namespace Tavrick.Content;

/// <summary>A sound effect: its loudness in decibels below full scale, how much room is around it, and what is played.</summary>
public sealed record EffectRecipe(float Loudness, float Room, Stroke[] Strokes);
