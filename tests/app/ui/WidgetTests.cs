/*
 * Tests widgets by building them under a page object, stepping a test host and reading back
 * sprites, labels, alphas or pixels. xUnit makes a new instance for each test case, so host and
 * page start fresh, and Dispose ends the host. A frame lasts 0.125 seconds; the expected values of
 * the timed tests follow from that, so changing it means working them out again.
 */
namespace Tavrick.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly TestHost _host = new(new() { Assemblies = [typeof(UIGauge).Assembly] }) { FrameSeconds = 0.125f };
    private readonly SceneObject _page = new("page");

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0.5, true, false)]
    [InlineData(1.5, true, true)]
    public void A_gauge_gets_its_caps_as_it_fills(float value, bool start, bool end)
    {
        UIGauge.Build(_page, 300).Value = value;

        Assert.Equal((start, end), (_host.Shows("gauge_blue_edge"), _host.Shows("gauge_blue_end")));
    }

    /// <summary>
    /// Five items at three a line leave a short row of two, which comes first in columns 1 and 2.
    /// With MaxPerLine 0 the three items share one row.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "1,0 2,0 0,1 1,1 2,1")]
    [InlineData(2, 4, "0,0 1,0 0,1 1,1")]
    [InlineData(0, 3, "0,0 1,0 2,0")]
    public void A_right_justified_grid_puts_its_short_row_first(int perLine, int count, string cells)
    {
        var grid = _page.Add<UIGridJustified>(grid => (grid._rightJustified, grid.MaxPerLine) = (true, perLine));
        // ToArray makes the items now; left lazy, they would be added during the assertion, after
        // Reposition had run.
        var items = Enumerable.Range(0, count).Select(_ => _page.Group("item")).ToArray();

        grid.Reposition();

        // Rows run downwards in steps of 200, so an item at X 200, Y -200 reads as 1,1.
        Assert.Equal(cells, string.Join(' ', items.Select(item => $"{(int)(item.X / 200)},{(int)(-item.Y / 200)}")));
    }

    [Fact]
    public void A_play_point_effect_starts_afresh_each_time_but_not_when_its_plate_comes_back()
    {
        var icon = _page.Group("icon").Add<PPButtonControl>();
        icon.Initialize();
        var sparks = _page.Child("cmn_ui_pp_1")!.Require<ParticleSystem>();
        // A restart can show only on the second turn, once the first effect has died out.
        for (var turn = 0; turn < 2; turn++)
        {
            icon.SetPpPlus();
            _host.Step(2);
            Assert.True(sparks.ParticleCount > 0);
            _host.WaitUntil(() => !sparks.IsAlive, seconds: 2);
        }

        _page.SetActive(false);
        _page.SetActive(true);
        Assert.False(sparks.IsAlive);
    }

    [Fact]
    public void A_cancelled_field_keeps_what_was_typed_within_its_limit()
    {
        var panel = Templates.Create(DebugCardDataInputDialog.TemplatePath, _page).Require<DebugCardDataInputDialog>();
        var language = "";
        panel.SetOnChangeLanguageIdCallback(text => language = text);
        _host.Step().Tap("LanguageId");

        // The x is dropped without using up room and the 3 is past the limit, which leaves 12. The
        // field needs a step to take the text before Back cancels it.
        Input.QueueText("1x23");
        _host.Step().Back().Step();

        Assert.Equal(("12", "12"), (language, _host.Label("LanguageId")));
        Assert.Null(TextInput.Selected);
    }

    /// <summary>
    /// Delay and run take two frames each: 0, 0, then 0.5, 1. A loop waits again, holding 1 for a
    /// frame and then showing its next start: 0, or 1 when it runs backwards.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 0, 0, 0.5f, 1, 1, 1, 1, 1 }, 1)]
    [InlineData(true, false, new[] { 0, 0, 0.5f, 1, 1, 0, 0.5f, 1 }, 0)]
    [InlineData(true, true, new[] { 0, 0, 0.5f, 1, 1, 1, 0.5f, 0 }, 0)]
    public void An_alpha_tween_waits_before_each_run_and_only_a_single_run_calls_back(
        bool loop, bool pingPong, float[] alphas, int calls)
    {
        var tween = _page.Add<UITweenAlpha>(tween =>
        {
            (tween._curve, tween._to, tween._delayTime, tween._endTime) = (FadeUtility.FADE_ALPHA_ANIM_CURVE, 1, 0.25f, 0.25f);
            (tween._autoStart, tween._loop, tween.PingPong, tween._finishCallBack) = (true, loop, pingPong, _ => calls--);
        });

        Assert.Equal(alphas, alphas.Select(_ => _host.Step().Find("page").Require<Widget>().Alpha).ToArray());
        // The count runs down from the expected number, so 0 means neither too few callbacks nor
        // too many.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_fade_that_is_cut_short_stays_where_it_is_and_calls_back_once()
    {
        var (button, calls) = (_page.Button("btn_round_off"), 0);
        var duration = button.Duration;
        FadeUtility.FadeOutGameObject(button.Object, () => calls++);
        _host.Step();

        FadeUtility.FadeFinish(button.Object);
        FadeUtility.FadeFinish(button.Object);
        _host.Wait(1);

        Assert.InRange(button.Sprite.Alpha, 0.5f, 0.7f);
        Assert.Equal((1, duration), (calls, button.Duration));
    }

    /// <summary>
    /// A tint of 0.2 is level 51 of 255, which brightness 0.5 leaves alone; 0.25 halves it and 1.7
    /// gives four times as much.
    /// </summary>
    [Theory]
    [InlineData(-0.2, 0)]
    [InlineData(0.25, 25)]
    [InlineData(0.5, 51)]
    [InlineData(1.7, 204)]
    public void Brightness_reaches_the_picture(float brightness, int level)
    {
        var glow = _page.Sprite("white", (100, 100)).Tinted(new Color(0.2f, 0.2f, 0.2f)).Object.Add<ShaderColoredBrightness>();
        // A frame is drawn first, so that the new brightness has to change a picture already
        // drawn.
        _host.Step();

        glow.Brightness = brightness;

        using var picture = _host.Step().Picture();
        Assert.InRange(picture.GetPixel(320, 568).Red, level - 2, level + 2);
    }
}
