/*
 * Builds the panel's template hidden until DownloadDispStart activates it, and hands the percent
 * label and the gauge to the private fields that Show writes to.
 */
namespace Tavrick;

public sealed partial class DialogResourceDownload
{
    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var panel = root.Hidden().Add<DialogResourceDownload>();
        root.Label("Caption", (440, 36), fontSize: 24).At(0, 96).Tinted(Palette.Cream).Key("Download_0001");
        panel._progressLabel = root.Label("Percent", (440, 84), fontSize: 68).At(0, 26).Bold().Tinted(Palette.Gold);
        panel._progressBar = UIGauge.Build(root, width: 440).At(0, -46);
    }
}
