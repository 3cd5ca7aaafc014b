using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Tavrick.Server;

/// <summary>
/// Runs ASP.NET Core's HTTP server on a socket that is already open. It does without the generic host, which would
/// take over the app's Ctrl-C and SIGTERM and load configuration and logging that nothing here uses.
/// </summary>
internal sealed class HttpFront(RequestDelegate answer, Action<string> reportProblem) : IHttpApplication<HttpContext>
{
    private const int MaxBodyBytes = 16 * 1024;

    public static async Task<IDisposable> StartAsync(Socket socket, RequestDelegate answer, Action<string> reportProblem)
    {
        var options = new KestrelServerOptions { AddServerHeader = false };
        options.Limits.MaxRequestBodySize = MaxBodyBytes;
        options.Listen(socket.LocalEndPoint!, listen => listen.Protocols = HttpProtocols.Http1);
        var transport = new SocketTransportOptions { CreateBoundListenSocket = _ => socket, IOQueueCount = 1 };
        var logs = NullLoggerFactory.Instance;
        var server = new KestrelServer(
            Options.Create(options), new SocketTransportFactory(Options.Create(transport), logs), logs);
        await server.StartAsync(new HttpFront(answer, reportProblem), CancellationToken.None);
        return server;
    }

    public HttpContext CreateContext(IFeatureCollection contextFeatures) => new DefaultHttpContext(contextFeatures);

    public Task ProcessRequestAsync(HttpContext context) => answer(context);

    public void DisposeContext(HttpContext context, Exception? exception)
    {
        // A caller that hangs up or sends rubbish is no fault of ours.
        if (exception is not (null or Microsoft.AspNetCore.Http.BadHttpRequestException or OperationCanceledException)
            && !context.RequestAborted.IsCancellationRequested)
        {
            reportProblem($"{context.Request.Path} failed: {exception.Message}");
        }
    }
}
