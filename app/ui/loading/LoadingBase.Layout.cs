/*
 * Builds the download screen, a group at the bottom with a comment, a percentage and a gauge, and
 * stores these parts in the LoadingBase component.
 */
namespace Tavrick;

public partial class LoadingBase
{
    public const string TemplatePath = "Prefab/UI/Common/Loading/LoadingInDownLoad";

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        root.Add<Panel>().Depth = 25;
        var screen = root.Add<LoadingBase>();
        var group = root.Sprite("panel_inset", (560, 112)).Named("Progress").AnchorBottom(64);
        // This is the progress group, not the root that carries the panel and the component.
        screen.mainObj = group.Object;
        screen.LoadTextLabel = group.Label("Comment", (360, 32)).Aligned(TextAlignment.Left).At(-72, 20).Tinted(Palette.Cream);
        screen.ParLabel = group.Label("Percent", (140, 32)).Aligned(TextAlignment.Right).At(182, 20).Bold().Tinted(Palette.Gold);
        screen.LoadingBar = UIGauge.Build(group, 504).At(0, -22);
    }
}
