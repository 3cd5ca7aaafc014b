namespace Platform.Engine;

/// <summary>Names for the layers 0 to 31, which the app gives at start-up.</summary>
public static class Layers
{
    private static readonly Dictionary<string, int> Numbers = [];

    public static void Define(string name, int layer) => Numbers[name] = layer;

    /// <summary>-1 for an unknown name.</summary>
    public static int Find(string name) => Numbers.GetValueOrDefault(name, -1);
}
