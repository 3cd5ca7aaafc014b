using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Tavrick.Server;

/// <summary>
/// The app's other half: login, version file, downloadable content and web pages over HTTP. The port is open when
/// <see cref="Start"/> returns; the web stack loads in the background, at once or at the first call, and early callers
/// wait in the socket's queue.
/// </summary>
public sealed class CompanionServer : IDisposable
{
    private readonly Socket _socket;
    private readonly CancellationTokenSource _closing = new();
    private readonly Task _called;
    private readonly Task<IDisposable> _listener;

    private CompanionServer(ServerOptions options, Socket socket)
    {
        _socket = socket;
        Url = $"http://{socket.LocalEndPoint}/";
        _called = options.StartsOnFirstCall ? FirstCallAsync() : Task.CompletedTask;
        _listener = _called.ContinueWith(_ => ListenAsync(options), TaskScheduler.Default).Unwrap();
    }

    /// <summary>The server's address, ending in "/".</summary>
    public string Url { get; }

    /// <summary>Completes once requests are being answered; for a server that starts on its first call, not before it.</summary>
    public Task Ready => _listener;

    /// <summary>Sees each request first, together with the handler that would have answered it.</summary>
    public Func<HttpContext, RequestDelegate, Task>? Interceptor { get; set; }

    /// <exception cref="SocketException">The address cannot be bound.</exception>
    public static CompanionServer Start(ServerOptions options)
    {
        var socket = new Socket(options.Address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(options.Address);
            socket.Listen();
            return new CompanionServer(options, socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Serves on a socket that is already listening, such as one that the process which started this one made.</summary>
    public static CompanionServer Serve(ServerOptions options, Socket listening) => new(options, listening);

    /// <summary>Closes the port and drops the requests in flight.</summary>
    public void Dispose()
    {
        _closing.Cancel();
        Knock();
        Task.WaitAny(_listener);
        if (_listener.IsCompletedSuccessfully)
        {
            _listener.Result.Dispose();
        }

        _socket.Dispose();
    }

    // A listening socket turns readable when a caller is queued. The wait is a thread of its own, which sleeps in the
    // kernel until then: nothing wakes it on a timer.
    private Task FirstCallAsync() => Task.Factory.StartNew(
        () => _socket.Poll(-1, SelectMode.SelectRead),
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    // Wakes a server that is still waiting for its first caller, so that it can see that it is closing.
    private void Knock()
    {
        if (_called.IsCompleted)
        {
            return;
        }

        try
        {
            using var knock = new Socket(_socket.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            knock.Connect(_socket.LocalEndPoint!);
        }
        catch (SocketException)
        {
            // Whatever refused the knock has also woken the wait.
        }
    }

    private async Task<IDisposable> ListenAsync(ServerOptions options)
    {
        _closing.Token.ThrowIfCancellationRequested();
        try
        {
            var login = new LoginService(new AccountStore(options.DataFolder), options.Salt);
            var content = new ContentFolder(options.ContentFolder);
            RequestDelegate route = context => LoginService.Serves(context.Request.Path)
                ? login.AnswerAsync(context)
                : content.AnswerAsync(context);
            return await HttpFront.StartAsync(
                _socket, context => Interceptor?.Invoke(context, route) ?? route(context), options.ReportProblem);
        }
        catch (Exception problem)
        {
            // Callers are better off refused than left in the queue of a port that nobody will answer.
            _socket.Dispose();
            options.ReportProblem($"could not start: {problem.Message}");
            throw;
        }
    }
}
