namespace Tavrick;

public sealed partial class DialogNfcScan
{
    // The lower half stays free: on a desktop the card tray slides over it.
    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var content = root.Add<DialogNfcScan>();
        var scene = root.Group("Scene").At(0, 236);
        content._ripples = [Ripple(), Ripple()];
        scene.Picture("Picture", "Ui/nfc_scan", size: (340, 340));
        root.Label("Guide", size: (520, 68)).At(0, 32).Key("NfcScan_0001");

        Sprite Ripple() => scene.Sprite("fx_ring", size: (340, 340)).Tinted(Palette.Azure).Faded(0);
    }
}
