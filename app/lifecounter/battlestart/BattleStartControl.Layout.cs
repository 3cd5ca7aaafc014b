/*
 * Builds the widgets of the match opening and fills the fields that the animation steps move, fade
 * and relabel. Both players' halves come from LayOutSide, which mirrors one set of offsets through
 * the centre. The places given here are the resting positions that InitBattleStartControl saves
 * later, so changing one also changes where its animation starts or ends.
 */
namespace Tavrick;

public sealed partial class BattleStartControl
{
    public const string TemplatePath = ResourcePath.PREFAB_ANIM_BATTLE_JUDGE;

    /// <summary>
    /// Subtracted from a card's home to get its start: the player's card, at home on (-120, 0),
    /// comes in from (-120, -1000).
    /// </summary>
    private static readonly Vector3 OffScreen = new(0, 1000, 0);
    /// <summary>
    /// The player's card ends here and the rival's at the negated point, (-240, 160).
    /// </summary>
    private static readonly Vector3 Dealt = new(240, -160, 0);
    private static readonly Vector3 ResultSlide = new(50, 0, 0);

    private Panel MainPanel = null!;
    private Sprite BgBlack = null!, VsArcane = null!, VsLine = null!, VsTitle = null!, CardP = null!, CardE = null!;
    private Picture CharP = null!, CharE = null!;
    private Label ClassNameP = null!, ClassNameE = null!, CharaNameP = null!, CharaNameE = null!;
    private Label CardLabelP = null!, CardLabelE = null!, TurnLabel = null!;
    private WidgetObjs UserPanelP = null!, UserPanelE = null!;

    public ClassInfoParts ClassInfoP { get; private set; } = null!;

    public ClassInfoParts ClassInfoE { get; private set; } = null!;

    [Template(TemplatePath)]
    private static void Build(SceneObject root) => root.Add<BattleStartControl>().LayOut();

    private void LayOut()
    {
        MainPanel = this.Panel(nameof(MainPanel), CounterKit.CoverPanel);
        MainPanel.Picture("Background", ResourcePath.CommonBackground).Fill().Touchable();
        BgBlack = MainPanel.Sprite("white").Named(nameof(BgBlack)).Fill().Tinted(Color.Black);

        // Scaled so that the dealt cards stay inside a portrait screen.
        var stage = MainPanel.Group("Stage").Scaled(0.92f);
        VsArcane = stage.Sprite("battle_vs_arcane");
        VsLine = stage.Sprite("battle_vs_line");
        VsTitle = stage.Sprite("battle_vs_title");
        (CharP, ClassInfoP, UserPanelP, CardP, CardLabelP) = LayOutSide(stage, "P", side: 1);
        (CharE, ClassInfoE, UserPanelE, CardE, CardLabelE) = LayOutSide(stage, "E", side: -1);
        // The animation saves positions under each part's name. These labels come from the same
        // builder on both sides, so they need distinct names here or one side's position would
        // overwrite the other's.
        ClassNameP = ClassInfoP.labelClassName.Named(nameof(ClassNameP));
        CharaNameP = ClassInfoP.labelCharaName.Named(nameof(CharaNameP));
        ClassNameE = ClassInfoE.labelClassName.Named(nameof(ClassNameE));
        CharaNameE = ClassInfoE.labelCharaName.Named(nameof(CharaNameE));
        TurnLabel = stage.Caption(nameof(TurnLabel), (600, 64), 48).Outlined(Palette.Lead, 3).Tinted(Palette.Gold);
    }

    /// <summary>
    /// With side 1 the leader stands at (190, -140), with side -1 at (-190, 140). The order of the
    /// returned tuple must match the fields it is unpacked into.
    /// </summary>
    private static (Picture, ClassInfoParts, WidgetObjs, Sprite, Label) LayOutSide(SceneObject stage, string suffix, int side)
    {
        var leader = stage.Picture("Char" + suffix, size: (288, 384)).At(190 * side, -140 * side);
        var info = ClassInfoParts.Build(stage.Group("ClassInfo" + suffix).At(-150 * side, -170 * side));
        var user = stage.Box("UserPanel" + suffix, (280, 56)).At(-150 * side, -270 * side).Object;
        BattleStartUserPanel.Build(user);
        var card = stage.Sprite(ResourcePath.SPRITE_CARD_FRONT).Named("Card" + suffix).At(-120 * side, 0);
        // The label is a child of the card, so it moves and flips along with it.
        return (leader, info, user.Add<WidgetObjs>(), card, card.Caption("CardLabel" + suffix, (130, 64), 48).Raised(1));
    }
}
