namespace Tavrick;

/// <summary>A bag of references that a template hands to code which has no component of its own on it.</summary>
public sealed class WidgetObjs : Component
{
    public List<SceneObject> objs { get; set; } = [];

    public Sprite[] sprites { get; set; } = [];

    public Picture[] textures { get; set; } = [];

    public Label[] labels { get; set; } = [];

    public Button[] buttons { get; set; } = [];

    public HitArea[] Boxs { get; set; } = [];

    public Toggle[] toggles { get; set; } = [];

    public Panel[] panels { get; set; } = [];

    public ProgressBar[] progressBars { get; set; } = [];

    public Tween? tweenPosition { get; set; }

    public Tween? tweenScale { get; set; }

    public AlphaTween? tweenAlpha { get; set; }

    public bool flag { get; set; }
}
