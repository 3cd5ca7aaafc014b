namespace Platform.Video;

/// <summary>Shows a movie in a picture widget.</summary>
public sealed class PictureMovieScreen : MovieScreen
{
    public Picture Target { get; set; } = null!;

    /// <summary>The alpha asked of the target. It only shows while <see cref="MovieScreen.AppliesTargetAlpha"/> is on.</summary>
    public float TargetAlpha { get; set; } = 1;

    protected override void Present()
    {
        Target.Texture = Material.MainTexture;
        Target.IsAdditive = Material.Shader.IsAdditive;
        Target.Alpha = AppliesTargetAlpha ? TargetAlpha : 1;
    }
}
