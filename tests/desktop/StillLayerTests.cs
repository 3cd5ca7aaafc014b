using Platform.Widgets;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class StillLayerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly StillLayer _layer = new();
    private readonly Sprite _under;
    private readonly Sprite _cover;

    // A picture under a cover as large as the screen, which is clear to begin with.
    public StillLayerTests()
    {
        var root = new SceneObject("Root").Add<UIRoot>();
        _under = root.Sprite("white", size: (200, 200)).Tinted(new Color(0.2f, 0.5f, 0.9f));
        _cover = root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0));
        root.Sprite("white", size: (100, 100)).At(0, 300).Tinted(new Color(1, 0.5f, 0));
        Compare(isWhole: true);
    }

    public void Dispose()
    {
        _layer.Dispose();
        _host.Dispose();
    }

    // A picture redrawn whole costs little more for drawing its layer first, so a layer is due from the first change there;
    // one redrawn in part waits for a second change from the same quad, as a one-off change would make it for nothing.
    [Theory]
    [InlineData(true, new[] { true })]
    [InlineData(false, new[] { false, true })]
    public void A_layer_is_due_from_the_first_change_only_where_the_picture_is_drawn_whole(bool isWhole, bool[] due)
    {
        foreach (var (isDue, step) in due.Select((isDue, step) => (isDue, step)))
        {
            Fade(0.1f * (step + 1));
            var (answer, still) = Compare(isWhole);
            Assert.Equal((isDue, true), (answer, still.Holds(0, 0)));
        }
    }

    // Were a layer made on each change, a picture whose changes begin now at one quad and now at an earlier one would be
    // drawn twice over every time.
    [Fact]
    public void A_layer_made_on_one_change_that_the_next_breaks_is_not_made_so_again_until_one_lasts()
    {
        Fade(0.1f);
        Make(Compare(isWhole: true));

        _under.Color = new Color(0.9f, 0.1f, 0.1f);
        Assert.False(Compare(isWhole: true).IsDue);
        Assert.Null(_layer.Image);

        Fade(0.2f);
        Assert.False(Compare(isWhole: true).IsDue);
        Fade(0.3f);
        Make(Compare(isWhole: true));

        Fade(0.4f);
        Assert.False(Compare(isWhole: true).IsDue);
        Assert.NotNull(_layer.Image);

        _under.Color = new Color(0.1f, 0.9f, 0.1f);
        Assert.False(Compare(isWhole: true).IsDue);
        Fade(0.5f);
        Assert.True(Compare(isWhole: true).IsDue);
    }

    private void Fade(float alpha) => _cover.Color = new Color(0, 0, 0, alpha);

    private (bool IsDue, StillLayer.Cut Still) Compare(bool isWhole)
    {
        _host.Step();
        return _layer.Compare(Stage.Frame, isWhole);
    }

    private void Make((bool IsDue, StillLayer.Cut Still) compared)
    {
        Assert.True(compared.IsDue);
        _layer.Make(new SKImageInfo(4, 4), compared.Still);
        _layer.Finish();
    }
}
