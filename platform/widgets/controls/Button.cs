namespace Platform.Widgets;

/// <summary>
/// Makes its object's widget answer a press, and runs its click list on a tap. It needs a <see cref="HitArea"/> beside it.
/// </summary>
public class Button : Visual, ITouchHandler
{
    [NotCopied]
    private bool _isHeld;

    private string? _normalSprite;

    // 1 when pressed, falling to 0 after the release, so that even an instant tap is seen.
    private float _press;

    /// <summary>Runs before the hit area's own tap handler.</summary>
    public List<Action> OnClick { get; set; } = [];

    public HitArea HitArea => Object.Require<HitArea>();

    public Sprite Sprite => Object.Require<Sprite>();

    /// <summary>The first label below the button.</summary>
    public Label Caption =>
        Object.GetInChildren<Label>(includeInactive: true) ?? throw new InvalidOperationException($"{Object.Path} has no label.");

    /// <summary>Setting it also shows it.</summary>
    public string? NormalSprite
    {
        get => _normalSprite ?? Get<Sprite>()?.SpriteName;
        set => Sprite.SpriteName = _normalSprite = value;
    }

    /// <summary>Shown while pressed; with none, the button is tinted.</summary>
    public string? PressedSprite { get; set; }

    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.78f);

    /// <summary>How the button and its content are drawn while pressed; it changes no transform.</summary>
    public float PressedScale { get; set; } = 1;

    /// <summary>Seconds the pressed look takes to fade.</summary>
    public float Duration { get; set; } = 0.14f;

    void ITouchHandler.OnPress(bool isDown, Vector2 position)
    {
        _isHeld = isDown;
        if (isDown)
        {
            ShowPress(1);
        }
    }

    void ITouchHandler.OnTap() => OnClick.RunAll();

    protected internal override void Shape(ref DrawState state)
    {
        if (_press > 0)
        {
            state.LocalToWorld = Matrix4x4.CreateScale(float.Lerp(1, PressedScale, _press)) * state.LocalToWorld;
        }
    }

    protected override void OnLateFrame()
    {
        if (_press > 0 && !_isHeld)
        {
            ShowPress(Duration > 0 ? Math.Max(0, _press - (Clock.RealDeltaTime / Duration)) : 0);
        }
    }

    protected override void OnDisable()
    {
        _isHeld = false;
        ShowPress(0);
    }

    private void ShowPress(float press)
    {
        // The press only scales how the button is drawn: its place in the layout stays.
        if (!Change(ref _press, press, Rework.States))
        {
            return;
        }

        if (PressedSprite != null && Get<Sprite>() is { } sprite)
        {
            _normalSprite ??= sprite.SpriteName;
            sprite.SpriteName = press > 0.3f ? PressedSprite : _normalSprite;
        }
        else if (Get<Widget>() is { } widget)
        {
            widget.Shade = Color.Lerp(Color.White, PressedTint, press);
        }
    }
}
