namespace Platform.Widgets;

/// <summary>What a picture does when its rectangle has another shape than its texture.</summary>
public enum PictureFit
{
    Stretch,

    /// <summary>Fills the rectangle, and is cropped.</summary>
    Cover,

    /// <summary>Shows whole, and leaves part of the rectangle empty.</summary>
    Contain,
}
