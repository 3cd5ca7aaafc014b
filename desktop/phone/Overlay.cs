namespace Tavrick.Phone;

/// <summary>What the phone itself draws lies over everything of the app's, each on a layer and a camera of its own.</summary>
internal static class Overlay
{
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
    public static void Begin(SceneObject root, int layer)
    {
        root.Layer = layer;
        root.Add<Camera>(camera => (camera.Depth, camera.LayerMask) = (CameraDepth + layer, 1 << layer));
        root.Add<Panel>();
    }
}
