using AngleSharp;
using AngleSharp.Browser;
using AngleSharp.Dom;
using AngleSharp.Dom.Events;
using AngleSharp.Html.Dom;
using AngleSharp.Io;
using AngleSharp.Js;
using Jint;
using Jint.Native;
using Jint.Runtime;
using Jint.Runtime.Interop;

namespace Tavrick.Pages;

/// <summary>
/// One HTML page with its scripts running. The page is given no .NET object, and can load only its own server's scripts:
/// all else it can do outside itself is leave a <see cref="PageRequest"/>.
/// </summary>
internal sealed class LivePage
{
    private const int LongestRequest = 8192;
    private const int DeepestCall = 200;
    private const uint LongestArray = 1 << 20;

    private readonly Action<PageNews> _tell;
    private readonly ScriptBudget _budget = new();
    private readonly PageThread _thread;
    private readonly OrderedDictionary<IElement, int> _links = [];
    private Task _loading = Task.CompletedTask;
    private List<PageBlock>? _blocks;
    private IDocument? _document;

    public LivePage(Action<PageNews> tell)
    {
        _tell = tell;
        _thread = new PageThread(task =>
        {
            _budget.Renew();
            task();
            Outline();
        });
    }

    public void Obey(PageOrder order) => _thread.Enqueue(token => _ = ObeyAsync(order), TaskPriority.Normal);

    private async Task ObeyAsync(PageOrder order)
    {
        try
        {
            if (order.Load is { } source)
            {
                _loading = LoadAsync(source);
            }

            await _loading;
            if (order.Script is { } script)
            {
                _document?.ExecuteScript(script);
            }
            else if (order.Load is null)
            {
                Click(_links.GetAt(order.Click).Key);
            }
        }
        finally
        {
            // In a task of its own, so that the text is told first.
            _thread.Enqueue(_ => _tell(new PageNews(Done: order.Id)), TaskPriority.Normal);
        }
    }

    // The engine's own click would follow a link on some other thread, and so at no known time.
    private void Click(IElement link)
    {
        var click = new Event("click", bubbles: true, cancelable: true);
        link.Dispatch(click);
        if (!click.IsDefaultPrevented && link is IHtmlAnchorElement anchor && anchor.GetAttribute("href") is not (null or "#"))
        {
            Leave(new PageRequest(IsNavigation: true, anchor.Href));
        }
    }

    private async Task LoadAsync(PageSource source)
    {
        var configuration = Configuration.Default
            .With(new EngineCreator((_, options) => MakeEngine(options, source.Channel)))
            .WithJs(new JsScriptingOptions { MaxCallStackDepth = DeepestCall })
            .With(new SameOriginRequester(new Uri(source.Address)))
            .With<IResourceLoader>(context => new DefaultResourceLoader(context))
            .Without<IEventLoop>()
            .WithEventLoop(_thread)
            .Without<INavigationHandler>()
            .With<INavigationHandler>(context => new Navigator(context, this));
        _document = await BrowsingContext.New(configuration)
            .OpenAsync(response => response.Address(source.Address).Content(source.Html));
    }

    private Engine MakeEngine(Options options, string channel)
    {
        options.Constraint(_budget).LimitRecursion(DeepestCall).MaxArraySize(LongestArray);
        var engine = new Engine(options.RegexTimeoutInterval(TimeSpan.FromSeconds(1)));
        var port = new JsObject(engine);
        port.Set("postMessage", new ClrFunction(engine, "postMessage", (_, arguments) =>
        {
            Leave(new PageRequest(IsNavigation: false, TypeConverter.ToString(arguments.At(0))));
            return JsValue.Undefined;
        }));
        return engine.SetValue(channel, port);
    }

    private void Leave(PageRequest request)
    {
        if (request.Text.Length <= LongestRequest)
        {
            _tell(new PageNews(Request: request));
        }
    }

    private void Outline()
    {
        if (_document != null && PageOutline.Of(_document, NumberOf) is var blocks && _blocks?.SequenceEqual(blocks) != true)
        {
            _tell(new PageNews(_blocks = blocks));
        }
    }

    private int NumberOf(IElement link)
    {
        _links.TryAdd(link, _links.Count);
        return _links[link];
    }

    /// <summary>Hands every change of address to the page's owner, and leaves the document where it is.</summary>
    private sealed class Navigator(IBrowsingContext context, LivePage page) : INavigationHandler
    {
        public bool SupportsProtocol(string protocol) => true;

        public Task<IDocument> NavigateAsync(DocumentRequest request, CancellationToken token)
        {
            page.Leave(new PageRequest(IsNavigation: true, request.Target.Href));
            return Task.FromResult(context.Active!);
        }
    }
}
