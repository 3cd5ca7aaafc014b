namespace Platform.Widgets;

/// <summary>How a label shows the symbols of its bitmap font.</summary>
public enum SymbolStyle
{
    /// <summary>Their characters are printed as text.</summary>
    Off,

    /// <summary>In their own colours, fading with the text.</summary>
    Natural,

    /// <summary>Tinted like the text.</summary>
    Colored,
}
