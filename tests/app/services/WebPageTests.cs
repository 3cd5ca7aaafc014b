/*
 * Exercises the web view dialog end to end: opening and closing pages, the messages a page sends
 * to the app, and addresses handed to the browser. Most tests open a page through the helper, wait
 * on the app's frames and then look at dialogs, visible text, opened addresses or requests. Tests
 * of messages use OpenPageThatSends, which serves a page with one button per message, and then
 * Send, which taps a button by its index, so the page must be open and showing before Send is
 * called.
 */
using System.Text.RegularExpressions;
using SkiaSharp;
using static Tavrick.WebViewHelper;
using WebViewManager = Lumo.Core.WebViewManager;

namespace Tavrick.Tests;

public sealed partial class WebPageTests : IDisposable
{
    private readonly TestApp _app = TestApp.AtClassSelection();

    private WebViewHelper Helper => _app.UI.WebViewHelper;

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Every_kind_of_page_opens_with_its_title_and_leaves_its_close_button_free()
    {
        // Enum.GetValues returns the values in ascending order, so Skip(1) leaves out the lowest
        // one. A new member with a lower value would change which kind is left out.
        foreach (var type in Enum.GetValues<WebViewType>().Skip(1))
        {
            Helper.OpenWebView(type);
            _app.WaitForDialog(Helper.GetWebViewDialogTitleId(type)!).Wait(0.3f);
            Assert.True(_app.Shows("TitleBlock"), $"{type} shows no page.");

            // These three kinds have no Button1 and are closed by the window's own close control.
            // The check below holds both ways, so a button appearing on one of them fails as well.
            var hasButton = type is not (WebViewType.INFO or WebViewType.ANNOUNCE or WebViewType.LIMITED_INFO);
            Assert.Equal(hasButton, _app.Shows("Button1"));
            _app.Tap(hasButton ? "Button1" : "Window/Close").Wait(0.2f);
            Assert.False(_app.Shows("TitleBlock") || Helper.IsOpenWebViewDialog(), $"{type} stays.");
        }

        Assert.Empty(_app.Errors);
    }

    [Fact]
    public void The_app_acts_on_each_kind_of_message()
    {
        string? query = null;
        _app.Faults.Handle("back", (context, next) =>
        {
            query = context.Request.QueryString.Value;
            // The request still goes on to its usual answer; the handler just notes the query on
            // the way.
            return next(context);
        });
        // The order matters, as Send refers to these messages by index.
        OpenPageThatSends(
            "ex_url:https://example.test/ex_url:a", "capture_tweet:a,b,,300",
            "showBackButton:back?from=page", "ex_tweet:a,b,c,d");

        Send(0);
        // Both occurrences of "ex_url:" are gone from the address, the one inside it as well as
        // the leading one.
        Assert.Equal(["https://example.test/a"], _app.Window.OpenedUrls);

        Send(1);
        // The last field of the message, 300, becomes the height of the saved picture. The empty
        // third field does not stop the capture.
        Assert.Equal(300, SKBitmap.DecodeBounds(Path.Combine(Application.PersistentFolder, "capture.png")).Height);

        Send(2);
        Assert.True(_app.CanTap("PageBack"));
        _app.Tap("PageBack").Step(3);
        // The page's own query comes first and the app's identifiers are joined to it with "&",
        // because the address already had a question mark.
        Assert.Matches(@"^\?from=page&HASH_ID=.+&SID=.+&SUDID=.+$", query);
        Assert.False(_app.Shows("PageBack"));

        // The tap on PageBack led away from the page with the buttons, so that page has to come
        // back before the last message can be sent.
        Lumo.Core.WebViewManager.Instance.GoBack();
        _app.Step(3);
        Send(3);
        Assert.Null(_app.Dialog);
        Assert.False(_app.Shows("Link"));
    }

    [Fact]
    public void A_page_button_opens_its_page_unless_it_has_none()
    {
        var button = _app.Find("Scan").Add<WebViewButton>();
        var sounds = _app.Cues.Count;
        _app.Tap("Scan").Wait(1);
        // A button with no page set must also stay silent, so the number of sound cues is compared
        // along with the dialog.
        Assert.Equal((null, sounds), (_app.Dialog, _app.Cues.Count));

        button.WebViewType = WebViewType.TOS;
        _app.Tap("Scan");
        _app.WaitForDialog("OtherTop_0010").WaitUntil(() => _app.Shows("TitleBlock"));
    }

    [Theory]
    [InlineData(WebViewType.INFO, -30, 510)]
    [InlineData(WebViewType.HELP, 0, 440)]
    public void A_touch_screen_on_the_holder_is_fitted_to_the_kind_of_page(WebViewType type, float y, float height)
    {
        var holder = Lumo.Core.WebViewManager.Instance.Object;
        var area = holder.Add<HitArea>();
        // The area is handed over before the page opens, as opening is what fits it to the kind of
        // page.
        holder.Add<WebViewScreen>().EditorSetBoxCollieder(area);
        Helper.OpenWebView(type);

        Assert.Equal((y, new Vector2(1100, height)), (holder.LocalPosition.Y, area.Size));
    }

    [Fact]
    public void A_page_that_keeps_asking_for_pictures_can_still_be_closed()
    {
        // The loop never ends, so once it starts the page's script never gives control back. It
        // runs from a timer so that the heading can be shown first, which the wait below relies
        // on.
        const string Flood = "for (;;) appMessages.postMessage('capture_tweet:a,b,200,200')";
        _app.Faults.Answer("information/tos", $"<h1>busy</h1><script>setInterval(function () {{ {Flood} }}, 1)</script>");
        Helper.OpenWebView(WebViewType.TOS);
        _app.WaitUntil(() => _app.ShowsText("busy")).Wait(0.2f).Tap("Button1").Wait(0.2f);

        Assert.False(Helper.IsOpenWebViewDialog() || _app.ShowsText("busy"));
    }

    [Fact]
    public void Malformed_messages_change_nothing()
    {
        // Each entry is wrong in its own way: no name, an address that is a file or is empty, too
        // few fields, a size that is not a number, is negative or is too large for an int
        // (99999999999), or a second question mark.
        string[] messages =
        [
            "", "?=?=", "ex_url:file:///etc/passwd", "ex_url:", "ex_tweet:a,b,c", "capture_tweet:a,b,1",
            "capture_tweet:a,b,wide,1", "capture_tweet:a,b,-5,99999999999", "ex_tweet:a,b,c,d?k=1?k=2",
        ];
        OpenPageThatSends(messages);

        // One page sends them all in turn, so a message that closed or broke it would also make
        // the later taps fail.
        for (var i = 0; i < messages.Length; i++)
        {
            Send(i);
        }

        Assert.True(Helper.IsOpenWebViewDialog());
        Assert.Empty(_app.Window.OpenedUrls);
        Assert.False(File.Exists(Path.Combine(Application.PersistentFolder, "capture.png")));
        Assert.Empty(_app.Errors);
    }

    [Fact]
    public void A_dialog_that_is_left_before_its_page_is_due_never_loads_it()
    {
        List<string> calls = [];
        Helper.OpenWebView(
            WebViewType.TOS, _ => calls.Add("open"), () => calls.Add("close"), onCancel: () => calls.Add("cancel"));
        // Two frames are enough for the open callback but come before the page is loaded, which is
        // the gap this test aims at.
        _app.Step(2).Back().Wait(1);

        // The order is part of the check: leaving reports the cancel before the close.
        Assert.Equal(["open", "cancel", "close"], calls);
        Assert.DoesNotContain("/information/tos", _app.Faults.Requests);
    }

    [Fact]
    public void The_back_key_takes_a_page_away_only_with_its_own_dialog()
    {
        // Whether a holder exists beforehand is not taken for granted. Closing a plain dialog must
        // simply leave that as it was.
        var hadHolder = WebViewManager.HasInstance;
        Opened(_app.UI.CreateConfirmationDialog("plain"));
        // The wait also takes the next press past the half second in which the back key is not
        // heard again.
        _app.Back().Wait(0.6f);
        Assert.Null(_app.Dialog);
        Assert.Equal(hadHolder, WebViewManager.HasInstance);

        OpenPageThatSends("hello");
        var over = Opened(_app.UI.CreateConfirmationDialog("over the page"));
        _app.Back().Wait(0.6f);
        Assert.False(over.Exists());
        Assert.True(Helper.IsOpenWebViewDialog());
        Assert.True(_app.ShowsText("send 0"), "The page went blank under a dialog that closed over it.");

        _app.Back().Wait(0.6f);
        Assert.False(Helper.IsOpenWebViewDialog() || _app.ShowsText("send 0"));
    }

    [Fact]
    public void A_page_of_no_kind_opens_nothing()
    {
        // A real page is opened and closed first, so that there is old content which a page of no
        // kind could wrongly bring back.
        OpenPageThatSends("hello");
        Helper.CloseWebViewDialog();
        _app.Wait(0.5f);

        Helper.OpenWebView(WebViewType.NONE);
        _app.Wait(1);
        Assert.Null(_app.Dialog);
        Assert.False(_app.ShowsText("send 0"));
    }

    [Fact]
    public void Each_of_the_video_services_rules_has_its_own_page()
    {
        foreach (var type in (UrlType[])[UrlType.NICONICO, UrlType.NICONICO_PUBLISH])
        {
            Helper.CreateOpenURLWindow(type);
            _app.WaitForDialog("WebView_0003").TapKey("Common_0011").Wait(0.5f);
        }

        using var http = new HttpClient();
        var headings = _app.Window.OpenedUrls.Select(url => Heading().Match(http.GetStringAsync(url).Result).Value).ToList();
        // A page without a heading yields an empty string, which is not counted. Two pages with
        // the same heading count as one, so reaching 2 takes two headings that differ.
        Assert.Equal(2, headings.Distinct().Count(heading => heading != ""));
    }

    [Fact]
    public void A_software_reset_takes_an_open_page_away()
    {
        OpenPageThatSends("hello");
        SoftwareReset.exec(null, isFadeClose: true, playSe: false);

        Assert.False(_app.WaitForReset().Shows("Link"));
    }

    [Fact]
    public void Without_a_network_a_notice_takes_the_pages_place()
    {
        // The network has to be gone before the page is asked for.
        Phone.Handset.Current.IsAirplaneMode = true;
        var isCancelled = false;
        Helper.OpenWebView(WebViewType.TOS, onCancel: () => isCancelled = true);

        _app.WaitForDialog("WebView_0001").Wait(1);
        Assert.True(isCancelled);
        Assert.False(Helper.IsOpenWebViewDialog() || _app.Shows("TitleBlock"));
    }

    [Fact]
    public void An_outside_page_opens_after_a_question_and_the_music_comes_back_even_after_two_at_once()
    {
        var sound = GameMgr.GetIns().GetSoundMgr();
        sound.SetBgmVolume(0.8f);
        Helper.CreateOpenURLWindow(UrlType.RECOMMENDED_DEVICE);
        _app.WaitForDialog("WebView_0003").TapKey("Common_0011").Wait(0.2f);
        // The music is already turned down while the address has yet to be opened, so the second
        // request below arrives in the middle of the first.
        Assert.InRange(sound.GetBgmVolume(), 0, 0.6f);
        Assert.Empty(_app.Window.OpenedUrls);

        Helper.OpenUrl("https://example.test/");
        _app.Wait(2);
        Assert.Equal([Application.Settings.AppSite + "devices/", "https://example.test/"], _app.Window.OpenedUrls);
        // The volume must return to the 0.8 from before the first request. Going back to the level
        // found at the second one would leave it at 0.6 or less.
        Assert.Equal(0.8f, sound.GetBgmVolume(), 0.001f);
        Assert.True(_app.CanTap("Scan"));
    }

    private void OpenPageThatSends(params string[] messages)
    {
        // The text sits in single quotes inside a double-quoted attribute, so a message must
        // contain neither kind of quote.
        var buttons = messages.Select((text, i) => $"<button onclick=\"Tavrick.call('{text}')\">send {i}</button>");
        _app.Faults.Answer("sender", string.Concat(buttons));
        Helper.OpenWebViewDirectly("sender", isLimited: false);
        // This waits for the first button, so at least one message has to be given.
        _app.WaitUntil(() => _app.ShowsText("send 0"));
    }

    private void Send(int index) => _app.TapText($"send {index}").Wait(0.2f);

    private DialogBase Opened(DialogBase? dialog)
    {
        Assert.NotNull(dialog);
        _app.WaitUntil(dialog.IsOpen).Wait(0.2f);
        return dialog;
    }

    /// <summary>
    /// The dot does not match a line break, so a heading is found only if it stands on one line.
    /// </summary>
    [GeneratedRegex("<h1>.+?</h1>")]
    private static partial Regex Heading();
}
