namespace Tavrick;

public sealed partial class TitleCover
{
    /// <summary>Puts the cover in the first scene, holding back what may only start once it is seen.</summary>
    internal static void Build(Scene scene, SceneObject held)
    {
        held.SetActive(false);
        var root = scene.Add(nameof(TitleCover));
        var camera = UILayers.AddCamera(root.Group("Camera"), UILayers.Cover);
        root.Layer = camera.Object.Layer;
        var ui = root.Add<UIRoot>();
        var cover = root.Add<TitleCover>();
        cover._held = held;
        cover._window = TitleUI.Window(ui);
    }
}
