using static Tavrick.CounterKit;

namespace Tavrick;

public partial class CounterPlate
{
    protected const int LandscapePPCells = 12;

    private const int PortraitPPCells = 11;
    private const float PPMargins = 42;
    private const float ThreeDigitScale = 0.7f;

    // What the counts are written in: painted ahead, a turn's new count costs its tap nothing to paint.
    private const string Digits = "0123456789";

    /// <summary>
    /// The leader's window beside the life. The rival's plate is the mirror image, so that the two face each other.
    /// </summary>
    internal void LayOutLeaderPlate(SceneObject plate, bool isRival)
    {
        var side = isRival ? -1 : 1;
        _chara = plate.Group("Leader").At(-112 * side, 0).Add<PlayerChara>();
        _chara.LayOut(isRival);
        _bg = plate.Picture("Frame", size: (528, 400));
        _bg.Object.LocalScale = new Vector3(side, 1, 1);
        LayOutLife(plate.Group("LifePanel").At(145 * side, 0), toPlus: new Vector2(0, 138), button: (200, 84));
    }

    internal void LayOutPPIcons(SceneObject place, float length, GridArrangement arrangement)
    {
        _ppOdj = place;
        _ppBackGround = place.Sprite("panel_dark", (92, length)).Named("Background").Raised(Glass)
            .Turned(arrangement == GridArrangement.Horizontal ? 90 : 0);
        _ppGrid = place.Grid("Icons", (64, 64), arrangement);
        _ppGrid.Sprite("pp_title").Raised(Glass);
        for (var number = 1; number <= PP_MAX; number++)
        {
            var slot = _ppGrid.Group($"Slot{number}");
            slot.Sprite("battle_icon_pp_socket").Raised(Glass);
            var icon = slot.Sprite("battle_icon_pp_off").Named($"PP{number}").Raised(Glass);
            icon.AsButton().HitArea.Size = slot.Touchable().Size = new Vector2(64, 64);
            // The icons come into view one a turn: the first one shown paints the others' numbers along with its own.
            icon.Caption("num", (48, 40), 26).Says(number.ToInvariantString()).Outlined(Palette.Lead)
                .With(label => label.LettersAhead = Digits);
            _listPP.Add(icon);
        }
    }

    internal void LayOutPPSteppers(Widget usable, Widget max)
    {
        (_active_ppMinus, _ppUsable, _active_ppPlus) = Stepper(usable, "UsablePP", "Counter_0005", Color.Hex("#b4f07a"));
        (_ppMinus, _ppMax, _ppPlus) = Stepper(max, "MaxPP", "Counter_0006", Palette.Cream);
    }

    protected void LayOutLife(SceneObject place, Vector2 toPlus, (float Width, float Height) button)
    {
        // Low life is red, and must still stand out on red glass.
        place.Sprite("shade", (240, 250)).Raised(Glass);
        _sinplePlus = place.GlassButton("LifePlus", "icon_plus", button).At(toPlus.X, toPlus.Y);
        _simpleMinus = place.GlassButton("LifeMinus", "icon_minus", button).At(-toPlus.X, -toPlus.Y);
        _numGrid = place.Grid("Life", (98, 160));
        Sprite Digit(string name) => _numGrid.Sprite("life_number_0").Named(name).Raised(Glass);
        _numDigit2 = Digit("Hundreds");
        _numDigit1 = Digit("Tens");
        _numDigit0 = Digit("Ones");
    }

    // A wide stepper has its caption between the buttons; a narrow one has it above them.
    private static (Button Minus, Label Value, Button Plus) Stepper(Widget box, string name, string textKey, Color color)
    {
        var isWide = box.Width > 2 * box.Height;
        var (button, y) = isWide ? ((84, 88), 0) : ((64, 92), -18);
        box.Sprite("panel_dark").Fill().Raised(Glass);
        box.Caption("Title", (112, 28), 20).At(0, (box.Height / 2) - 26).Key(textKey).Tinted(Palette.Gold);
        return (
            box.GlassButton(name + "Minus", "icon_minus", button).At(0, y).AnchorLeft(isWide ? 12 : 8),
            box.Caption(name, (isWide ? 104 : 64, 72), 52).At(0, -16).Tinted(color)
                .With(label => (label.MaxLines, label.LettersAhead) = (1, Digits)),
            box.GlassButton(name + "Plus", "icon_plus", button).At(0, y).AnchorRight(isWide ? 12 : 8));
    }
}
