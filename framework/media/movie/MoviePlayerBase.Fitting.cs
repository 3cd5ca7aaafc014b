namespace Lumo.Cri;

public abstract partial class MoviePlayerBase
{
    /// <summary>The whole of a movie, as a part of its picture.</summary>
    protected static readonly Rect WholePicture = new(0, 0, 1, 1);

    // A movie's size is only known from its first frame, so a fitting waits here until then.
    private Action? adjustScreenSize;

    public abstract string SortingLayerName { get; set; }

    public abstract int SortingOrder { get; set; }

    public abstract bool IsTargetForReycast { get; set; }

    /// <summary>The part of the picture shown, from (0, 0) at its bottom left to (1, 1).</summary>
    public abstract Rect ImageUvRect { get; set; }

    public abstract Vector2 ScreenSize { get; set; }

    protected Vector2 MovieSize => MovieInfo is { } movie ? new(movie.Width, movie.Height) : Vector2.One;

    /// <summary>Shows the whole movie inside a rectangle or, with pan-scan, fills the rectangle with its middle.</summary>
    public abstract void AdjustScreenSize(Vector2 dispRectWH, bool isPanScan);

    /// <summary>Makes the middle part of the movie's width or height span that side of the rectangle.</summary>
    public abstract void AdjustScreenSize(Vector2 dispRectWH, bool isMatchWidth, float matchRatio);

    public abstract float GetAlpha();

    public abstract void SetAlpha(float value);

    public void SetAdjustScreenSize(Vector2 dispRectWH, bool isPanScan) =>
        adjustScreenSize = () => AdjustScreenSize(dispRectWH, isPanScan);

    public void SetAdjustScreenSize(bool isMatchWidth, float matchSize, bool isPanScan) => adjustScreenSize =
        () => AdjustScreenSize(MovieSize * matchSize / (isMatchWidth ? MovieSize.X : MovieSize.Y), isPanScan);

    public void SetAdjustScreenSize(Vector2 dispRectWH, bool isMatchWidth, float matchRatio) =>
        adjustScreenSize = () => AdjustScreenSize(dispRectWH, isMatchWidth, matchRatio);

    protected static Rect Middle(Vector2 share) => Rect.Around(WholePicture.Center, share.X, share.Y);

    /// <summary>The largest size of the movie's shape that lies within the rectangle.</summary>
    protected Vector2 SizeWithin(Vector2 rectangle) => MovieSize * Math.Min(rectangle.X / MovieSize.X, rectangle.Y / MovieSize.Y);

    /// <summary>The largest middle part of the movie that has the rectangle's shape.</summary>
    protected Rect CropFor(Vector2 rectangle)
    {
        var scale = rectangle / MovieSize;
        return Middle(scale / Math.Max(scale.X, scale.Y));
    }

    private void InitScreenSize() => adjustScreenSize = () => ScreenSize = MovieSize;
}
