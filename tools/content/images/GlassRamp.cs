using System.Numerics;
using SkiaSharp;

namespace Tavrick.Content;

/// <summary>The colours that a length of glass passes through from root to tip.</summary>
public sealed class GlassRamp(string colours)
{
    private readonly Vector3[] _stops = [.. colours.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(SKColor.Parse)
        .Select(colour => new Vector3(colour.Red, colour.Green, colour.Blue) / 255)];

    /// <summary>
    /// The colour at a place, thinner (<paramref name="light"/> above 0) or thicker than usual. Thickness is a power, as in real
    /// glass: shadows deepen in hue and never go grey.
    /// </summary>
    public string At(float place, float light)
    {
        var scaled = Math.Clamp(place, 0, 1) * (_stops.Length - 1);
        var colour = Vector3.Lerp(_stops[(int)scaled], _stops[(int)MathF.Ceiling(scaled)], scaled % 1);
        int Channel(float value) => (int)(255 * MathF.Pow(value, MathF.Exp(-light)) * Math.Min(1, 1 + (light / 5)));
        return $"#{Channel(colour.X):x2}{Channel(colour.Y):x2}{Channel(colour.Z):x2}";
    }
}
