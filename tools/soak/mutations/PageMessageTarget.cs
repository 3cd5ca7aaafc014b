using System.Text.Json;
using WebViewManager = Lumo.Core.WebViewManager;

namespace Tavrick.Soak;

/// <summary>The messages of an in-app page, sent by a script in a real one.</summary>
internal sealed class PageMessageTarget : Target
{
    private static readonly string[] Samples =
    [
        "showBackButton:faq/?page=1", "ex_url:https://example.test/a?b=c",
        "capture_tweet:text,tag,32,24", "openWeb?url=https://example.test/?title=a",
    ];

    // Whatever ends the page is kept rare, since the next one takes a second to start.
    private const string Closing = "ex_tweet:text,tag,https://example.test/,1";
    private const int Rarely = 200;

    private int _unheardInARow;

    public override string Feed()
    {
        if (App.Dialog is null)
        {
            App.UI.WebViewHelper.OpenWebView(WebViewHelper.WebViewType.TOS);
            App.WaitUntil(() => App.Shows("TitleBlock"));
        }

        var (web, heard) = (WebViewManager.Instance, false);
        void Hear(string message) => heard = true;
        web.Callback += Hear;
        var literal = JsonSerializer.Serialize(Mutate.Text(Mutate.OneIn(Rarely) ? Closing : Mutate.Pick(Samples)));
        web.EvaluateJS($"{WebView.MessageChannel}.postMessage({literal})");
        App.Step();
        web.Callback -= Hear;

        // The back button leads to an address that the page had a say in.
        var leaves = Mutate.OneIn(Rarely) && App.CanTap("PageBack");
        if (leaves)
        {
            App.Tap("PageBack").Step(2);
        }

        // A page that stays silent may have run out of time on a busy machine, so it is replaced too.
        _unheardInARow = heard ? 0 : _unheardInARow + 1;
        if (leaves || _unheardInARow % 5 == 4)
        {
            App.UI.WebViewHelper.CloseWebViewDialog();
        }

        App.WaitUntil(() => App.Dialog?.IsOpen() != false);
        return App.Window.OpenedUrls.Exists(url => !url.StartsWith("http", StringComparison.Ordinal))
            ? throw new InvalidOperationException("Something other than a web page was opened.")
            : App.Window.OpenedUrls.Count > 0 ? "opened the browser" : heard ? "delivered" : "dropped";
    }
}
