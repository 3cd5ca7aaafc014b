namespace Platform.Widgets;

/// <summary>What layouts use when they say nothing else.</summary>
public static class Theme
{
    public static readonly Color TextColor = Color.FromBytes(255, 253, 235);
}
