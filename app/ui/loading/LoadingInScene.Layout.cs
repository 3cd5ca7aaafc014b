/*
 * Builds the two templates of the indicator, one in the corner and one centred, through one shared
 * Build that differs only in its arguments. Build lays the backdrop on the root, adds the
 * component, and hands it the group and the two labels that its animation writes to. The wheel has
 * to exist before the labels, which are placed below it.
 */
namespace Tavrick;

public sealed partial class LoadingInScene
{
    public const string TemplatePath = "Prefab/UI/Common/Loading/LoadingInScene";
    public const string CenterTemplatePath = "Prefab/UI/Common/Loading/LoadingInSceneCenter";

    /// <summary>
    /// FadeInAndLoad finds the backdrop by this name, so the child must keep it.
    /// </summary>
    private const string BackgroundName = "Bg";

    [Template(TemplatePath)]
    private static void BuildInCorner(SceneObject root) =>
        Build(root, depth: 20, backdrop: "white", spinnerSize: 64, fontSize: 20).Anchor.AnchorRight(24).AnchorBottom(32);

    // Its backdrop is a veil, so that a short wait does not black out the screen it belongs to.
    [Template(CenterTemplatePath)]
    private static void BuildCentered(SceneObject root) =>
        Build(root, depth: 30, backdrop: "loading_veil", spinnerSize: 96, fontSize: 24);

    private static LoadingInScene Build(SceneObject root, int depth, string backdrop, float spinnerSize, float fontSize)
    {
        root.Add<Panel>().Depth = depth;
        root.Touchable();
        root.Sprite(backdrop).Named(BackgroundName).Fill(-8);

        var indicator = root.Add<LoadingInScene>();
        // The 52 covers the gap of 20 below the wheel and leaves 32 for the text line.
        var group = indicator.Anchor = root.Box("Indicator", (180, spinnerSize + 52));
        group.Sprite("fx_glow", (spinnerSize * 5, spinnerSize * 5)).Named("Shadow").Tinted(Palette.Lead);
        var wheel = group.Box("Wheel", (spinnerSize, spinnerSize)).AnchorTop();
        wheel.Sprite("fx_glow", (spinnerSize * 2.6f, spinnerSize * 2.6f)).Tinted(Palette.Azure.WithAlpha(0.35f));
        wheel.Sprite("loading_spinner", (spinnerSize, spinnerSize)).Object.Add<Spinner>();
        indicator.LoadingLabel = Line("Text");
        indicator.LoadingCountLabel = Line("Dots").RightOf(indicator.LoadingLabel, 2);
        return indicator;

        // The label grows with its text, and StartLoadingTextAnimation reads that width to centre
        // it; the left pivot makes its X the left edge.
        Label Line(string name) => group.Label(name, size: default, fontSize).Pivoted(Pivot.TopLeft).Below(wheel, 20)
            .Tinted(Palette.Cream).Outlined(Palette.Lead).With(label => label.Overflow = TextOverflow.GrowFreely);
    }
}
