/*
 * Checks the components that fit positions, anchors and cameras to the screen's shape, and the
 * rule that limits the window's own shape. The layout tests hold one side at 900, so a preset such
 * as 16:9 falls on a round size, here 1600, and the expected values can be worked out by hand.
 */
namespace Tavrick.Tests;

public sealed class AspectTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SceneObject _subject = new("Subject");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At height 900 the presets lie at widths 1200, 1600, 1680, 1780 and 1950. 1400 is midway
    /// between the first two and gives 15, 1730 midway between 30 and 40 gives 35, and 2100 is past
    /// the last and stays at 50.
    /// </summary>
    [Theory]
    [InlineData(1200, 10, 1)]
    [InlineData(1400, 15, 1)]
    [InlineData(1600, 20, 1)]
    [InlineData(1730, 35, 0)]
    [InlineData(2100, 50, 0)]
    public void A_landscape_layout_blends_between_its_presets(int width, float x, float depthScale)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        _host.Resize(width, 900);
        var adjust = _subject.Add<AspectAdjustLandScape>();
        (adjust._localPosition_4_3.X, adjust._localPosition_16_9.X, adjust._localPosition_168_9.X) = (10, 20, 30);
        (adjust._localPosition_178_9.X, adjust._localPosition_195_9.X) = (40, 50);

        adjust.Reposition();
        adjust.Resize();

        Assert.Equal(x, _subject.X, 0.01);
        Assert.Equal(new Vector3(1, 1, depthScale), _subject.LocalScale);
    }

    /// <summary>
    /// The blend runs on width over height: 2000 gives 0.45, and (0.5625 - 0.45) / (0.5625 -
    /// 0.4615) = 1.114, so y is 211.43. Below 16:9 it stays at 100. At 2100 it would reach about
    /// 233 but stops at the upper position 220, or at 200 when limited.
    /// </summary>
    [Theory]
    [InlineData(1200, false, 100)]
    [InlineData(1950, false, 200)]
    [InlineData(2000, false, 211.43f)]
    [InlineData(2100, false, 220)]
    [InlineData(2100, true, 200)]
    public void A_portrait_layout_follows_the_window_within_its_limits(int height, bool isLimited, float y)
    {
        _subject.Add<AspectRepositionY>(move =>
        {
            (move._localPositionY_16_9, move._localPositionY_195_9) = (100, 200);
            (move._upperPositionY, move._isLimit_195_9) = (220, isLimited);
        });
        _host.Resize(900, height);
        Assert.Equal(y, _subject.Y, 0.01);
    }

    [Fact]
    public void Anchors_and_cameras_fit_a_narrow_screen()
    {
        _host.Resize(900, 1950);
        var widget = _subject.Add<Widget>().Fill();
        _subject.Add<WidgetResize>(resize => (resize._isTop, resize._16_9_topAnchor, resize._19_5_9_topAnchor) = (true, 1, 0.9f));
        var camera = _subject.Add<Camera>();
        _subject.Add<AspectCamera>().sizeVal = 400;
        _subject.Add<AspectCameraPerspective>();
        GameMgr.CreateIns();
        _host.Step();

        // 900 by 1950 is exactly the 19.5:9 preset, so its anchor applies unblended. Only the top
        // is switched on, and the bottom stays at 0.
        Assert.Equal(0.9, widget.TopAnchor.Relative, 0.0001);
        Assert.Equal(0, widget.BottomAnchor.Relative);
        Assert.Equal(600, camera.View.Width, 0.01);
        Assert.Equal(58.7, camera.FieldOfView, 0.05);
    }

    /// <summary>
    /// A square of 100 grows to 128 wide and 227 high, 9:16 with the fraction dropped. 400 by 300
    /// is too wide and loses width, not height. 600 by 1000 is already allowed and comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 128, 227)]
    [InlineData(400, 300, 199, 300)]
    [InlineData(600, 1000, 600, 1000)]
    public void A_window_is_held_to_the_allowed_shapes(int width, int height, int fixedWidth, int fixedHeight)
    {
        var size = WindowResize.getFixedSize(width, height);
        Assert.Equal((fixedWidth, fixedHeight), (size.Width, size.Height));
    }
}
