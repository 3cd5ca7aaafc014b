using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
/// One HTML page with its inline scripts running, on a thread of its own. The page is given no loader and no .NET
/// object: all it can do outside itself is leave a <see cref="PageRequest"/>. Its owner polls for those and for its text.
/// </summary>
public sealed class LivePage : IDisposable
{
    private const int MostWaitingRequests = 32;
    private const int LongestRequest = 8192;
    private const int DeepestCall = 200;
    private const uint LongestArray = 1 << 20;

    private readonly ConcurrentQueue<PageRequest> _requests = [];
    private readonly TaskCompletionSource _closed = new();
    private readonly ScriptBudget _budget = new();
    private readonly PageThread _thread;
    private volatile List<PageBlock>? _blocks;
    private IDocument? _document;

    /// <param name="channel">The name of the global object whose <c>postMessage</c> leaves a message for the app.</param>
    public LivePage(string address, string html, string channel)
    {
        _thread = new PageThread(task =>
        {
            _budget.Renew();
            task();
            Outline();
        });
        Loading = Do(() => LoadAsync(address, html, channel));
    }

    /// <summary>Ends when the page has been parsed and its scripts have had their first run.</summary>
    public Task Loading { get; }

    /// <summary>Null while loading. It stays the same object for as long as the page's text does.</summary>
    public IReadOnlyList<PageBlock>? Blocks => _blocks;

    public bool TryTakeRequest([NotNullWhen(true)] out PageRequest? request) => _requests.TryDequeue(out request);

    public Task RunScript(string script) => Do(async () =>
    {
        await Loading;
        _document?.ExecuteScript(script);
    });

    public Task Click(PageBlock link) => Do(() =>
    {
        // The engine's own click would follow a link on some other thread, and so at no known time.
        var click = new Event("click", bubbles: true, cancelable: true);
        (link.Target as IElement)?.Dispatch(click);
        if (!click.IsDefaultPrevented && link.Target is IHtmlAnchorElement anchor
            && anchor.GetAttribute("href") is not (null or "#"))
        {
            Leave(new PageRequest(IsNavigation: true, anchor.Href));
        }

        return Task.CompletedTask;
    });

    public void Dispose()
    {
        _budget.Revoke();
        _closed.TrySetResult();
        _thread.Enqueue(
            _ =>
            {
                _thread.Stop();
                _document?.Dispose();
            },
            TaskPriority.Critical);
    }

    // The task ends once the work's effects can be seen, whether it failed or not, or else when the page is closed.
    private Task Do(Func<Task> work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _thread.Enqueue(_ => RunAsync().ConfigureAwait(false), TaskPriority.Normal);
        return Task.WhenAny(done.Task, _closed.Task);

        async Task RunAsync()
        {
            try
            {
                await work();
            }
            finally
            {
                _thread.Enqueue(_ => done.SetResult(), TaskPriority.Normal);
            }
        }
    }

    private async Task LoadAsync(string address, string html, string channel)
    {
        var configuration = Configuration.Default
            .With(new EngineCreator((_, options) => MakeEngine(options, channel)))
            .WithJs(new JsScriptingOptions { MaxCallStackDepth = DeepestCall })
            .Without<IEventLoop>()
            .WithEventLoop(_thread)
            .Without<INavigationHandler>()
            .With<INavigationHandler>(context => new Navigator(context, this));
        _document = await BrowsingContext.New(configuration).OpenAsync(response => response.Address(address).Content(html));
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
        if (_requests.Count < MostWaitingRequests && request.Text.Length <= LongestRequest)
        {
            _requests.Enqueue(request);
        }
    }

    private void Outline()
    {
        if (_document != null && !_closed.Task.IsCompleted && PageOutline.Of(_document) is var blocks
            && _blocks?.SequenceEqual(blocks) != true)
        {
            _blocks = blocks;
        }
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
