/*
 * Drives the widget toolkit through a test host: a test builds widgets under one root, steps
 * frames, injects touches, keys or text, then checks callbacks, positions or pixels of the
 * rendered picture. xUnit makes a new instance for each case, so host and root start afresh and
 * Dispose releases the host. Changes to widgets and queued input are examined after a Step, so
 * positions are read only once a frame has run. Layout coordinates start at the screen's centre
 * with y upwards, while pixels count from the top left; the centre is pixel (320, 568).
 */
namespace Platform.Tests;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the root and its widgets
    /// are built.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly UIRoot _root = new SceneObject("Root").Add<UIRoot>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Forty_clicks_inside_one_frame_are_forty_taps()
    {
        var taps = 0;
        var button = _root.Button("white", size: (100, 100)).At(100, 200).OnTap(() => taps++);
        _host.Step();

        for (var click = 0; click < 40; click++)
        {
            // Queueing without stepping puts all forty taps into the single frame below; a Step
            // inside the loop would spread them over frames and test nothing new.
            _host.QueueTap(_host.ScreenPosition(button));
        }

        _host.Step();
        Assert.Equal(40, taps);
    }

    // The first tap brings up a button in front of the one that it tapped.
    [Theory]
    [InlineData(0.5f, 0.4f, "Below", "below")]
    [InlineData(0.5f, 0.6f, "Below", "below above")]
    [InlineData(0.5f, 0.1f, "Aside", "below aside")]
    [InlineData(0, 0.1f, "Below", "below above")]
    public void The_second_press_of_a_double_tap_goes_only_to_what_the_first_tapped(
        float doubleTapSeconds, float later, string place, string tapped)
    {
        // With a window of 0.5 s, a second press after 0.4 s on the same spot is swallowed,
        // although "above" now covers it; after 0.6 s it reaches "above". A press on "Aside" after
        // 0.1 s is heard, as it hits something else, and a window of 0 turns the swallowing off.
        HitArea.DoubleTapSeconds = doubleTapSeconds;
        var heard = new List<string>();
        var above = _root.Panel("Front", depth: 5).Button("white", size: (100, 100)).OnTap(() => heard.Add("above"));
        above.Object.SetActive(false);
        _root.Button("white", size: (100, 100)).Named("Below").OnTap(() =>
        {
            heard.Add("below");
            above.Object.SetActive(true);
        });
        _root.Button("white", size: (100, 100)).Named("Aside").At(0, 300).OnTap(() => heard.Add("aside"));

        // The spot is taken before the first tap, while "Below" is still uncovered, so that both
        // presses can land on the same point.
        var spot = _host.Step().ScreenPosition(_host.Find(place));
        _host.Tap("Below").Wait(later).TapAt(spot);
        Assert.Equal(tapped, string.Join(' ', heard));
    }

    [Fact]
    public void A_tap_goes_to_what_is_in_front_unless_that_is_disabled_clipped_or_faded_out()
    {
        var tapped = "";
        var front = _root.Panel("Front", depth: 5);
        var cover = front.Box("Cover", size: (200, 200)).OnTap(() => tapped += "cover ");
        _root.Box("Back", size: (200, 200)).OnTap(() => tapped += "back ");

        // The expected string grows by one word a tap: the cover takes the first, then the back
        // takes one while the cover is disabled and one while its panel has alpha 0.
        _host.Step().Tap("Back");
        cover.Touchable().Enabled = false;
        _host.Tap("Back");
        (cover.Touchable().Enabled, front.Alpha) = (true, 0);
        _host.Tap("Back");
        (front.Alpha, front.Clips, front.Width, front.Height, front.Pivot) = (1, true, 50, 50, Pivot.Left);
        // With its pivot at the left, the 50 wide clipping panel runs from pixel 320 to 370. The
        // tap at 300 falls outside and reaches the back; the one at 340 falls inside and reaches
        // the cover, although the cover itself is 200 wide.
        _host.TapAt(new(300, 568)).TapAt(new(340, 568));

        Assert.Equal("cover back back back cover ", tapped);
    }

    [Fact]
    public void A_control_is_not_tapped_once_it_has_been_covered_or_scaled_to_nothing()
    {
        var taps = 0;
        var button = _root.Box("Button", size: (100, 100)).OnTap(() => taps++);
        var blocker = _root.Panel("Blocker").Hidden().Touchable();
        var place = _host.Step().ScreenPosition(button);

        // Press and release go into separate frames so that the blocker can appear between them.
        // The button got the press, but the release counts as a tap only if the button can still
        // be reached.
        Input.QueueTouch(TouchPhase.Began, place);
        _host.Step();
        blocker.Object.SetActive(true);
        Input.QueueTouch(TouchPhase.Ended, place);
        _host.Step();
        Assert.Equal(0, taps);

        blocker.Hidden();
        button.Scaled(0);
        // The blocker is hidden again so that it cannot be what stops this tap. The point lies in
        // a corner, far from the button at the centre: a button with no extent must not claim it.
        _host.TapAt(new(5, 5));
        Assert.Equal(0, taps);
    }

    /// <summary>
    /// The layout area is at least 640 by 1136 and grows along one side to match the screen's
    /// shape. At 360 x 640 half the height is 320 * 640 / 360 = 568.9; at 768 x 1024 the height
    /// stays and half the width is 568 * 768 / 1024 = 426.
    /// </summary>
    [Theory]
    [InlineData(360, 640, 320, 568.9f)]
    [InlineData(900, 1950, 320, 693.3f)]
    [InlineData(768, 1024, 426, 568)]
    public void Anchors_follow_the_screen(int width, int height, float right, float top)
    {
        var bar = _root.Box("Bar", size: (0, 100)).FillWidth(10).AnchorTop();
        var knob = _root.Box("Knob", size: (40, 40)).Below(bar, 5).AnchorRight(2, of: bar);

        _host.Resize(width, height);

        // For right = 320 the bar is 2 * 310 = 620 wide. The knob's centre is inset by 10 for the
        // bar's margin, 2 for its own and 20 for half its width, so 288; downwards it is 100 + 5 +
        // 20 = 125 below the top.
        Assert.Equal(2 * (right - 10), bar.Width, 1f);
        Assert.Equal(right - 32, knob.Object.X, 1f);
        Assert.Equal(top - 125, knob.Object.Y, 1f);
    }

    // Colour and alpha lay nothing out, yet a size changed in the same frame still moves what is anchored to it.
    [Theory]
    [InlineData("colour", false, 130)]
    [InlineData("alpha", false, 130)]
    [InlineData("size colour", true, 180)]
    [InlineData("colour size", true, 180)]
    [InlineData("size alpha", true, 180)]
    public void A_change_of_colour_or_alpha_lays_out_only_what_a_change_of_size_beside_it_needs(
        string changes, bool laysOut, float knobAt)
    {
        var bar = _root.Sprite("white", size: (200, 100));
        var group = _root.Panel("Group");
        var knob = group.Sprite("white", size: (40, 40)).RightOf(bar, 10);
        // The first layout and anything still settling must be over before the pass counter is
        // read, or their passes would be taken for the change's.
        _host.Step().Wait(0.1f);
        var passes = Stage.LayoutPass;

        // Both orders of size and colour are tried, since a cheap change must not cancel the
        // layout that another asked for, whichever comes first. The bar's right edge goes from 100
        // to 150, so the knob's centre goes from 100 + 10 + 20 = 130 to 180.
        foreach (var change in changes.Split(' '))
        {
            switch (change)
            {
                case "colour": knob.Color = new Color(1, 0, 0); break;
                case "alpha": group.Alpha = 0.5f; break;
                default: bar.Width = 300; break;
            }
        }

        using var picture = _host.Step().Picture();
        Assert.Equal((laysOut, knobAt), (Stage.LayoutPass > passes, knob.Object.X));
        // This samples the knob's centre. Half alpha brings a full channel to about 127, hence the
        // range 126 to 129; the red tint leaves red at 255 and takes green to 0.
        var (seen, half) = (picture.GetPixel(320 + (int)knobAt, 568), changes.Contains("alpha"));
        Assert.InRange(seen.Red, half ? 126 : 255, half ? 129 : 255);
        Assert.InRange(seen.Green, changes.Contains("colour") ? 0 : half ? 126 : 255, changes.Contains("colour") ? 0 : half ? 129 : 255);
    }

    // A scale that no layout reads only gathers the picture again; one that an anchor or the area's own anchors read lays
    // the tree out, as a change of size does.
    [Theory]
    [InlineData("free", false, 130)]
    [InlineData("bar", true, 230)]
    [InlineData("knob", true, 150)]
    public void A_change_of_scale_lays_out_only_where_layout_reads_it(string scaled, bool laysOut, float knobAt)
    {
        var bar = _root.Sprite("white", size: (200, 100));
        var knob = _root.Sprite("white", size: (40, 40)).RightOf(bar, 10);
        var free = _root.Sprite("white", size: (40, 40)).At(-200, -300);
        _host.Step().Wait(0.1f);
        // Doubling the bar puts its right edge at 200, so the knob lands at 200 + 10 + 20 = 230.
        // Doubling the knob only widens its own half to 40, giving 100 + 10 + 40 = 150.
        var passes = Stage.LayoutPass;

        (scaled switch { "free" => free, "bar" => bar, _ => knob }).Object.LocalScale = new Vector3(2, 2, 1);

        using var picture = _host.Step().Picture();
        Assert.Equal((laysOut, knobAt), (Stage.LayoutPass > passes, knob.Object.X));
        // The pixel is 30 to the right of the free sprite's centre: outside its half width of 20,
        // inside the 40 it has once doubled. It proves that the picture was renewed even though no
        // layout ran.
        Assert.Equal(scaled == "free" ? 255 : 0, picture.GetPixel(320 - 200 + 30, 568 + 300).Red);
    }

    // What comes first in the tree is anchored to what a later area holds: when that one moves, the first follows at once.
    [Theory]
    [InlineData(80)]
    [InlineData(-30)]
    public void An_area_follows_one_that_moves_later_in_the_layout(float inset)
    {
        var early = _root.Box("Early", size: (40, 40));
        var holder = _root.Box("Holder", size: (100, 100)).AnchorRight(50);
        var held = holder.Box("Held", size: (20, 20)).At(10, 0);
        early.RightOf(held, 10);
        _host.Step();

        // One Step must be enough, though "Early" precedes the holder in the tree. With an inset
        // of 80 the holder's centre is 320 - 80 - 50 = 190, the held box ends at 190 + 10 + 10 =
        // 210, and "Early" is centred at 240.
        holder.AnchorRight(inset);
        _host.Step();

        Assert.Equal(held.WorldRect.Right + 10 + 20, early.WorldRect.Center.X, 0.01f);
    }

    [Fact]
    public void Rows_of_sprites_and_text_take_two_calls_and_keep_their_order()
    {
        for (var row = 0; row < 10; row++)
        {
            _root.Sprite("white", size: (300, 50)).At(0, row * 55).Tinted(new Color(1, 0, 0))
                .Label("Text", size: (300, 50), 40).Says("■");
        }

        _host.Step();
        // Ten sprites and ten labels alternate in the tree, yet are drawn in two calls. That is
        // allowed because the rows, 50 high and 55 apart, do not overlap, so gathering them
        // changes nothing on screen.
        Assert.Equal(2, Stage.Frame.Calls.Length);

        // The new sprite covers row 0 and must hide its text too, so it cannot simply join the
        // earlier sprites' call. In row 1 the red sprite has no green, so a high green value shows
        // the glyph still in front.
        _root.Sprite("white", size: (300, 50)).Tinted(new Color(0, 0, 1));
        using var picture = _host.Step().Picture();
        Assert.Equal(SkiaSharp.SKColors.Blue, picture.GetPixel(320, 568));
        Assert.Equal(253, picture.GetPixel(320, 568 - 55).Green);
    }

    [Fact]
    public void What_only_moves_keeps_its_place_in_front_and_a_new_depth_takes_effect_at_once()
    {
        var red = _root.Sprite("white", size: (300, 300)).Tinted(new Color(1, 0, 0));
        var blue = _root.Sprite("white", size: (300, 300)).Tinted(new Color(0, 0, 1));
        _host.Step();

        // Blue was added last and so lies in front. Moving it must not reorder the two, whereas
        // the greater depth given to red below must bring red forward within a single step.
        blue.Object.X = 2;
        using (var moved = _host.Step().Picture())
        {
            Assert.Equal(SkiaSharp.SKColors.Blue, moved.GetPixel(320, 568));
        }

        red.Depth = 1;
        using var deeper = _host.Step().Picture();
        Assert.Equal(SkiaSharp.SKColors.Red, deeper.GetPixel(320, 568));
    }

    [Fact]
    public void A_still_screen_is_not_redrawn_and_allocates_nothing()
    {
        var view = _root.ScrollView("List", size: (300, 100));
        view.Content.Button("white", size: (200, 400)).Label("key");
        // The tap and the wait come first so that one-time allocations and any movement are over
        // before the counters are read.
        _host.Step().Tap("List").Wait(1);
        var (redraws, allocated) = (_host.Redraws, GC.GetAllocatedBytesForCurrentThread());

        _host.Step(100);

        // Allocation is checked before the redraws, so that what the assertions allocate
        // themselves is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(redraws, _host.Redraws);
    }

    [Fact]
    public void Dragging_a_button_in_a_list_scrolls_the_list_to_its_end_and_taps_nothing()
    {
        var taps = 0;
        var view = _root.ScrollView("List", size: (300, 200));
        view.ScrollBar = _root.Slider("white", "white", size: (8, 200)).At(200, 0).Named("Bar");
        view.Content.Button("white", size: (200, 500)).OnTap(() => taps++);

        // The content is 500 high in a view of 200, so the offset stops at 300 although the drag
        // covers 400. The button fills the content, so the drag starts on it and must still not
        // count as a tap.
        _host.Step().Drag("List", 0, 400);
        Assert.Equal((300, 1, 0), (view.Offset, view.ScrollBar.Value, taps));

        _host.Wait(2).Drag("Bar", 0, 150);
        Assert.Equal(0, view.Offset);
    }

    [Fact]
    public void A_text_field_takes_typing_within_its_limit_and_gives_it_up_on_cancel()
    {
        var box = _root.Box("Field", size: (200, 60));
        box.Touchable();
        var field = box.Object.Add<TextInput>(input => (input.CharacterLimit, input.KeyboardKind) = (3, KeyboardKind.NumberPad));

        _host.Step().Tap("Field");
        // The number pad drops the "a" and the limit of 3 drops the "4", leaving "123". Return
        // keeps that value and ends text input.
        Input.QueueText("1a234");
        _host.Press(Key.Return).Step();
        Assert.Equal(("123", false), (field.Value, _host.Window.AcceptsText));

        _host.Tap("Field").Press(Key.Backspace);
        Assert.Equal("12", field.Value);
        // Back abandons the edit, so the field returns from "12" to the "123" it held when this
        // second edit began.
        _host.Back().Step();
        Assert.Equal("123", field.Value);
    }

    [Fact]
    public void A_grid_centres_its_active_children()
    {
        var grid = _root.Grid("Grid", cell: (100, 50), perLine: 2);
        SceneObject[] cells = [grid.Group("A"), grid.Group("Gone").Hidden(), grid.Group("B"), grid.Group("C")];

        _host.Step();

        // The hidden cell takes no place and keeps (0, 0). Three active cells make two lines of
        // 100 x 50 cells centred on the origin, hence x of -50 or 50 and y of 25 or -25; the lone
        // cell of the last line starts at the left and is not centred.
        Assert.Equal([(-50, 25), (0, 0), (50, 25), (-50, -25)], cells.Select(cell => (cell.X, cell.Y)));
    }
}
