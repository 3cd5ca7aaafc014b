namespace Platform.Widgets;

/// <summary>
/// One character's quad and advance, in units. The quad is measured from the pen at the top of the line, so its bottom is
/// negative; it is empty for a blank.
/// </summary>
public readonly record struct Glyph(Rect Quad, Rect Uv, float Advance, GlyphChannel Channel = GlyphChannel.Unspecified)
{
    public bool IsPacked => Channel is not (GlyphChannel.Unspecified or GlyphChannel.All);
}
