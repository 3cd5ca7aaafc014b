/*
 * Builds the splash view: a full black backdrop, and a logo left invisible for the splash routine
 * to fade in.
 */
namespace Tavrick;

public sealed partial class SplashUI
{
    [Template(UIManager.ScreenFolder + nameof(UIManager.ViewScene.Splash))]
    private static void Build(SceneObject root)
    {
        var splash = root.Add<SplashUI>();
        splash.BG = root.Sprite("white").Named("BG").Fill().Tinted(Color.Black);
        splash._logo = root.Picture("Logo", "Common/maker_logo").At(0, 30).Faded(0);
    }
}
