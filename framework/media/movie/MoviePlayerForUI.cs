/*
 * Carries the player's look over to UI parts: sorting order to the panel, touches and the shown
 * part to the picture, alpha to the movie screen. The base class runs the fittings when the first
 * picture is there, and they set ImageUvRect and ScreenSize together.
 */
using Platform.Video;

namespace Lumo.Cri;

/// <summary>Plays a movie in a picture widget.</summary>
public sealed partial class MoviePlayerForUI : MoviePlayerBase
{
    private PictureMovieScreen movieController = null!;
    private Picture rawImage = null!;
    private Area screenRect = null!;

    public override MovieScreen MovieController => movieController;

    public override string SortingLayerName { get; set; } = "Default";

    public override int SortingOrder
    {
        get => Object.Require<Panel>().SortingOrder;
        set => Object.Require<Panel>().SortingOrder = value;
    }

    public override bool IsTargetForReycast
    {
        get => rawImage.Touchable().Enabled;
        set => rawImage.Touchable().Enabled = value;
    }

    public override Rect ImageUvRect
    {
        get => MovieScreen.Flip(rawImage.Uv);
        set => rawImage.Uv = MovieScreen.Flip(value);
    }

    public override Vector2 ScreenSize
    {
        get => new(screenRect.Width, screenRect.Height);
        set => (screenRect.Width, screenRect.Height) = (value.X, value.Y);
    }

    /// <summary>
    /// Without pan-scan the shown part is left alone, so one set by the caller is kept.
    /// </summary>
    public override void AdjustScreenSize(Vector2 dispRectWH, bool isPanScan) =>
        (ImageUvRect, ScreenSize) = isPanScan ? (CropFor(dispRectWH), dispRectWH) : (ImageUvRect, SizeWithin(dispRectWH));

    public override void AdjustScreenSize(Vector2 dispRectWH, bool isMatchWidth, float matchRatio)
    {
        var ratio = Math.Clamp(matchRatio, 0, 1);
        var share = isMatchWidth ? new Vector2(ratio, 1) : new Vector2(1, ratio);
        var kept = MovieSize * share;
        ImageUvRect = Middle(share);
        // A 1920x1080 movie matched by width at 0.5 keeps 960x1080; in a rectangle 480 wide that
        // becomes 480x540. A ratio of 0 would divide by zero, so it gives an empty size.
        ScreenSize = ratio == 0 ? Vector2.Zero : kept * (isMatchWidth ? dispRectWH.X / kept.X : dispRectWH.Y / kept.Y);
    }

    public override float GetAlpha() => movieController.TargetAlpha;

    public override void SetAlpha(float value) => movieController.TargetAlpha = value;
}
