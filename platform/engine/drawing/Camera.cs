namespace Platform.Engine;

/// <summary>
/// Shows some layers, looking along z from its object's position. Cameras draw in rising depth. A layer belongs to the
/// frontmost camera that shows it; one that no camera shows is drawn as if by a camera of depth 0 at the origin.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Active = [];

    /// <summary>Raised for each camera, in rising depth, before a picture is put together.</summary>
    public static event Action<Camera>? BeforeRender;

    /// <summary>The size, in world units, that just fits the screen. It is turned to match the screen's orientation.</summary>
    public static Vector2 DesignSize { get; set => Stage.Change(ref field, value); } = new(640, 1136);

    public static Camera Default { get; } = new();

    public static IReadOnlyList<Camera> All => Active;

    public float Depth { get; set => Stage.Change(ref field, value); }

    /// <summary>One bit for each layer shown; none at first.</summary>
    public int LayerMask { get; set => Stage.Change(ref field, value); }

    public ClearMode ClearMode { get; set => Stage.Change(ref field, value); }

    public Color BackgroundColor { get; set => Stage.Change(ref field, value); } = Color.Black;

    public bool IsOrthographic { get; set => Stage.Change(ref field, value); } = true;

    /// <summary>Half the height in view, in world units. At 0 the camera fits <see cref="DesignSize"/> to the screen.</summary>
    public float OrthographicSize { get; set => Stage.Change(ref field, value); }

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set => Stage.Change(ref field, value); } = 60;

    /// <summary>The part of the screen drawn to, in fractions of it.</summary>
    public Rect Viewport { get; set => Stage.Change(ref field, value); } = new(0, 0, 1, 1);

    public float Aspect => Screen.Width * Viewport.Width / (Screen.Height * Viewport.Height);

    public float PixelsPerUnit => OrthographicSize > 0
        ? Screen.Height * Viewport.Height / (2 * OrthographicSize)
        : FittingDesign(Screen.Width, Screen.Height);

    /// <summary>What an orthographic camera sees, in world space.</summary>
    public Rect View => Rect.Around(
        Eye.AsVector2(), Screen.Width * Viewport.Width / PixelsPerUnit, Screen.Height * Viewport.Height / PixelsPerUnit);

    // Every mesh of every picture asks for it, and it stays the same while the camera and the screen do.
    private (Vector3 Eye, float Scale, bool IsOrthographic, Vector2 Center)? _placed;
    private Matrix4x4 _worldToScreen;

    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var placed = (Eye, Scale: IsOrthographic ? PixelsPerUnit : FocalLength, IsOrthographic, Center: ViewportCenter);
            if (placed != _placed)
            {
                var lens = Matrix4x4.CreateScale(placed.Scale, placed.Scale, 1);
                (lens.M34, lens.M44) = placed.IsOrthographic ? (0, 1) : (1, 0);
                _worldToScreen = Matrix4x4.CreateTranslation(-placed.Eye) * lens
                    * Matrix4x4.CreateTranslation(new Vector3(placed.Center, 0));
                _placed = placed;
            }

            return _worldToScreen;
        }
    }

    private Vector3 Eye => Object?.Position ?? Vector3.Zero;

    /// <summary>In pixels: how large a perspective camera shows one unit that is one unit away.</summary>
    private float FocalLength => Screen.Height * Viewport.Height / (2 * MathF.Tan(float.DegreesToRadians(FieldOfView / 2)));

    private Vector2 ViewportCenter => Viewport.Center * new Vector2(Screen.Width, Screen.Height);

    /// <summary>The pixels to a unit of a camera that fits <see cref="DesignSize"/> to a screen of this size.</summary>
    public static float FittingDesign(int width, int height) => Math.Min(
        Math.Min(width, height) / Math.Min(DesignSize.X, DesignSize.Y),
        Math.Max(width, height) / Math.Max(DesignSize.X, DesignSize.Y));

    public static Camera For(int layer)
    {
        Camera? found = null;
        foreach (var camera in Active)
        {
            if ((camera.LayerMask & (1 << layer)) != 0 && camera.Depth >= (found?.Depth ?? float.MinValue))
            {
                found = camera;
            }
        }

        return found ?? Default;
    }

    public Vector2 WorldToScreen(Vector3 world) =>
        Rect.Project(Vector2.Zero, Matrix4x4.CreateTranslation(world) * WorldToScreenMatrix);

    /// <summary>The point of the plane z = 0 that lies under a screen position.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var origin = WorldToScreen(Vector3.Zero);
        return new Vector3((screen - origin) / (WorldToScreen(Vector3.UnitX * 1000).X - origin.X) * 1000, 0);
    }

    /// <summary>Tells the listeners of each camera, and answers the colour the screen is cleared to.</summary>
    internal static Color BeginPicture()
    {
        Active.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        var background = Color.Black;
        for (var i = 0; i < Active.Count; i++)
        {
            BeforeRender?.Invoke(Active[i]);
            if (i == 0 && Active[i].ClearMode == ClearMode.SolidColor)
            {
                background = Active[i].BackgroundColor;
            }
        }

        return background;
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Active.Clear();
        BeforeRender = null;
        DesignSize = new(640, 1136);
    }
}
