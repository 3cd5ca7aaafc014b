using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Tavrick.Server;

namespace Tavrick.Testing;

/// <summary>
/// Makes a companion server misbehave, and lists what it was asked. Each rule covers the paths that contain a given
/// text, for a given number of requests; the newest rule that fits wins.
/// </summary>
public sealed class ServerFaults
{
    private const int Always = int.MaxValue;

    private readonly Lock _gate = new();
    private readonly List<Rule> _rules = [];
    private readonly List<string> _requests = [];

    /// <summary>Takes over the server. Without a fault, <paramref name="normal"/> answers, or else the server's routes.</summary>
    public ServerFaults(CompanionServer server, RequestDelegate? normal = null) =>
        server.Interceptor = (context, route) => Intercept(context, normal ?? route);

    /// <summary>The paths asked for so far, in order.</summary>
    public string[] Requests
    {
        get
        {
            lock (_gate)
            {
                return [.. _requests];
            }
        }
    }

    /// <summary>Answers with an HTTP error.</summary>
    public void Refuse(string path, int status = StatusCodes.Status503ServiceUnavailable, int times = Always) =>
        Handle(path, (context, _) => Task.FromResult(context.Response.StatusCode = status), times);

    /// <summary>Drops the connection, as an unreachable server would.</summary>
    public void HangUp(string path, int times = Always) => Handle(
        path,
        (context, _) =>
        {
            context.Abort();
            return Task.CompletedTask;
        },
        times);

    /// <summary>Never answers.</summary>
    public void Stall(string path, int times = Always) =>
        Handle(path, (context, _) => Task.Delay(Timeout.Infinite, context.RequestAborted), times);

    /// <summary>Keeps the next answer back until the task ends.</summary>
    public void Hold(string path, Task release) => Handle(
        path,
        async (context, normal) =>
        {
            await release.WaitAsync(context.RequestAborted);
            await normal(context);
        },
        times: 1);

    /// <summary>Announces the whole body, sends half and closes the connection.</summary>
    public void CutShort(string path, int times = Always) => Handle(
        path,
        async (context, normal) =>
        {
            var body = await Capture(context, normal);
            await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
            await context.Response.Body.FlushAsync();
            context.Abort();
        },
        times);

    /// <summary>Announces half the body and sends that half, so that the answer looks whole.</summary>
    public void HalveLength(string path, int times = Always) => Rewrite(path, body => body[..(body.Length / 2)], times);

    /// <summary>Announces the whole body and lets it out a byte at a time, as the test says.</summary>
    public Faucet Drip(string path, int times = Always)
    {
        var faucet = Faucet.Drip(out var handler);
        Handle(path, handler, times);
        return faucet;
    }

    /// <summary>Sends the real body and then this many spaces, without naming its length.</summary>
    public void Pad(string path, int spaces, int times = Always) => Handle(
        path,
        async (context, normal) =>
        {
            var body = await Capture(context, normal);
            context.Response.ContentLength = null;
            await context.Response.Body.WriteAsync(body, context.RequestAborted);
            var padding = Enumerable.Repeat((byte)' ', 64 << 10).ToArray();
            for (var left = spaces; left > 0; left -= padding.Length)
            {
                await context.Response.Body.WriteAsync(padding.AsMemory(0, Math.Min(left, padding.Length)), context.RequestAborted);
            }
        },
        times);

    /// <summary>Sends a body of the right length with the wrong bytes.</summary>
    public void Corrupt(string path, int times = Always) => Rewrite(path, body => [.. body.Select(b => (byte)~b)], times);

    /// <summary>Sends this text in place of the real body.</summary>
    public void Answer(string path, string text, int times = Always) =>
        Handle(path, (context, _) => context.Response.WriteAsync(text), times);

    public void Rewrite(string path, Func<byte[], byte[]> change, int times = Always) => Handle(
        path,
        async (context, normal) =>
        {
            var body = change(await Capture(context, normal));
            context.Response.ContentLength = body.Length;
            await context.Response.Body.WriteAsync(body);
        },
        times);

    /// <summary>Serves the real version file with some members changed.</summary>
    public void ChangeVersionFile(params (string Member, string Value)[] changes) => Rewrite("version.json", body =>
    {
        var file = JsonNode.Parse(body)!;
        foreach (var (member, value) in changes)
        {
            file[member] = value;
        }

        return Encoding.UTF8.GetBytes(file.ToJsonString());
    });

    public void Handle(string path, Func<HttpContext, RequestDelegate, Task> handler, int times = Always)
    {
        lock (_gate)
        {
            _rules.Add(new Rule(path, handler) { Remaining = times });
        }
    }

    /// <summary>Drops every rule and forgets the requests so far.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _rules.Clear();
            _requests.Clear();
        }
    }

    internal static async Task<byte[]> Capture(HttpContext context, RequestDelegate normal)
    {
        var wire = context.Response.Body;
        using var body = new MemoryStream();
        context.Response.Body = body;
        await normal(context);
        context.Response.Body = wire;
        return body.ToArray();
    }

    private Task Intercept(HttpContext context, RequestDelegate normal)
    {
        var path = context.Request.Path.Value ?? "";
        Rule? rule;
        lock (_gate)
        {
            _requests.Add(path);
            rule = _rules.FindLast(each => each.Remaining > 0 && path.Contains(each.Path, StringComparison.Ordinal));
            rule?.Remaining -= 1;
        }

        return rule?.Handler(context, normal) ?? normal(context);
    }

    private sealed record Rule(string Path, Func<HttpContext, RequestDelegate, Task> Handler)
    {
        public int Remaining { get; set; }
    }
}
