/*
 * Creates the controls of the match setup screen: two tabs on top, a content group for each tab
 * below, and a footer with the back and decide buttons. Both groups are made here, and ModeSelect
 * later shows one of them. LayOut must run before Initialize, which hooks up the tabs, plates and
 * buttons stored here.
 */
using static Tavrick.CounterKit;

namespace Tavrick;

public sealed partial class LifeCounterClassSelect
{
    internal void LayOut()
    {
        var column = this.Column("Column");
        var bar = column.Box("TopBar", (616, 76)).AnchorTop(8);
        btnMenu = bar.ToolButton("Menu", "icon_menu", "Counter_0001").AnchorLeft();
        // The order has to match BattleMode, modeButtonSprite and classSelectUi, since ModeSelect
        // uses one index for them all: 0 is Standard, 1 is Vaelstrider.
        btnModeSelect =
        [
            Tab(bar, "StandardTab", LEFT_MODE_BUTTON_SPRITE, "Counter_0040").At(-76, 0),
            Tab(bar, "VaelstriderTab", RIGHT_MODE_BUTTON_SPRITE, "Counter_0041").At(180, 0),
        ];

        var standard = column.Group("Standard");
        rival = ClassSelectPlate.Build(standard.Section("Rival", "Counter_0042", height: 404).At(0, 272), canScan: false);
        player = ClassSelectPlate.Build(standard.Section("Player", "Counter_0043", height: 496).At(0, -186), canScan: true);
        selectModePlate = column.Group("Vaelstrider").Add<VaelstriderPlayerSelect>();
        selectModePlate.LayOut(this);
        classSelectUi = [standard, selectModePlate.Object];

        var footer = column.Footer("Footer", height: 104, inset: 16);
        footer.ToolButton("ToTitle", "icon_back", "Counter_0047").AnchorLeft(4).OnClick.Add(GoBackToMenu);
        btnDecide = footer.MainButton("Decide", "Counter_0044", (400, 104));
        player.LayOutTouchGuard(this);
        LayOutMenuRoot();
    }

    private static Button Tab(INode bar, string name, string sprite, string textKey)
    {
        // Tabs start with the off sprite, such as "btn_common_04_left_off"; ModeSelect sets the
        // real state.
        var tab = bar.Button(sprite + "_off").Named(name);
        tab.Sprite.Raised(Glass);
        tab.Caption("Label", (196, 34), 22).At(0, 11).Key(textKey).With(label => label.MaxLines = 1);
        tab.Label("Players", (196, 24), 18).At(0, -17).Key(textKey + "_Players").Tinted(Palette.Gold).Raised(Words);
        return tab;
    }
}
