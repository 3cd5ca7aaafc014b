/*
 * Builds the templates that CreateContainer loads by these paths; the sub container also gets a
 * child named "Camera", which CreateUIContainer looks up by that name.
 */
namespace Tavrick;

public sealed partial class GameObjMgr
{
    private const string UIContainerPath = "Prefab/Game/_UIContainer";
    private const string SubUIContainerPath = "Prefab/Game/_SubUIContainer";

    [Template(UIContainerPath)]
    private static void BuildContainer(SceneObject root) => root.Layer = UILayers.UI;

    [Template(SubUIContainerPath)]
    private static void BuildSubContainer(SceneObject root)
    {
        root.Layer = UILayers.SubUI;
        UILayers.AddCamera(new SceneObject("Camera", root), UILayers.SubUI);
    }
}
