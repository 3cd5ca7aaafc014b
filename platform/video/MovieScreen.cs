namespace Platform.Video;

/// <summary>Runs a <see cref="MovieDeck"/> and keeps a material showing its picture. A subclass puts that on something.</summary>
public abstract class MovieScreen : Component
{
    private bool _pausedWithApp;

    /// <summary>While nobody listens, the movie pauses and resumes with the app by itself.</summary>
    public event Action<MovieScreen, bool>? AppPauseChanged;

    [field: NotCopied]
    public MovieDeck Deck { get; } = new();

    [field: NotCopied]
    public Material Material { get; } = new();

    /// <summary>The present play has a frame on show.</summary>
    public bool HasPicture => Deck.Frame != null && Material.MainTexture != null;

    /// <summary>Whether the target's own alpha fades the movie.</summary>
    public bool AppliesTargetAlpha { get; set; } = true;

    public bool IsAdditive { get; set; }

    /// <summary>Replaces the plain or additive shader when set.</summary>
    public Shader? CustomShader { get; set; }

    /// <summary>
    /// Turns a part of a picture counted from its bottom into one counted from its top, as textures are, and back.
    /// </summary>
    public static Rect Flip(Rect part) => part with { Bottom = 1 - part.Bottom, Top = 1 - part.Top };

    protected override void OnFrame()
    {
        Deck.Tick(Clock.RealDeltaTime);
        UpdateMaterial();
    }

    // Once more, for a stop asked for in this frame: its picture is about to be destroyed.
    protected override void OnLateFrame() => UpdateMaterial();

    protected override void OnPause(bool paused)
    {
        if (AppPauseChanged != null)
        {
            AppPauseChanged(this, paused);
        }
        else if (paused ? !Deck.IsPaused : _pausedWithApp)
        {
            Deck.IsPaused = _pausedWithApp = paused;
        }
    }

    protected override void OnDestroy() => Deck.Dispose();

    /// <summary>Brings the target in line with the material and the settings.</summary>
    protected abstract void Present();

    private void UpdateMaterial()
    {
        var shader = CustomShader ?? (IsAdditive ? Shader.Additive : Shader.Blend);
        if (Material.MainTexture != Deck.Picture || Material.Shader != shader)
        {
            Material.MainTexture = Deck.Picture;
            Material.Shader = shader;
            Stage.Invalidate();
        }

        Present();
    }
}
