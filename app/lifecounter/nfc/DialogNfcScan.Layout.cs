namespace Tavrick;

public sealed partial class DialogNfcScan
{
    // The lower half stays free: on a desktop the card tray slides over it.
    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var content = root.Add<DialogNfcScan>();
        var scene = root.Group("Scene").At(0, 252);
        content._ripples = [Ripple(), Ripple()];
        scene.Picture("Picture", "Ui/nfc_scan", size: (290, 290));
        root.Label("Guide", size: (520, 60), fontSize: 22).At(0, 62).Key("NfcScan_0001");

        Sprite Ripple() => scene.Sprite("fx_ring", size: (300, 300)).Tinted(Palette.Azure).Faded(0);
    }
}
