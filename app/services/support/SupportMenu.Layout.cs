/*
 * Builds the menu's widgets and places its drawer. The portrait and landscape templates pass their
 * measures to one Build method, which keeps in fields the widgets that Initialize later makes
 * tappable, so building has to come first. Build leaves the menu at PosHide with its touch guard
 * and blocker hidden. MoveTo sets the position both here and on each step of the slide.
 */
namespace Tavrick;

public sealed partial class SupportMenu
{
    public const string TemplatePath = ResourcePath.PREFAB_DIALOG_SUPPORT_MENU;
    public const string LandscapeTemplatePath = ResourcePath.PREFAB_DIALOG_SUPPORT_MENU_LANDSCAPE;

    /// <summary>
    /// Build fills these fields, not a constructor; until a template has run they are null despite
    /// their types.
    /// </summary>
    private Widget _drawer = null!;
    private Widget _closeButton = null!;
    private Widget _labelRule = null!;
    private Widget _labelAllAssetDownload = null!;
    private Widget _labelCacheClear = null!;
    private Widget _labelNotation = null!;
    private Widget _labelHP = null!;
    private Widget _widgetReset = null!;
    private Label _resetCaption = null!;
    private Widget _labelInquiry = null!;
    private Widget _labelSoundSetting = null!;
    private SceneObject _objTouchGuard = null!;
    private SceneObject _buttonsTouchCard = null!;

    [Template(TemplatePath)]
    private static void BuildPortrait(SceneObject root) =>
        root.Add<SupportMenu>().Build(width: 435, columns: 1, header: 144, rowHeight: 100);

    /// <summary>
    /// Two columns need less height, so the header and the rows are lower than in portrait.
    /// </summary>
    [Template(LandscapeTemplatePath)]
    private static void BuildLandscape(SceneObject root) =>
        root.Add<SupportMenu>().Build(width: 820, columns: 2, header: 112, rowHeight: 94);

    private void Build(float width, int columns, float header, float rowHeight)
    {
        // Replaces the default of 435; without this the landscape drawer, 820 wide, would open
        // just about halfway.
        PosShow = new Vector3(width, 0, 0);
        Object.Add<Panel>().Depth = 500;
        // IsDisplayed reads whether this guard is active, so it must start hidden for a closed
        // menu.
        _objTouchGuard = this.Sprite("white").Named("TouchGuard").Tinted(Palette.Lead).Fill(-8).Hidden().Object;

        // The glass runs on past the left edge, for the screens on which the menu opens further.
        _drawer = this.Box("Drawer", (width, 0)).AnchorTop().AnchorBottom();
        _drawer.Sprite("menu_panel").Fill(0, -16).AnchorLeft(-600).Touchable();
        MoveTo(PosHide);

        var inside = _drawer.Box("Items").Fill().AnchorLeft(16).AnchorRight(36);
        inside.Sprite("dialog_rose").Faded(0.7f).Scaled(1.1f);
        var head = inside.Box("Header", (0, 64)).FillWidth().AnchorTop(header - 84);
        head.Label("Title", (240, 40), 30).Key("Menu_0050").Bold().Tinted(Palette.Gold)
            .Aligned(TextAlignment.Left).AnchorLeft(24);
        head.Sprite("dialog_line").FillWidth().Below(head, 12);
        _closeButton = head.Button("btn_close_off", pressed: "btn_close_on").Named("Close").AnchorRight(4).Sprite;

        // The 52 is the margin that Items leaves free, 16 on the left and 36 on the right.
        // Portrait rows get (435 - 52) / 1 = 383 and landscape rows (820 - 52) / 2 = 384.
        var rowWidth = (width - 52) / columns;
        // The grid starts half a cell in from the left and below the header; in portrait that is
        // 144 + 100 / 2 = 194 from the top. In landscape, four to a line splits the seven rows
        // into four and three.
        var list = inside.Box("List").AnchorLeft(rowWidth / 2).AnchorTop(header + (rowHeight / 2))
            .Grid("Rows", (rowWidth, rowHeight), GridArrangement.Vertical, perLine: columns == 1 ? 0 : 4);
        list.Pivot = Pivot.TopLeft;
        _labelRule = Row("Rule", "icon_rule", "Menu_0035");
        _labelSoundSetting = Row("SoundSetting", "icon_sound", "Menu_0033");
        _labelAllAssetDownload = Row("AllAssetDownload", "icon_download", "Menu_0025");
        _labelCacheClear = Row("CacheClear", "icon_trash", "Menu_0024");
        _labelHP = Row("OfficialSite", "icon_globe", "Menu_0020");
        _labelInquiry = Row("Inquiry", "icon_mail", "Menu_0022");
        _labelNotation = Row("Notation", "icon_document", "Menu_0037");

        // The button hangs on Items and not on the grid, so it keeps its place at the bottom
        // whatever rows the list holds.
        var reset =
            inside.Button(DialogBase.spriteButtonBlue, (rowWidth - 24, 88), DialogBase.spriteButtonBluePush).Named("Reset");
        reset.AnchorRight(12).AnchorBottom(columns == 1 ? 56 : 32);
        _resetCaption = reset.Label("Menu_0051").Caption.AnchorLeft(64).Outlined(Palette.Lead, 1.5f);
        reset.Sprite("icon_reset", (44, 44)).AnchorLeft(28);
        _widgetReset = reset.Sprite;
        // Covers the whole drawer. Slide switches it on and OnMenuOpened switches it off, so that
        // the rows take no taps while the menu moves.
        _buttonsTouchCard = _drawer.Box("Blocker").Fill().Touchable().Hidden().Object;

        // Returns the button's sprite, since that is the widget Initialize attaches the tap to.
        Widget Row(string name, string icon, string textKey)
        {
            var row = list.Button("menu_row_off", (rowWidth - 8, rowHeight), "menu_row_on").Named(name);
            row.PressedScale = 1;
            row.Label(textKey, 24).Caption.AnchorLeft(84).AnchorRight(44).Aligned(TextAlignment.Left).Tinted(Palette.Cream);
            row.Sprite(icon).AnchorLeft(20);
            row.Sprite("icon_chevron", (28, 28)).AnchorRight(12).Faded(0.7f);
            return row.Sprite;
        }
    }

    // The drawer's travel is measured from the screen's edge, wherever the screen that owns the menu has put it.
    private void MoveTo(Vector3 position)
    {
        // Slide reads this position back as its starting point, so it must change together with
        // the anchor.
        Object.LocalPosition = position;
        // With PosHide.X at -435 and a position of 0, the anchor is 435 and the drawer is fully
        // out; at PosHide it is 0.
        _drawer.RightAnchor = new Anchor(0, position.X - PosHide.X);
    }
}
