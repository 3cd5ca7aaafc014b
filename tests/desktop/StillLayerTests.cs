using Platform.Widgets;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

/// <summary>
/// Where the processor's layer of what lies still ends, as the engine's own pictures are compared one after another. What
/// the window shows is the same wherever it ends; what each redraw costs is not.
/// </summary>
public sealed class StillLayerTests
{
    // A die tumbling over a cover turns faces up and others away as it goes, so that its call gains and loses quads at its
    // end from one picture to the next: here a pip after it comes and goes. Once the cover has come up, the changes begin
    // where the die begins in every picture, and the layer is soon made again to hold the cover, rather than each redraw
    // drawing the cover again wherever the die was and is.
    [Fact]
    public void A_call_that_gains_and_loses_quads_as_it_tumbles_over_a_cover_soon_has_the_cover_kept_under_it()
    {
        using var host = new TestHost();
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.95f, 0.9f, 0.8f));
        for (var dot = 0; dot < 30; dot++)
        {
            root.Sprite("white", size: (14, 14)).At(-300 + (60 * (dot % 10)), -300 + (70 * (dot / 10)));
        }

        var cover = root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0));
        var die = root.Sprite("white", size: (90, 90)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        var pips = Enumerable.Range(0, 3).Select(pip => root.Sprite("white", size: (12, 12)).At(200 + (20 * pip), 300)).ToList();
        host.Step();

        using var layer = new StillLayer();
        var info = new SKImageInfo(Screen.Width, Screen.Height);
        var held = new List<StillLayer.Cut>();
        for (var frame = 0; frame < 12; frame++)
        {
            cover.Color = new Color(0, 0, 0, 0.1f * Math.Min(frame + 1, 4));
            pips[^1].Object.SetActive(frame % 3 != 0);
            die.Object.LocalPosition += new Vector3(5, 3, 0) / Camera.Default.PixelsPerUnit;
            host.Step();
            var (isDue, _, _, still, _) = layer.Compare(Stage.Frame, isLastAtHand: true);
            if (isDue)
            {
                layer.Make(info, still);
                layer.Finish();
            }

            held.Add(layer.Holds);
        }

        // One call of one picture: the background, the dots and the cover come before the die.
        var atDie = new StillLayer.Cut(0, 32);
        Assert.All(held[6..], kept => Assert.Equal(atDie, kept));
    }
}
