namespace Platform.Video;

/// <summary>Shows a movie on a quad in the scene.</summary>
public sealed class MeshMovieScreen : MovieScreen
{
    public QuadRenderer Target { get; set; } = null!;

    protected override void Present()
    {
        Target.Material = Material;
        Target.IgnoresAlpha = !AppliesTargetAlpha;
    }
}
