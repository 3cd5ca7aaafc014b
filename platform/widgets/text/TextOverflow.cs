namespace Platform.Widgets;

/// <summary>What a label does with text that is too much for its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Wraps, and makes the letters smaller until all of it fits.</summary>
    Shrink,

    /// <summary>Wraps, and leaves out the lines that do not fit.</summary>
    Clamp,

    /// <summary>Wraps, and takes the height it needs.</summary>
    GrowHeight,

    /// <summary>Never wraps; takes the width and height it needs.</summary>
    GrowFreely,
}
