using Platform.Widgets;

namespace Tavrick.Desktop.Tests;

public sealed class SdlRendererTests
{
    // Sparks drift across a moving square, over a picture of the whole screen, while a label's text changes.
    [Fact]
    public void The_kept_picture_redrawn_where_it_changed_matches_one_drawn_whole_in_the_window()
    {
        using var display = new VirtualDisplay();
        LiveApp.SetNativeVariable("DISPLAY", display.Name, 1);
        using var window = new SdlWindow("Tavrick");
        using var renderer = new SdlRenderer(window);
        using var host = new TestHost(new() { RealWindow = window });
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.2f, 0.4f));
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        var label = root.Label("Count", size: (300, 60), 40).At(0, 300);
        root.Group("Sparks").Add<ParticleSystem>().Configure(new() { Burst = 12, Rate = 10, Loop = true, Area = [500, 500] });
        Tween.Move(square.Object, new Vector3(200, 100, 0), seconds: 1);

        var (redrawn, drawn) = (0, 0);
        for (var frame = 0; frame < 40; frame++)
        {
            label.Text = $"{frame / 4}";
            drawn += host.Step().Redraws > redrawn && renderer.Draw(Stage.Frame) ? 1 : 0;
            redrawn = host.Redraws;
            if (frame % 8 == 7)
            {
                using var kept = renderer.ReadPicture();
                renderer.LosePicture();
                renderer.Draw(Stage.Frame);
                using var whole = renderer.ReadPicture();
                Assert.True(whole.Bytes.SequenceEqual(kept.Bytes), $"frame {frame} differs");
            }
        }

        Assert.True(drawn > 30, $"only {drawn} of 40 frames were drawn");
    }
}
