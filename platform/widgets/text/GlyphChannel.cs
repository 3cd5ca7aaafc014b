namespace Platform.Widgets;

/// <summary>Which colour channels of its font's picture hold a glyph.</summary>
public enum GlyphChannel
{
    Unspecified = 0,
    Blue = 1,
    Green = 2,
    Red = 4,
    Alpha = 8,
    All = 15,
}
