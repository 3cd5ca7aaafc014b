using Platform.Video;

namespace Lumo.Cri;

/// <summary>Plays a movie on a quad in the scene. It is always opaque, and takes no touches.</summary>
public sealed partial class MoviePlayerForObj : MoviePlayerBase
{
    private MeshMovieScreen movieController = null!;
    private QuadRenderer meshFilter = null!;
    private SceneObject screenObject = null!;

    public override MovieScreen MovieController => movieController;

    public override string SortingLayerName { get; set; } = "Default";

    public override int SortingOrder
    {
        get => movieController.Target.SortingOrder ?? 0;
        set => movieController.Target.SortingOrder = value;
    }

    public override bool IsTargetForReycast { get; set; }

    public override Rect ImageUvRect { get; set; } = WholePicture;

    public override Vector2 ScreenSize
    {
        get => screenObject.LocalScale.AsVector2();
        set => screenObject.LocalScale = new Vector3(value, 0);
    }

    public override void AdjustScreenSize(Vector2 dispRectWH, bool isPanScan) =>
        (meshFilter.Uv, ScreenSize) = isPanScan ? (CropFor(dispRectWH), dispRectWH) : (WholePicture, SizeWithin(dispRectWH));

    public override void AdjustScreenSize(Vector2 dispRectWH, bool isMatchWidth, float matchRatio)
    {
        // Matching a share of the picture is a way of laying out UI.
    }

    public override float GetAlpha() => 1;

    public override void SetAlpha(float value)
    {
    }
}
