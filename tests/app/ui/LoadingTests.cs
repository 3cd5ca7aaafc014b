/*
 * Checks the loading indicators, the black fade and the progress screen by what is shown and by
 * whether taps get through. TakesTaps probes one point of the screen for the loading layer, which
 * tells a visible indicator from one that also blocks input.
 */
namespace Tavrick.Tests;

public sealed class LoadingTests : IDisposable
{
    private readonly TestApp _app = TestApp.AtClassSelection();

    /// <summary>
    /// The app may still show its own loading when it is handed over, which would upset the checks,
    /// so each test starts after that has gone.
    /// </summary>
    public LoadingTests() => _app.WaitUntil(() => !_app.UI.isOpenLoading());

    /// <summary>
    /// Also true when nothing at all is hit, since null differs from the layer.
    /// </summary>
    private bool TakesTaps => HitArea.At(new Vector2(320, 568))?.Object.Layer != UILayers.Loading;

    public void Dispose() => _app.Dispose();

    [Fact]
    public void An_indicator_shown_with_force_outlasts_closes_without_it()
    {
        _app.UI.createInSceneCenterLoading(force: true, overrideText: "通信中");
        _app.UI.closeInSceneCenterLoading();
        _app.Wait(1);
        Assert.True(_app.ShowsText("通信中") && !TakesTaps);

        _app.UI.closeInSceneCenterLoading(force: true, disableCollider: true);
        _app.Step();
        // With disableCollider taps pass at once, while the indicator still counts as open until
        // its fade has ended.
        Assert.True(_app.UI.isOpenLoading() && TakesTaps);
        _app.Wait(0.6f);
        Assert.False(_app.UI.isOpenLoading());
    }

    /// <summary>
    /// One frame falls within the fade-out and 30 frames after its end.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void Showing_again_during_or_after_the_fade_out_keeps_the_indicator_up(int framesBetween)
    {
        _app.UI.createInSceneLoading(notBlack: true, notCollider: true);
        _app.UI.closeInSceneLoading();
        _app.Step(framesBetween);
        // The repeated close must leave nothing behind that would later hide the indicator shown
        // next.
        _app.UI.closeInSceneLoading();

        _app.UI.createInSceneLoading(notBlack: true, notCollider: true);
        _app.Wait(2);

        Assert.True(_app.ShowsText(_app.Text("System_0001")) && TakesTaps);
    }

    [Fact]
    public void A_fade_takes_half_a_second_each_way_and_holds_taps_off_until_the_screen_is_clear()
    {
        // Zero in black and clear means that the moment has not come yet. The loop gives up after
        // two seconds, so a lost callback fails the test instead of hanging it.
        var (start, black, clear) = (Clock.Time, 0f, 0f);
        _app.UI.CreatFadeClose(() =>
        {
            black = Clock.Time;
            _app.UI.CreatFadeOpen(() => clear = Clock.Time);
        });

        while (clear == 0 && Clock.Time < start + 2)
        {
            _app.Step();
            // Checked in every frame: taps must come back in the very frame in which the opening
            // callback runs.
            Assert.Equal(clear > 0, TakesTaps);
        }

        Assert.Equal(0.5, black - start, tolerance: 0.05);
        Assert.Equal(0.5, clear - black, tolerance: 0.05);
    }

    /// <summary>
    /// The loaded amount is fixed at 3, so a maximum of 8 gives 37.5%, 2 would give 150% and is
    /// capped, and 0 shows 0.0% instead of dividing.
    /// </summary>
    [Theory]
    [InlineData(0, "0.0%")]
    [InlineData(8, "37.5%")]
    [InlineData(2, "100.0%")]
    public void The_progress_screen_shows_its_share_of_the_maximum(float maximum, string shown)
    {
        var screen = _app.UI.Group("progress").Add<ThreeLoaded>(screen => screen.ParLabel = screen.Label("Percent", (200, 40)));

        screen.setMaxAssetsNum(true, maximum);

        Assert.Equal(shown, _app.Wait(0.2f).Label("Percent"));
    }

    private sealed class ThreeLoaded : LoadingBase
    {
        protected override float CalculateProgress() => 3;
    }
}
