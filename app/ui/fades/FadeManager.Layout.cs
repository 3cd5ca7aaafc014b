/*
 * Builds two separate templates: the full-screen sprite that FadeManager fades, and a touch
 * blocker at the far higher depth of 10,000.
 */
namespace Tavrick;

public sealed partial class FadeManager
{
    public const string TemplatePath = "Prefab/UI/Common/Fade";
    public const string TouchBlockerPath = "Prefab/UI/Common/NotTouch";

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        root.Add<Panel>().Depth = 10;
        // Starts clear, matching the alpha 0 that OnFrame writes in state NONE.
        root.Add<FadeManager>().feadSprite = root.Sprite("white").Named("Black").Tinted(Color.Clear).Fill(-8);
    }

    [Template(TouchBlockerPath)]
    private static void BuildTouchBlocker(SceneObject root)
    {
        root.Layer = UILayers.Loading;
        root.Add<Panel>().Depth = 10_000;
        root.Touchable();
    }
}
