namespace Platform.Engine;

/// <summary>The engine's random source. A host may seed it to replay a run.</summary>
public static class Chance
{
    private static Random _source = new();

    /// <summary>From 0 up to, but not including, 1.</summary>
    public static float Value => _source.NextSingle();

    public static void Seed(int seed) => _source = new Random(seed);

    public static int Range(int least, int beyond) => _source.Next(least, beyond);

    public static float Range(float least, float beyond) => float.Lerp(least, beyond, Value);
}
