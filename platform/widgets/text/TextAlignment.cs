namespace Platform.Widgets;

/// <summary>Where a label's lines sit. The values are halves of the spare width.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
