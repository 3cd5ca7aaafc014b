namespace Tavrick;

/// <summary>Keeps an orthographic camera showing the design's full width, on screens up to 16:9.</summary>
public sealed class AspectCamera : Component
{
    public const float LOWER_LIMIT_ASPECT_RATIO = 0.5625f;
    public const float UPPER_LIMIT_ASPECT_RATIO = 0.4618f;
    public const float LOWER_LIMIT_ASPECT_RATIO_RECIPROCAL = 16f / 9;
    public const float SAFE_AREA_RATE = 0.892f;
    public const float SAFE_AREA_NONE_RATE = 1;

    /// <summary>The design's width and height.</summary>
    public Vector2 aspect = new(3, 4);

    public Color backgroundColor = Color.Black;

    /// <summary>The orthographic size on a screen of the design's shape.</summary>
    public int sizeVal = 1;

    private float aspectRate;
    private Camera _camera = null!;

    /// <summary>The share of a wide landscape screen that notches and round corners leave free.</summary>
    public static float SafeAreaRate { get; private set; }

    public void UpdateScreenRate()
    {
        _camera.Viewport = new Rect(0, 0, 1, 1);
        _camera.OrthographicSize = sizeVal * Math.Max(1 / ScreenShape.Ratio, LOWER_LIMIT_ASPECT_RATIO) * aspect.X / aspect.Y;
    }

    public bool IsChangeAspect() => _camera.Aspect == aspectRate;

    protected override void OnFirstFrame()
    {
        aspectRate = aspect.X / aspect.Y;
        _camera = Object.Require<Camera>();
        var flatness = 1 / ScreenShape.Ratio;
        var wideness = (LOWER_LIMIT_ASPECT_RATIO - flatness) / (LOWER_LIMIT_ASPECT_RATIO - UPPER_LIMIT_ASPECT_RATIO);
        SafeAreaRate = float.Lerp(SAFE_AREA_NONE_RATE, SAFE_AREA_RATE, Math.Clamp(wideness, 0, 1));
    }

    protected override void OnFrame() => UpdateScreenRate();

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => SafeAreaRate = 0;
}
