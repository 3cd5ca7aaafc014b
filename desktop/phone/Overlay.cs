namespace Tavrick.Phone;

/// <summary>What the phone itself draws lies over everything of the app's, each on a layer and a camera of its own.</summary>
internal static class Overlay
{
    public const int AchievementLayer = 29;
    public const int WebViewLayer = 30;
    public const int TrayLayer = 31;

    private const float CameraDepth = 1000;

    public static readonly Color Night = Color.Hex("#080b18");
    public static readonly Color Slate = Color.Hex("#151c38");
    public static readonly Color Cream = Color.Hex("#f6edd6");
    public static readonly Color Mist = Color.Hex("#a3acc9");
    public static readonly Color Gold = Color.Hex("#e2bf6f");
    public static readonly Color Sky = Color.Hex("#7cbcf7");

    /// <summary>Makes an object the top of an overlay that covers the screen.</summary>
    /// <param name="depth">Of its camera. By default the overlays lie in the order of their layers.</param>
    public static Panel Begin(SceneObject root, int layer, float? depth = null)
    {
        root.Layer = layer;
        root.Add<Camera>(camera =>
        {
            camera.Depth = depth ?? CameraDepth + layer;
            camera.LayerMask = 1 << layer;
        });
        return root.Add<Panel>();
    }
}
