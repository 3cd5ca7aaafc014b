/*
 * Drives dialogs in a running app through taps, drags and the back key, and checks which callbacks
 * follow. The test runner makes a new instance for each case, so _app and _heard start fresh, and
 * Dispose ends the app. Most tests open their dialog with Ask, whose callbacks write one word each
 * to _heard, so the order of the words is the order of the calls. Waiting is part of the steps: a
 * dialog ignores taps until it has opened, and "closed" is heard only some frames after a choice.
 */
using static Tavrick.DialogBase;

namespace Tavrick.Tests;

public sealed class DialogTests : IDisposable
{
    private static readonly Vector2 Outside = new(8, 8);

    private readonly TestApp _app = TestApp.AtClassSelection();
    private readonly List<string> _heard = [];

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_button_acts_once_and_only_after_the_dialog_has_opened()
    {
        // With no wait the dialog is still opening when both taps of the next step arrive, so
        // neither may count.
        var dialog = Ask(wait: false);
        // The button calls the method named "Yes" on this object. The listener shares _heard, so
        // "message" can be compared in order with "yes".
        dialog.SetReturnMsg(new SceneObject("listener").Add<Listener>(listener => listener.Heard = _heard).Object, "Yes");
        _app.Step(2).Tap("Button1").TapAt(Outside);
        Assert.Empty(_heard);

        // The place is fixed while the button stands still. Both taps then land on the same spot
        // in quick succession, even if the first has already begun to close the dialog.
        var place = _app.Wait(0.3f).ScreenPosition(dialog.button1);
        _app.QueueTap(place);
        _app.TapAt(place);
        // Counted after the button has sounded, so any rise would come from the back key pressed
        // during the closing.
        var sounds = _app.Cues.Count;
        _app.Back().Wait(0.2f);

        Assert.Equal(sounds, _app.Cues.Count);
        Assert.Equal(["message", "yes", "closing", "closed"], _heard);
        Assert.False(_app.Shows("Outside"));
    }

    [Fact]
    public void A_dialog_takes_no_tap_while_it_is_still_moving_into_place()
    {
        // Short frames let the two taps fall close on either side of the moment the dialog
        // settles: about 0.28 s and 0.33 s after it was made.
        _app.FrameSeconds = 0.01f;
        Ask(wait: false);
        _app.Wait(0.28f).Tap("Button1");
        Assert.Empty(_heard);

        _app.Wait(0.05f).Tap("Button1");
        Assert.Contains("yes", _heard);
    }

    [Fact]
    public void Every_text_keeps_its_own_line_breaks_in_the_narrowest_dialog()
    {
        var message = Ask().DetailMsg;
        Assert.All(ToolboxGame.SystemText.TextDictionary.Keys, key =>
        {
            message.Text = ToolboxGame.SystemText.Get(key, "123.4MB");
            // ProcessedText is the text after wrapping, so equality means that the label had to
            // add no line break.
            Assert.Equal(message.Text, message.ProcessedText);
        });
    }

    [Theory]
    [InlineData("anything", "close,outside,back")]
    [InlineData("not outside", "close,back")]
    [InlineData("nothing", "")]
    public void Leaving_without_a_choice_works_as_far_as_it_is_allowed(string allowed, string expected)
    {
        (string Name, Action<DialogBase> Try)[] ways =
        [
            ("close", dialog => _app.Tap(dialog.CloseButton)),
            ("outside", _ => _app.TapAt(Outside)),
            ("back", _ => _app.Back()),
        ];
        List<string> worked = [];
        foreach (var way in ways)
        {
            var dialog = Ask();
            dialog.SetFadeButtonEnabled(allowed != "nothing");
            if (allowed == "not outside")
            {
                dialog.SetBackViewToNotCloseDialog();
            }

            _app.Wait(1);
            way.Try(dialog);
            _app.Wait(0.2f);
            // A way worked only if exactly these three words came in this order. Anything else
            // heard is added as it stands and spoils the comparison, and a way without effect adds
            // nothing.
            worked.AddRange(_heard is ["closing", "dismissed", "closed"] ? [way.Name] : _heard);
            _heard.Clear();
            // A way that had no effect leaves its dialog open, which would get in the way of the
            // next one. As _heard was emptied just before, the last assertion also shows that this
            // clearing calls no callback.
            DialogManager.dialogAllClear();
        }

        Assert.Equal(expected, string.Join(',', worked));
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_button_can_keep_its_dialog_open_or_be_greyed_out()
    {
        var dialog = Ask();
        dialog.isNotCloseWindowButton1 = true;
        // The arguments go by button: the first stays usable and the second is greyed out, so its
        // tap adds no "no".
        dialog.SetButtonDisable(false, true);

        _app.Tap("Button1").Tap("Button1").Tap(dialog.button2);

        Assert.Equal(["yes", "yes"], _heard);
        Assert.True(dialog.IsOpen());
    }

    [Fact]
    public void A_newer_dialog_shields_the_older_one_and_is_the_one_the_back_key_closes()
    {
        var (older, newer) = (Ask(size: Size.XL), Ask());
        // This shuts off only taps beside the window; the back key still closes the newer dialog.
        newer.SetBackViewToNotCloseDialog();

        _app.Tap(older.button1);
        Assert.Empty(_heard);
        _app.Back().Wait(0.2f);

        Assert.Same(older, _app.Dialog);
        _app.Tap(older.button1);
        // Contains, not Equal, because the closing of the newer dialog has already put its own
        // words into the list.
        Assert.Contains("yes", _heard);
    }

    [Fact]
    public void Every_layout_fits_every_size_in_both_orientations()
    {
        var kinds = from size in Enum.GetValues<Size>() from layout in Enum.GetValues<ButtonLayout>() select (size, layout);
        foreach (var landscape in new[] { false, true })
        {
            foreach (var (size, layout) in kinds)
            {
                var dialog = DialogManager.CreateDialog();
                dialog.SetButtonLayout(layout);
                dialog.SetSize(size);
                _app.Step();

                // The message area is shrunk by 3 on each side, so a button may lap over its edge
                // by that much.
                var (window, message) = (dialog.WindowSprite.WorldRect, dialog.ScrollView.Panel.WorldRect.Grow(-3));
                var buttons = new[] { dialog.button1, dialog.button2, dialog.button3 }
                    .Where(button => button.IsActiveAndEnabled).Select(button => button.Sprite.WorldRect).ToArray();
                // A rectangle equals its intersection with the view only if it lies wholly inside
                // it.
                Assert.Equal(window, window.Intersect(Camera.Default.View));
                Assert.Equal(layout == ButtonLayout.NONE, buttons.Length == 0);
                // Each button must lie at least 20 inside the window, be 64 or more high and keep
                // clear of the message. The count includes the box itself, so 1 means that it
                // overlaps no other button.
                Assert.All(buttons, box => Assert.True(
                    box == box.Intersect(window.Grow(-20)) && box.Height >= 64
                        && !box.Overlaps(message) && buttons.Count(box.Overlaps) == 1,
                    $"{layout} in {size}, landscape {landscape}"));
                DialogManager.dialogAllClear();
            }

            // Turns the screen for the next round, and the wait holds until the mode has really
            // flipped. The second round turns it back.
            _app.UI.AspectSwap(!landscape);
            _app.WaitUntil(() => UIManager.IsLandScapeMode() != landscape);
        }
    }

    [Fact]
    public void A_long_message_opens_at_its_top_and_scrolls_to_its_end()
    {
        var dialog = Ask(text: string.Join('\n', Enumerable.Range(1, 30)));
        var view = dialog.ScrollView.Panel.WorldRect;
        // The y axis points up, so the text may begin at most 30 below the top edge of the view.
        Assert.InRange(view.Top - dialog.DetailMsg.WorldRect.Top, 0, 30);

        _app.Drag("Message", 0, 400).Drag("Message", 0, 400).Wait(1);

        Assert.InRange(dialog.DetailMsg.WorldRect.Bottom - view.Bottom, 0, 30);
    }

    [Fact]
    public void Content_added_to_an_open_dialog_is_seen_and_takes_taps_at_any_depth()
    {
        var dialog = Ask();
        dialog.SetPanelDepth(ERROR_ASSETHANDLE_DIALOG_DEPTH);
        var content = Templates.Create(InputDialog.TemplatePath);
        var (panel, input) = (content.Add<Panel>(), content.Require<InputDialog>());
        dialog.SetObj(content);
        input.EnableToggleDisplay = true;

        _app.Wait(0.2f).Tap("Toggle");

        // Full alpha shows that the late content is visible, and the ticked toggle that the tap
        // reached it at the dialog's changed depth.
        Assert.Equal((1, true), (panel.Alpha, input.ToggleChecked));
    }

    [Fact]
    public void A_retry_button_holds_the_last_request_until_its_dialog_closes()
    {
        var dialog = Ask(wait: false);
        // Removes the two buttons that Ask set up, so the retry button added next becomes Button1.
        dialog.SetButtonLayout(ButtonLayout.NONE);
        dialog.AddButton(ButtonType.Retry, isReflect: false);
        dialog.AddButton(ButtonType.Cancel, isReflect: true, "やめる");
        _app.Wait(0.4f);
        Assert.True(NetworkUI.GetInstance().keepLastRequest);
        Assert.Equal(_app.Text("Common_0017"), _app.Label("Button1"));

        _app.TapText("やめる").Wait(0.2f);

        Assert.False(NetworkUI.GetInstance().keepLastRequest);
    }

    [Fact]
    public void A_scroll_view_that_takes_over_the_bar_starts_where_it_is_told()
    {
        var dialog = Ask("");
        var list = dialog.Box("List", (400, 200)).ScrollView("Rows").Fill();
        list.Content.Box("Tall", (400, 1000));

        // The content is 1000 high in a view of 200, which leaves about 800 to scroll. A start
        // value of 0.25 therefore means an offset near 200.
        dialog.AttachScrollView(list, startValue: 0.25f);
        var start = list.Offset;
        // The huge distance stops at the end of the list, so Offset is then the full range and the
        // start must be a quarter of it.
        list.ScrollBy(float.MaxValue);

        Assert.InRange(start, 190, 220);
        Assert.Equal(list.Offset / 4, start, 0.01);
    }

    [Fact]
    public void The_contact_button_opens_a_dialog_in_front_of_its_own()
    {
        var dialog = Ask();
        dialog.SetVisibleContactButton(true);
        _app.Step().Tap("Contact").Wait(0.4f);
        Assert.False(_app.CanTap("Button1"));

        // The tap outside closes only the contact dialog in front, after which the first dialog
        // takes taps again.
        _app.TapAt(Outside).Wait(0.2f).Tap("Button1");
        Assert.Contains("yes", _heard);
    }

    /// <summary>
    /// Makes a dialog with two recorded buttons; the fourth delegate is called once it has closed.
    /// The default wait of 0.4 s outlasts the opening, while wait: false returns it still moving,
    /// for tests that tap early or change its buttons first.
    /// </summary>
    private DialogBase Ask(string text = "よろしいですか？", Size size = Size.S, bool wait = true)
    {
        var dialog = DialogManager.CreateDialog();
        dialog.SetText(text);
        dialog.SetButtonLayout(ButtonLayout.BlueBtn_CancelBtn);
        dialog.SetSize(size);
        dialog.SetButtonDelegate(() => _heard.Add("yes"), () => _heard.Add("no"), null, () => _heard.Add("closed"));
        (dialog.OnCloseStart, dialog.onCloseWithoutSelect) = (() => _heard.Add("closing"), () => _heard.Add("dismissed"));
        _app.Wait(wait ? 0.4f : 0);
        return dialog;
    }

    private sealed class Listener : Component
    {
        public List<string> Heard { get; set; } = [];

        public void Yes() => Heard.Add("message");
    }
}
