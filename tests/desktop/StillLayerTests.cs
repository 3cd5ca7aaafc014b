using Platform.Widgets;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

/// <summary>
/// Where the processor's layer of what lies still ends, as the engine's own pictures are compared one after another. What
/// the window shows is the same wherever it ends; what each redraw costs is not.
/// </summary>
public sealed class StillLayerTests
{
    // A die tumbling over a cover turns faces up and others away as it goes, so that its call, the last of the picture,
    // gains and loses quads at its end from one picture to the next. It comes in from beyond the window's edge, so some
    // of its quads lie wholly outside the window. Once the cover has come up, the changes begin where the die begins in
    // every picture, and the layer is soon made again to hold the cover, rather than each redraw drawing the cover again
    // wherever the die was and is.
    [Fact]
    public void A_call_that_gains_and_loses_quads_as_it_tumbles_over_a_cover_soon_has_the_cover_kept_under_it()
    {
        using var host = new TestHost();
        var root = new SceneObject("Root").Add<UIRoot>();
        Table(root);
        Dots(root);

        var cover = root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0));
        var die = root.Group("Die").Add<Model>();
        die.Faces = Solids.Cube(60 / Camera.Default.PixelsPerUnit);
        die.EyeDistance = 840 / Camera.Default.PixelsPerUnit;
        die.Object.LocalPosition = new Vector3(Screen.Width / 2f, 100, 0) / Camera.Default.PixelsPerUnit;
        host.Step();

        using var layer = new StillLayer();
        var (cuts, held) = (new List<StillLayer.Cut>(), new List<StillLayer.Cut>());
        for (var frame = 0; frame < 12; frame++)
        {
            cover.Color = new Color(0, 0, 0, 0.1f * Math.Min(frame + 1, 4));
            die.Object.LocalPosition -= new Vector3(5, 3, 0) / Camera.Default.PixelsPerUnit;
            die.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0.3f)), 0.35f * frame);
            host.Step();
            var (still, _) = Compared(layer);
            cuts.Add(still);
            held.Add(layer.Holds);
        }

        // One call of one picture: the background, the dots and the cover come before the die.
        var atDie = new StillLayer.Cut(0, 32);
        Assert.All(cuts[4..], cut => Assert.Equal(atDie, cut));
        Assert.All(held[6..], kept => Assert.Equal(atDie, kept));
    }

    // A button springs back from its tap under a cover that comes up over the whole window: the changes begin at the
    // button, but the layer ends at the cover, with the button drawn into it again where it lay and lies, rather than
    // at the button, with the cover and all the still quads between drawn again in every picture.
    [Fact]
    public void A_small_change_under_a_cover_that_comes_up_is_kept_in_the_layer_under_the_cover()
    {
        using var host = new TestHost();
        var root = new SceneObject("Root").Add<UIRoot>();
        Table(root);
        var button = Button(root);
        Dots(root);

        var cover = root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0));
        host.Step();

        using var layer = new StillLayer();
        var cuts = new List<StillLayer.Cut>();
        var mended = new List<Rect>();
        for (var frame = 0; frame < 6; frame++)
        {
            button.Object.LocalScale = Vector3.One * (0.9f + (0.02f * frame));
            cover.Color = new Color(0, 0, 0, 0.1f * (frame + 1));
            host.Step();
            var (still, mend) = Compared(layer);
            (cuts, mended) = ([.. cuts, still], [.. mended, mend]);
        }

        // The background, the button and the dots come before the cover, in one call.
        var atCover = new StillLayer.Cut(0, 32);
        Assert.All(cuts[1..], cut => Assert.Equal(atCover, cut));
        Assert.Equal(atCover, layer.Holds);
        Assert.All(mended[3..], mend => Assert.True(mend is { IsEmpty: false, Width: < 200, Height: < 100 }, $"{mend} is drawn again"));
    }

    // A sign comes up at the top of the picture, in a call of its own, while a button under it springs back: the layer
    // ends where the sign begins, the button drawn into it where it lay and lies.
    [Fact]
    public void A_call_that_comes_up_at_the_end_of_the_picture_over_a_small_change_is_where_the_layer_ends()
    {
        using var host = new TestHost();
        var root = new SceneObject("Root").Add<UIRoot>();
        Table(root);
        var button = Button(root);
        var sign = root.Label("Sign", (300, 60), 40).At(0, -200);
        sign.Text = "Tap to close";
        sign.Object.SetActive(false);
        host.Step();

        using var layer = new StillLayer();
        layer.Compare(Stage.Frame, isLastAtHand: true);
        button.Object.LocalScale = Vector3.One * 0.9f;
        sign.Object.SetActive(true);
        host.Step();
        var (_, _, _, still, _) = layer.Compare(Stage.Frame, isLastAtHand: true);

        // The background and the button, in one call, come before the sign.
        Assert.Equal(new StillLayer.Cut(1, 2), still);
    }

    // Compares the engine's last picture as the processor does, and makes the layer wherever it is due.
    private static (StillLayer.Cut Still, Rect Mend) Compared(StillLayer layer)
    {
        var (isDue, _, _, still, mend) = layer.Compare(Stage.Frame, isLastAtHand: true);
        if (isDue)
        {
            layer.Make(new SKImageInfo(Screen.Width, Screen.Height), still);
            layer.Finish();
        }

        return (still, mend);
    }

    private static void Table(UIRoot root) => root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.95f, 0.9f, 0.8f));

    private static Sprite Button(UIRoot root) =>
        root.Sprite("white", size: (160, 60)).At(0, 400).Tinted(new Color(0.3f, 0.5f, 0.9f));

    private static void Dots(UIRoot root)
    {
        for (var dot = 0; dot < 30; dot++)
        {
            root.Sprite("white", size: (14, 14)).At(-300 + (60 * (dot % 10)), -300 + (70 * (dot / 10)));
        }
    }
}
