using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Tavrick.Testing;

/// <summary>
/// A loopback server in front of a companion server, which can miscount an answer the way a faulty server does: it
/// names half the body's length, sends that half, and sends the rest only when the next request comes on the same
/// connection, so that the rest stands where the next answer should begin. A client that sees bytes waiting on a
/// connection it takes back drops it by itself; this is the fault it cannot see. Connections are kept alive, and the
/// server stops by itself after two minutes, should a test forget it.
/// </summary>
public sealed class OverrunServer : IDisposable
{
    private static readonly byte[] BlankLine = "\r\n\r\n"u8.ToArray();

    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(2));
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly HttpClient _upstream = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false });
    private readonly Uri _upstreamRoot;
    private readonly Lock _gate = new();
    private readonly List<string> _requests = [];
    private (string Path, int Times) _overrun = ("", 0);
    private int _connections;

    /// <param name="upstream">The companion server's address, such as "http://127.0.0.1:5000/".</param>
    public OverrunServer(string upstream)
    {
        _upstreamRoot = new Uri(upstream);
        _listener.Start();
        _stop.Token.Register(_listener.Stop);
        _ = Accept();
    }

    /// <summary>Where it listens, without a scheme and ending in "/".</summary>
    public string Host => $"127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public string Url => $"http://{Host}";

    /// <summary>How many connections clients have opened to it.</summary>
    public int Connections => Volatile.Read(ref _connections);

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

    /// <summary>Miscounts this many of the next answers for paths that contain the text.</summary>
    public void Overrun(string path, int times = 1)
    {
        lock (_gate)
        {
            _overrun = (path, times);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _upstream.Dispose();
        _stop.Dispose();
    }

    private async Task Accept()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                Interlocked.Increment(ref _connections);
                _ = Serve(client);
            }
        }
        catch (Exception problem) when (problem is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var connection = client;
        var stream = connection.GetStream();
        byte[] surplus = [];
        try
        {
            while (await ReadHead(stream) is { } head)
            {
                var path = head.Split(' ')[1];
                await stream.WriteAsync(surplus, _stop.Token);
                surplus = await Answer(stream, path, IsOverrun(path));
            }
        }
        catch (Exception problem) when (problem is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client hung up, or the server stopped.
        }
    }

    private bool IsOverrun(string path)
    {
        lock (_gate)
        {
            _requests.Add(path);
            if (_overrun.Times > 0 && path.Contains(_overrun.Path, StringComparison.Ordinal))
            {
                _overrun.Times--;
                return true;
            }

            return false;
        }
    }

    /// <summary>Passes the request on and answers it. Answers what was held back of the body.</summary>
    private async Task<byte[]> Answer(NetworkStream stream, string path, bool isOverrun)
    {
        using var answer = await _upstream.GetAsync(new Uri(_upstreamRoot, path), _stop.Token);
        var body = await answer.Content.ReadAsByteArrayAsync(_stop.Token);
        var told = isOverrun ? body.Length / 2 : body.Length;
        var head = $"HTTP/1.1 {(int)answer.StatusCode} {answer.ReasonPhrase}\r\nContent-Length: {told}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await stream.WriteAsync(body.AsMemory(0, told), _stop.Token);
        return body[told..];
    }

    /// <summary>The request line and headers, or null when the client has hung up. Requests here have no body.</summary>
    private async Task<string?> ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        var letter = new byte[1];
        while (!CollectionsMarshal.AsSpan(head).EndsWith(BlankLine))
        {
            if (await stream.ReadAsync(letter, _stop.Token) == 0)
            {
                return null;
            }

            head.Add(letter[0]);
        }

        return Encoding.ASCII.GetString([.. head]);
    }
}
