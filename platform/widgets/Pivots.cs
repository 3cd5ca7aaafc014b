namespace Platform.Widgets;

/// <summary>Where pivots lie.</summary>
public static class Pivots
{
    /// <summary>The pivot as fractions of the width and height, from the bottom left.</summary>
    public static Vector2 Offset(this Pivot pivot) => new((int)pivot % 3 / 2f, 1 - ((int)pivot / 3 / 2f));
}
