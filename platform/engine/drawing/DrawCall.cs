namespace Platform.Engine;

/// <summary>A run of a draw list's indices with one texture. The clip is in screen pixels from the bottom left.</summary>
public readonly record struct DrawCall(Texture Texture, Rect Clip, int FirstIndex, int IndexCount)
{
    /// <summary>Around all that the call draws, within its clip; in the same pixels as the clip.</summary>
    public Rect Bounds { get; init; } = Rect.Nothing;
}
