using Tavrick.Pages;

namespace Tavrick.Phone;

/// <summary>
/// The phone's web view. It fetches a page over HTTP, has it run in a <see cref="PageProcess"/>, shows it in a
/// <see cref="PageView"/> and keeps the way back. Nothing of all that exists until the first real page is asked for.
/// </summary>
[PhoneClass(WebView.PhoneClass)]
public sealed partial class WebBrowser(Action<string> onMessage, Action<string> onError, Action<string> onLoaded)
{
    private const int LargestPage = 512 << 10;
    private const int MostRedirects = 5;
    private const int LongestHistory = 32;
    private const float TimeoutSeconds = 20;
    private const string ScriptScheme = "javascript:";

    private readonly List<Visit> _history = [];
    private HttpRequest? _request;
    private PageProcess? _page;
    private bool _isAnnounced;
    private int _redirects;

    private static PageBlock[] ErrorPage =>
    [
        new(BlockKind.Heading, "ページを表示できません"),
        new(BlockKind.Text, "通信環境を確かめて、もう一度お試しください。"),
    ];

    public void Load(string url)
    {
        if (url == WebView.BlankPage)
        {
            // The next dialog's page must not lead back into this one's.
            Leave();
            _history.Clear();
            _view?.Show([]);
            return;
        }

        _history.Add(new Visit(url));
        _history.RemoveRange(0, Math.Max(0, _history.Count - LongestHistory));
        Open();
    }

    public void Reload()
    {
        if (_history.Count > 0)
        {
            _history[^1].Html = null;
            Open();
        }
    }

    public bool CanGoBack() => _history.Count > 1;

    public void GoBack()
    {
        if (CanGoBack())
        {
            _history.RemoveAt(_history.Count - 1);
            Open();
        }
    }

    public void ClearHistory() => _history.RemoveRange(0, Math.Max(0, _history.Count - 1));

    public void ClearCaches() => _history.ForEach(visit => visit.Html = null);

    public void RunScript(string script) => Await(_page?.RunScript(script));

    public void Destroy()
    {
        Leave();
        _view?.Object.Destroy();
        _view = null;
    }

    internal void Click(PageBlock link) => Await(_page?.Click(link));

    /// <summary>Runs every frame, shown or not.</summary>
    internal void Poll()
    {
        if (_request is { IsDone: true } request)
        {
            _request = null;
            Receive(request);
        }

        if (_page is { HasEnded: true })
        {
            Fail("The page has crashed.");
        }

        if (_page is not { Loading.IsCompleted: true, HasEnded: false } page)
        {
            return;
        }

        View.Show(page.Blocks ?? []);
        if (!_isAnnounced)
        {
            _isAnnounced = true;
            onLoaded(_history[^1].Url);
        }

        // One a frame, so that a page that never stops talking cannot hold the frame up.
        if (_page == page && page.TryTakeRequest(out var wish))
        {
            if (wish.IsNavigation)
            {
                Follow(wish.Text);
            }
            else
            {
                onMessage(wish.Text);
            }
        }
    }

    private static void Await(Task? work)
    {
        if (work != null)
        {
            BackgroundWork.Track(work);
        }
    }

    private void Open(int redirects = 0)
    {
        Leave();
        View.Show([]);
        _redirects = redirects;
        if (_history[^1] is { Html: { } html } visit)
        {
            _page = new PageProcess(new PageSource(visit.Url, html, WebView.MessageChannel));
            Await(_page.Loading);
        }
        else
        {
            // The request refuses all but HTTPS and HTTP to this machine, which is what keeps pages away from local files.
            _request = new HttpRequest(_history[^1].Url) { Timeout = TimeoutSeconds, LargestBody = LargestPage }.Send();
        }
    }

    private void Leave()
    {
        _request?.Dispose();
        _page?.Dispose();
        _request = null;
        _page = null;
        _isAnnounced = false;
    }

    private void Receive(HttpRequest answer)
    {
        if (answer.Error is null)
        {
            _history[^1].Html = answer.Text;
            Open();
        }
        else if (answer.StatusCode is >= 300 and < 400 && _redirects < MostRedirects
            && answer.ResponseHeaders.TryGetValue("Location", out var location)
            && Uri.TryCreate(new Uri(answer.Url), location, out var next))
        {
            _history[^1] = new Visit(next.AbsoluteUri);
            Open(_redirects + 1);
        }
        else
        {
            Fail(answer.Error);
        }
    }

    private void Fail(string reason)
    {
        Leave();
        View.Show(ErrorPage);
        onError(reason);
    }

    private void Follow(string url)
    {
        if (url.StartsWith(WebView.MessageScheme, StringComparison.Ordinal))
        {
            onMessage(Uri.UnescapeDataString(url[WebView.MessageScheme.Length..]));
        }
        else if (url.StartsWith(ScriptScheme, StringComparison.Ordinal))
        {
            RunScript(Uri.UnescapeDataString(url[ScriptScheme.Length..]));
        }
        else
        {
            Load(url);
        }
    }

    private sealed record Visit(string Url)
    {
        /// <summary>The page as it was fetched, which spares going back a request.</summary>
        public string? Html { get; set; }
    }
}
