/*
 * Builds the plate: a grid of class buttons and, where scanning is allowed, the leader pictures,
 * nameplate and scan buttons. Without scanning those fields stay null, and the rest of the class
 * skips them with null checks. The touch guard belongs to the whole screen, so it is added by a
 * separate call.
 */
using static Tavrick.CounterKit;

namespace Tavrick;

public sealed partial class ClassSelectPlate
{
    private const float DEFAULT_READ_BUTTON_POS_X = 0;
    /// <summary>
    /// Half the distance between the two scan buttons: centres 288 apart and widths of 276 leave a
    /// gap of 12.
    /// </summary>
    private const float NFC_LEADER_READ_BUTTON_POS_X = 144;

    internal static ClassSelectPlate Build(Widget section, bool canScan)
    {
        var plate = section.Object.Add<ClassSelectPlate>();
        // Measured from the top edge, and the scan buttons below from the bottom edge: a section
        // 600 high puts them at 74 and -246.
        var choice = section.Group("Choice").At(0, (section.Height / 2) - 226);
        var classes = choice.Grid("Classes", (188, 166), perLine: 3).At(0, 18);
        plate.objClassList = classes.Object;
        for (var classId = (int)Global.Class.Pavish; classId <= (int)Global.Class.Quentar; classId++)
        {
            // The name is data: Iniitialize parses the class number back out of it. Buttons must
            // be added in ascending order, since their place in buttonList is read as the class
            // number.
            var button = classes.Button(Leaders.ClassButtonSprite(classId, false)).Named($"{classId}");
            button.Sprite.Raised(Glass);
            button.Caption("Label", (170, 28), 20).At(0, -80).Outlined(Palette.Lead);
            plate.buttonList.Add(button);
        }

        if (canScan)
        {
            plate.LayOutScanning(choice, section.Group("ScanButtons").At(0, 54 - (section.Height / 2)));
        }

        return plate;
    }

    internal void LayOutTouchGuard(INode screen) =>
        touchGuard = screen.Panel("TouchGuard", DicePanel).Hidden().Touchable().Object;

    private void LayOutScanning(SceneObject choice, SceneObject buttons)
    {
        textureNfcLeader = NfcLeaderAnimation.Thumbnail(choice, "Leader");
        cpLayout = CpClassSelectLayout.Build(choice);
        _nameplate = choice.Group("Nameplate");
        _nameplate.Sprite("name_shade", (556, 80)).At(0, -118).Raised(Glass + 1);
        _nameplate.Sprite("frame_thin", (568, 328)).Raised(Glass + 1);
        _nameplate.Caption("Name", (380, 40), 28).At(-70, -130).Aligned(TextAlignment.Left).Outlined(Palette.Lead);

        btnRead = buttons.WideButton("Scan", "icon_scan", "Counter_0045", width: 276).Sized((276, 72));
        btnNfcReset = buttons.WideButton("ScanReset", "icon_back", "Counter_0046", width: 276).Sized((276, 72))
            .At(-NFC_LEADER_READ_BUTTON_POS_X, 0);
    }
}
