namespace Tavrick;

/// <summary>The screen's shape, as the layout adapters measure it.</summary>
internal static class ScreenShape
{
    public static float Ratio => (float)Screen.Width / Screen.Height;

    /// <summary>Where the screen lies between two ratios: 0 at the first, 1 at the second, and beyond them outside.</summary>
    public static float Between(float first, float second) => (Ratio - first) / (second - first);
}
