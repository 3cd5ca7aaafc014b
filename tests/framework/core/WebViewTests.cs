/*
 * Drives the WebViewManager holder with pages served by a real CompanionServer, whose answers
 * ServerFaults can replace, refuse or slow down. Most tests build a page with Show or Open, wait
 * until it has loaded or failed, act on it by taps or calls, and compare the collected messages
 * and errors. Listen connects the holder's callbacks to those lists and to the load count, from
 * which Ends tells AwaitPage that a page is done. A test that taps something calling Tavrick must
 * first wait with AwaitBridge.
 */
using Microsoft.AspNetCore.Http;
using SkiaSharp;
using Tavrick.Server;
using WebViewManager = Lumo.Core.WebViewManager;

namespace Lumo.Tests;

/// <summary>The holder and the phone's web view together, on pages from the real server.</summary>
public sealed class WebViewTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestHost _host = new();
    private readonly CompanionServer _server;
    private readonly ServerFaults _faults;
    private readonly List<string> _messages = [];
    private readonly List<string> _errors = [];
    private int _loads;

    public WebViewTests()
    {
        _server = CompanionServer.Start(new ServerOptions(BuiltContent.Server, _folder["server"], Application.Settings.Salt));
        _faults = new ServerFaults(_server);
        Listen();
    }

    private static WebViewManager Web => WebViewManager.Instance;

    /// <summary>
    /// Looked up afresh on each use, so it follows a resize and a replaced holder.
    /// </summary>
    private Rect Place => _host.Find("Frame/Page").Require<HitArea>().ScreenRect;

    // Pages that have been shown, or that could not be.
    private int Ends => _loads + _errors.Count;

    public void Dispose()
    {
        // The host goes first, while the server still answers; the folder goes last, because the
        // server keeps its data in it.
        _host.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_page_runs_its_script_and_its_links_lead_on_and_back()
    {
        Open("webview2/index#/faq_index?lang=Jpn");
        Assert.True(_host.ShowsText("ヘルプ"));
        Assert.False(_host.ShowsText("提供割合"));
        Assert.False(Web.CanGoBack());

        AwaitPage(() => _host.TapText("対戦の進め方"));
        Assert.DoesNotContain("ヘルプ", _host.Texts);
        // The link's request proves that the page came from the server and was not merely redrawn.
        Assert.Contains("/product/rules/", _faults.Requests);

        AwaitPage(Web.GoBack);
        Assert.True(_host.ShowsText("ヘルプ"));

        // Unloading also forgets the history and the callback, so a later user has to set Callback
        // again.
        Web.UnloadWebView();
        Assert.Empty(_host.Step().Texts);
        Assert.False(Web.CanGoBack());
        Assert.Null(Web.Callback);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_long_page_scrolls_inside_margins_that_follow_the_window()
    {
        _host.Resize(1080, 2340);
        // Destroying the holder makes Instance give a new one, built for the new window size; the
        // callbacks were lost with the old one, hence Listen.
        Web.Object.DestroyNow();
        Listen();
        Show(string.Concat(Enumerable.Range(1, 40).Select(line => $"<p>{line}行目</p>"))
            + "<button onclick='Tavrick.call(1)'>end</button>");
        // At 1080 by 2340 this leaves 90 at each side, 167 below and 390 above; halving the window
        // later halves all of them.
        AssertPlace(new Rect(90, 167, 990, 1950));
        // The button lies below forty paragraphs, out of reach until the page is scrolled.
        Assert.False(_host.CanTap("Link"));

        _host.Drag("Frame/Page", 0, 1500).Wait(1);
        Assert.True(_host.CanTap("Link"));

        _host.Resize(540, 1170);
        AssertPlace(new Rect(45, 83.5f, 495, 975));
    }

    /// <summary>
    /// An openWeb message is passed on even if its address is not opened, as with a local file. The
    /// value ends at a second equals sign, which cuts off "=dropped". In the last row url occurs
    /// twice, so the whole message is discarded.
    /// </summary>
    [Theory]
    [InlineData("plain", true, null)]
    [InlineData("move?to=1", true, null)]
    [InlineData("openWeb?url=https://example.test/a=dropped", true, "https://example.test/a")]
    [InlineData("openWeb?url=file:///etc/passwd", true, null)]
    [InlineData("openWeb?url=https://example.test/?url=twice", false, null)]
    public void A_message_is_passed_on_whole_unless_it_names_a_key_twice(string message, bool isPassedOn, string? opened)
    {
        // The second call sends "sent" after the message under test, so once it arrives, a message
        // still missing was really dropped.
        Show($"<a href='#' onclick='Tavrick.call(\"{message}\"); Tavrick.call(\"sent\"); return false'>send</a>");
        AwaitBridge();
        _host.TapText("send");
        _host.HoldClockUntil(() => _messages.Contains("sent"));

        Assert.Equal(isPassedOn ? [message, "sent"] : ["sent"], _messages);
        Assert.Equal(opened, _host.Window.OpenedUrls.SingleOrDefault());
    }

    [Fact]
    public void A_page_can_also_speak_and_move_by_address()
    {
        // The link's address is percent-decoded, so "by%20link" arrives as "by link".
        Show("""
            <a href="app-message:by%20link">say</a><a href="javascript:Tavrick.call('by script')">run</a>
            <button onclick="location.href = '/faq'">go</button>
            """);
        AwaitBridge();
        _host.TapText("say").HoldClockUntil(() => _messages.Count == 1);
        _host.TapText("run").HoldClockUntil(() => _messages.Count == 2);
        AwaitPage(() => _host.TapText("go"));

        Assert.Equal(["by link", "by script"], _messages);
        Assert.True(_host.ShowsText("カードはどうやって"), "The redirect to the folder is followed.");
    }

    [Theory]
    [InlineData("for (;;) {}")]
    [InlineData("for (;;) { try { while (true); } catch (e) {} }")]
    [InlineData("(function down() { down(); })()")]
    [InlineData("var s = 'x'; for (;;) { s = (s + s).toUpperCase(); }")]
    [InlineData("for (;;) { appMessages.postMessage('flood'); }")]
    [InlineData("this is no script")]
    [InlineData("console.log('{'); console.error('{'); alert('{')")]
    public void A_runaway_script_is_stopped_and_the_page_still_shows(string script)
    {
        Show($"<p>before</p><script>{script}</script><p>after</p>");

        Assert.True(_host.ShowsText("after"));
        // Only the flooding script sends anything, and no more than 32 of its messages may get
        // through.
        Assert.InRange(_messages.Count, 0, 32);
    }

    /// <summary>
    /// Unlike a runaway script, which is only stopped, these cost the whole page: the error text is
    /// shown and one error reported, yet the view must still load the next page.
    /// </summary>
    [Theory]
    [InlineData("var list = []; list[0] = list; list.flat(Infinity)")]
    [InlineData("var thing = { toString: function () { return '' + thing; } }; '' + thing")]
    public void A_page_that_overflows_the_stack_takes_only_itself_down(string script)
    {
        Show($"<script>{script}</script>");
        Assert.True(_host.ShowsText("ページを表示できません"));
        Assert.Single(_errors);

        Show("<p>next</p>", path: "other");
        Assert.True(_host.ShowsText("next"));
    }

    [Fact]
    public void One_statement_cannot_eat_the_memory()
    {
        // A single allocation of 600 million bytes must fail before postMessage runs, while the
        // rest of the page is still shown.
        Show("<script>appMessages.postMessage(new ArrayBuffer(6e8).byteLength)</script><p>after</p>");

        Assert.True(_host.ShowsText("after"));
        Assert.Empty(_messages);
    }

    [Fact]
    public void Scripts_come_from_the_pages_own_server_only()
    {
        // The same server under another host name: it would answer, but counts as a foreign
        // origin.
        var otherOrigin = _server.Url.Replace("127.0.0.1", "localhost");
        _faults.Answer("own.js", "appMessages.postMessage('自分')");
        _faults.Answer("module.js", "appMessages.postMessage('module')");
        _faults.Answer("foreign.js", "appMessages.postMessage('foreign')");
        // Starts on the page's own server and redirects away, so checking only the address in the
        // tag would let it through.
        _faults.Handle("moved.js", (context, _) => Results.Redirect(otherOrigin + "foreign.js").ExecuteAsync(context));
        Show($"""
            <script src="{otherOrigin}foreign.js"></script><script src="moved.js"></script><script src="missing.js"></script>
            <script src="own.js"></script><script>appMessages.postMessage('inline'); import('./module.js')</script>
            """);
        // Waits for the three expected messages, then steps on so that an unwanted fourth could
        // still show itself.
        _host.HoldClockUntil(() => _messages.Count >= 3).Step(4);

        Assert.Equal(["自分", "inline", "module"], _messages);
        // The foreign script must not even be requested, which its missing message alone would not
        // prove.
        Assert.DoesNotContain("/foreign.js", _faults.Requests);
    }

    [Fact]
    public void A_timer_set_in_an_onclick_fires()
    {
        Show("<button onclick='setTimeout(function () { Tavrick.call(7); }, 0)'>later</button>");
        AwaitBridge();
        _host.TapText("later");

        // The page's timers are another process's, and know nothing of this clock.
        _host.HoldClockUntil(() => _messages.Count > 0);
        Assert.Equal(["7"], _messages);
    }

    [Fact]
    public void A_custom_font_sets_the_pages_text_until_it_is_switched_off()
    {
        Show("<p>text</p>");
        // Steps before looking, so that a font change has reached the label.
        Font? FontOfText() => _host.Step().Find("TextBlock").Require<Label>().Font;
        using (var bytes = SKTypeface.FromFamilyName("BIZ UDPGothic").OpenStream())
        {
            // InitCustomFontFileInfo takes file paths, so the installed face is first written out
            // as a file.
            File.WriteAllBytes(_folder["font.ttf"], SKData.Create(bytes).AsSpan());
        }

        Web.InitCustomFontFileInfo(new Dictionary<string, string> { ["lost"] = "", ["own"] = _folder["font.ttf"] }, 0);
        Assert.NotSame(Font.Regular, FontOfText());

        WebViewManager.IsCustomFontEnable = false;
        Assert.Same(Font.Regular, FontOfText());
    }

    [Fact]
    public void A_page_reaches_no_local_file_and_no_dotnet_type()
    {
        File.WriteAllText(_folder["secret.js"], "appMessages.postMessage('secret')");
        var secret = new Uri(_folder["secret.js"]).AbsoluteUri;
        // Tries the local file in four ways: a script tag, a module import, a synchronous request
        // and, by the tap below, a link. It also reports whether any .NET name or type handle can
        // be reached from script.
        Show($$"""
            <script src="{{secret}}"></script><script>import("{{secret}}")</script>
            <script>
            var handles = [window, document, document.body, appMessages, appMessages.postMessage, location, navigator];
            var leaks = handles.filter(function (each) { return each && (each.GetType || each.getType || each.Context); });
            appMessages.postMessage([typeof System, typeof importNamespace, leaks.length].join());
            try {
              var request = new XMLHttpRequest();
              request.open("GET", "{{secret}}", false);
              request.send();
              if (request.responseText) appMessages.postMessage(request.responseText);
            } catch (e) {}
            </script>
            <a href="{{secret}}">open</a>
            """);
        _host.HoldClockUntil(() => _messages.Count > 0);
        // Following the link counts as ended whether it loads or fails; either way the secret may
        // not appear.
        AwaitPage(() => _host.TapText("open"));

        Assert.Equal(["undefined,undefined,0"], _messages);
        Assert.False(_host.ShowsText("secret"));
    }

    [Fact]
    public void A_page_that_cannot_be_fetched_says_so_and_a_reload_brings_it()
    {
        // Only the first request is refused, so the reload gets the real page.
        _faults.Refuse("terms", StatusCodes.Status404NotFound, times: 1);
        Open("terms/");
        Assert.True(_host.ShowsText("ページを表示できません"));
        Assert.StartsWith("HTTP 404", Assert.Single(_errors));

        AwaitPage(Web.Reload);
        Assert.False(_host.ShowsText("ページを表示できません"));
        Assert.True(_host.ShowsText("利用規約"));
    }

    /// <summary>
    /// A width of 0 is derived from the height and the page's proportions, giving 534 for 300;
    /// larger sizes are capped at 2048 each way.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 534, 300)]
    [InlineData(int.MaxValue, 100_000, 2048, 2048)]
    public void A_picture_of_the_page_has_a_bounded_size(int width, int height, int savedWidth, int savedHeight)
    {
        Open("faq/");
        List<bool> outcomes = [];
        // A negative width must fail, and report so through the callback.
        Web.Screenshot("page.png", _folder.Path, -1, height, outcomes.Add);
        Web.Screenshot("page.png", _folder.Path, width, height, outcomes.Add);
        _host.HoldClockUntil(() => outcomes.Count == 2);

        using var picture = SKBitmap.Decode(_folder["page.png"]);
        Assert.Equal([false, true], outcomes);
        Assert.Equal((savedWidth, savedHeight), (picture.Width, picture.Height));
        // A light pixel shows that the page was really drawn, not just an empty picture saved.
        Assert.Contains(picture.Pixels, pixel => pixel.Red > 200);
    }

    [Fact]
    public void A_density_change_while_hidden_nudges_the_view_once_when_it_is_next_shown()
    {
        Open("faq/");
        var (place, changes) = (Place, 0);
        Web.OnDpiChangedAction = () => changes++;
        Web.SetVisible(false);
        Screen.Dpi += 1;
        // Gaining focus makes the holder check the density; while hidden it only keeps the change
        // for later.
        MainLoop.SetFocused(true);
        Assert.Equal(0, changes);

        Web.SetVisible(true);
        _host.Step();
        // The nudge moves two edges by one pixel and is undone within the following 0.6 seconds.
        AssertPlace(place with { Right = place.Right + 1, Bottom = place.Bottom - 1 });
        _host.Wait(0.6f);
        AssertPlace(place);

        // Showing and focusing again must not repeat the nudge, as the new density is already
        // taken over.
        Web.SetVisible(true);
        MainLoop.SetFocused(true);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// As a float, 160.1 is about 0.100006 above 160, so a bare test for more than 0.1 would count
    /// it; the rows at exactly a tenth guard the tolerance, at several magnitudes because float
    /// spacing grows.
    /// </summary>
    [Theory]
    [InlineData(160, 160.1, false)]
    [InlineData(480, 479.9, false)]
    [InlineData(640, 640.1, false)]
    [InlineData(160, 160.11, true)]
    [InlineData(480, 480.2, true)]
    public void Only_a_density_change_of_more_than_a_tenth_nudges_the_view(float from, float to, bool isNudged)
    {
        Screen.Dpi = from;
        Open("faq/");
        // Takes the present density as the base, before changes are counted.
        Web.UpdateScreenDpi();
        var changes = 0;
        Web.OnDpiChangedAction = () => changes++;

        Screen.Dpi = to;
        MainLoop.SetFocused(true);

        Assert.Equal(isNudged ? 1 : 0, changes);
    }

    /// <summary>
    /// Compares edge by edge within 0.1, since the margins are scaled in floats.
    /// </summary>
    private void AssertPlace(Rect expected) => Assert.Equal(
        [expected.Left, expected.Bottom, expected.Right, expected.Top],
        [Place.Left, Place.Bottom, Place.Right, Place.Top],
        (a, b) => Math.Abs(a - b) < 0.1f);

    /// <summary>
    /// The callbacks belong to the current holder, so this must run again whenever a new one is
    /// made.
    /// </summary>
    private void Listen() => (Web.Callback, Web.OnError, Web.OnLoaded) = (_messages.Add, _errors.Add, _ => _loads++);

    private void Open(string path) => AwaitPage(() => Web.OpenWeb(_server.Url + path));

    // The page is fetched, and runs in a process of its own, so the clock stands still meanwhile: a busy machine must
    // not make the page time out, nor a count of frames run out before it is in.
    private void AwaitPage(Action go)
    {
        // Read before go runs, as the page might end during it.
        var ends = Ends;
        go();
        _host.HoldClockUntil(() => Ends > ends).Step(2);
    }

    // A page learns the app's way of calling once it has loaded; a page of this test's then calls back to say it has.
    private void AwaitBridge()
    {
        Web.EvaluateJS("Tavrick.call('ready')");
        _host.HoldClockUntil(() => _messages.Contains("ready"));
        // Removes "ready", so that a test sees only its own messages.
        _messages.Clear();
    }

    private void Show(string body, string path = "page")
    {
        // The answer must be in place before the page is opened, and path must differ if a test
        // needs a second address.
        _faults.Answer(path, $"<!DOCTYPE html><body>{body}");
        Open(path);
    }
}
