/*
 * Builds the column of links for the legal notices and stores each button in the field that
 * NotationUrlDialog wires up. The column starts with three visible links at a cell height of 135;
 * OnFirstFrame then shows the fourth and tightens the cells.
 */
namespace Tavrick;

public sealed partial class NotationUrlDialog
{
    public const string TemplatePath = "Prefab/UI/Common/Dialog/NotationUrlDialog";
    public const int BTN_VERTICAL_MARGIN_3 = 135;
    /// <summary>
    /// After scaling, four cells take 4 x 119 x 0.88, about 419 units, in portrait and 4 x 107 x
    /// 0.82, about 351, in landscape. A cell height below the button's 92 would make the links
    /// overlap.
    /// </summary>
    public const int BTN_VERTICAL_MARGIN_4 = 119;
    public const int BTN_VERTICAL_MARGIN_LAND_4 = 107;

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var links = root.Add<NotationUrlDialog>();
        var grid = links._btnGrid = root.Grid("Links", (0, BTN_VERTICAL_MARGIN_3), GridArrangement.Vertical).At(0, 19);

        // Four cells are taller than the room between the title and the buttons, so the column is drawn a little smaller.
        grid.Scaled(UIManager.IsLandScapeMode() ? 0.82f : 0.88f);
        links._termsBtn = Link("Terms", "Menu_0001");
        links._privacyPolicyBtn = Link("PrivacyPolicy", "Menu_0004");
        links._copyrightBtn = Link("Copyright", "Menu_0029");
        links._telecommunicationBtn = Link("Telecommunications", "Menu_0038").Hidden();

        Button Link(string name, string textKey)
        {
            var button = grid.Button(DialogBase.spriteButtonGray, (560, 92), DialogBase.spriteButtonGrayPush).Named(name);
            button.Label(textKey, 28).Caption.AnchorLeft(92).AnchorRight(68).Aligned(TextAlignment.Left).Tinted(Palette.Cream);
            button.Sprite("icon_document").AnchorLeft(28);
            button.Sprite("icon_chevron", (36, 36)).AnchorRight(26);
            return button;
        }
    }
}
