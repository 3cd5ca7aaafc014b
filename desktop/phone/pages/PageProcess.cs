using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Threading.Channels;

namespace Tavrick.Pages;

/// <summary>
/// The app's end of one page, which runs in a process of its own with a bounded heap. No budget inside the script engine
/// can stop one statement from overflowing the stack or asking for a gigabyte; this way only the page dies of it.
/// </summary>
public sealed class PageProcess : IDisposable
{
    private const int MostWaitingRequests = 32;

    private readonly Channel<PageOrder> _orders = Channel.CreateUnbounded<PageOrder>();
    private readonly ConcurrentDictionary<int, TaskCompletionSource> _unanswered = [];
    private readonly ConcurrentQueue<PageRequest> _requests = [];
    private readonly CancellationTokenSource _close = new();
    private readonly Task _life;
    private volatile List<PageBlock>? _blocks;
    private int _lastOrder;

    public PageProcess(PageSource source)
    {
        _life = Task.Run(LiveAsync);
        Loading = Send(new PageOrder(++_lastOrder, Load: source));
    }

    /// <summary>Ends when the page has been parsed and its scripts have had their first run.</summary>
    public Task Loading { get; }

    /// <summary>The process has died, or would not start.</summary>
    public bool HasEnded => _life.IsCompleted;

    /// <summary>Null while loading. It stays the same object for as long as the page's text does.</summary>
    public IReadOnlyList<PageBlock>? Blocks => _blocks;

    public bool TryTakeRequest([NotNullWhen(true)] out PageRequest? request) => _requests.TryDequeue(out request);

    public Task RunScript(string script) => Send(new PageOrder(++_lastOrder, Script: script));

    public Task Click(PageBlock link) => Send(new PageOrder(++_lastOrder, Click: link.Target));

    public void Dispose() => _close.Cancel();

    private static Process Start()
    {
        return Process.Start(new ProcessStartInfo(DotnetHost.Path, [Path.Combine(AppContext.BaseDirectory, "Tavrick.Pages.dll")])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,

            // A process that is killed would leave its debugger's pipes behind.
            Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
        })!;
    }

    // The task ends once the order's effects can be seen, whether it failed or not, or else with the process.
    private Task Send(PageOrder order)
    {
        var done = _unanswered[order.Id] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _orders.Writer.TryWrite(order);
        return Task.WhenAny(done.Task, _life);
    }

    private async Task LiveAsync()
    {
        try
        {
            using var process = Start();
            using Stream orders = process.StandardInput.BaseStream,
                news = process.StandardOutput.BaseStream,
                lastWords = process.StandardError.BaseStream;

            // Only a dying runtime writes errors, and a stack overflow's are too many to wait for.
            await Task.WhenAny(
                TellAsync(process.StandardInput),
                ListenAsync(process.StandardOutput),
                process.StandardError.ReadLineAsync());
            _close.Cancel();
            process.Kill();
        }
        catch (Exception problem) when (problem is Win32Exception or IOException)
        {
            // The owner sees that the page has ended, which is all it could act on.
        }
    }

    private async Task TellAsync(StreamWriter input)
    {
        await foreach (var order in _orders.Reader.ReadAllAsync(_close.Token))
        {
            await input.WriteLineAsync(JsonSerializer.Serialize(order, PageJson.Default.PageOrder).AsMemory(), _close.Token);
        }
    }

    private async Task ListenAsync(StreamReader output)
    {
        while (await output.ReadLineAsync(_close.Token) is { } line)
        {
            var news = JsonSerializer.Deserialize(line, PageJson.Default.PageNews)!;
            _blocks = news.Blocks ?? _blocks;
            if (news.Request != null && _requests.Count < MostWaitingRequests)
            {
                _requests.Enqueue(news.Request);
            }

            if (news.Done is { } id && _unanswered.TryRemove(id, out var done))
            {
                done.SetResult();
            }
        }
    }
}
