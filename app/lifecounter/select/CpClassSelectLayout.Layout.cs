/*
 * Builds the panel for a scanned CP leader and fills the fields that Setup and the toggle methods
 * use, so Build has to run before any of them.
 */
using static Tavrick.CounterKit;

namespace Tavrick;

public sealed partial class CpClassSelectLayout
{
    internal static CpClassSelectLayout Build(INode parent)
    {
        var layout = parent.Group("CpLeader").Add<CpClassSelectLayout>();
        layout.textureCpThumbnail = NfcLeaderAnimation.Thumbnail(layout, "Thumbnail");
        var choices = layout.Sprite("panel_dark", (156, 304)).Named("Frames").At(194, 0).Raised(Glass + Icon);

        layout.cpButtonRoot = choices.Box("CpFrame", (124, 124)).At(0, 86).AsButton();
        // On and Off cover the same area, so SwitchCpButton shows one and hides the other.
        layout.textureCpButtonOn = layout.cpButtonRoot.Picture("On").Fill();
        layout.textureCpButtonOff = layout.cpButtonRoot.Picture("Off").Fill();
        layout.cpButtonRoot.Caption("Label", (148, 26), 18).At(0, -72).Key("Counter_0048");

        layout.spriteClassButton = choices.Button("class_button_01_off", (124, 124)).Named("ClassFrame").At(0, -60);
        layout.spriteClassButton.Caption("Label", (148, 26), 18).At(0, -72).Key("Counter_0049");
        return layout;
    }
}
