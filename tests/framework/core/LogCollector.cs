/*
 * Runs a companion server whose handler records each request in a queue and answers with a status
 * that the test can set, with faults applied on top.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Tavrick.Server;

namespace Lumo.Tests;

/// <summary>A log server on loopback, which keeps what is posted to it.</summary>
internal sealed class LogCollector : IDisposable
{
    private readonly CompanionServer _server = CompanionServer.Start(new ServerOptions("unused", "unused", "unused"));

    public LogCollector() => Faults = new ServerFaults(_server, Keep);

    public string Url => _server.Url;

    public int Status { get; set; } = StatusCodes.Status200OK;

    /// <summary>
    /// Filled by server threads while the test reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<(string Head, string Body)> Posts { get; } = [];

    /// <summary>Spoils the answers, after what was posted is kept.</summary>
    public ServerFaults Faults { get; }

    public void Dispose() => _server.Dispose();

    private async Task Keep(HttpContext context)
    {
        // Null lifts the server's size limit for large logs. It must be set before reading starts,
        // since the limit is fixed from then on.
        context.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = null;
        var request = context.Request;
        using var body = new StreamReader(request.Body);
        // The whole body is read before the post is queued, so a test never sees half of one.
        Posts.Enqueue(($"{request.Method} {request.Path} {request.ContentType}", await body.ReadToEndAsync()));
        context.Response.StatusCode = Status;
    }
}
