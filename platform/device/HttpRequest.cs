using System.Buffers;
using System.Net;
using System.Runtime.CompilerServices;
using System.Text;

namespace Platform.Device;

/// <summary>
/// One HTTP exchange, run off the main thread and polled from it. Certificates are always checked, and plain HTTP is
/// spoken only with this machine. A failure never throws: it ends the request with an <see cref="Error"/>.
/// </summary>
public sealed class HttpRequest(string url, byte[]? body = null) : IPending, IDisposable
{
    private static readonly Lazy<HttpClient> Local = new(() => MakeClient(local: true));
    private static readonly Lazy<HttpClient> Remote = new(() => MakeClient(local: false));

    private readonly CancellationTokenSource _abort = new();

    // The connection this request last wrote on, once it has.
    private readonly StrongBox<PooledConnection?> _connection = new();
    private volatile bool _isDone;
    private double _sentAt = double.MaxValue;
    private string _abortReason = "Request aborted";
    private long _downloadedBytes;
    private int _isEnded;
    private int _isDisposed;

    public string Url => url;

    /// <summary>The headers to send.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Real seconds on the frame clock after which polling gives the request up; 0 for no limit.</summary>
    public float Timeout { get; set; }

    /// <summary>A longer answer, announced or not, is cut off and ends the request with an error.</summary>
    public long LargestBody { get; set; } = 256 << 20;

    /// <summary>
    /// Where the body goes as it arrives, in place of <see cref="Bytes"/>, so that a large file never sits in memory.
    /// Its folder is made when it is missing, and whatever stands at the path is replaced, never written through. The
    /// file is deleted again when the request fails, or when it is disposed of before the file has been moved away.
    /// </summary>
    public string? BodyFile { get; init; }

    /// <summary>
    /// Only the status of the answer counts: its body is never read, and its connection is closed rather than drained.
    /// </summary>
    public bool IgnoresBody { get; init; }

    /// <summary>What kept the body from its file, when that is why the request failed.</summary>
    public Exception? WriteProblem { get; private set; }

    public bool IsDone
    {
        get
        {
            if (!_isDone && Timeout > 0 && Clock.Now(real: true) - _sentAt >= Timeout)
            {
                _abortReason = "Request timeout";
                Abort();
            }

            return _isDone;
        }
    }

    /// <summary>From 0 to 1; it stays 0 until the end when the server names no length.</summary>
    public float Progress { get; private set; }

    public long DownloadedBytes
    {
        get => Volatile.Read(ref _downloadedBytes);
        private set => Volatile.Write(ref _downloadedBytes, value);
    }

    /// <summary>0 until the server has answered.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Null after a whole answer with a status below 300; "HTTP 404 Not Found" and the like otherwise.</summary>
    public string? Error { get; private set; }

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Starts the exchange: a POST when there is a body, else a GET.</summary>
    public HttpRequest Send()
    {
        _sentAt = Clock.Now(real: true);
        MainLoop.Stopped += Abort;
        BackgroundWork.Track(Task.Run(Exchange));
        return this;
    }

    public void Abort() => _abort.Cancel();

    /// <summary>
    /// Closes the connection that the answer came on, rather than leave it for the next request, when the answer has
    /// turned out wrong though it ended where its length said: whatever the server sent beyond that would be read as
    /// the start of the next answer. Nothing happens when another request has written on the connection since.
    /// </summary>
    public void DropConnection() => Volatile.Read(ref _connection.Value)?.Drop(_connection);

    /// <summary>Aborts the exchange, and lets go of a body file that is still there once the exchange has ended.</summary>
    public void Dispose()
    {
        Abort();

        // Whichever of this and the end of the exchange comes second deletes the file, so an answer that arrives
        // after all leaves nothing behind.
        Interlocked.Exchange(ref _isDisposed, 1);
        if (BodyFile != null && Volatile.Read(ref _isEnded) == 1)
        {
            AtomicFile.Discard(BodyFile);
        }
    }

    private static HttpClient MakeClient(bool local) =>
        new(new SocketsHttpHandler
        {
            UseProxy = !local,
            AllowAutoRedirect = !local,
            UseCookies = false,

            // An answer given up on, such as one that grew too large, is not read on to its end: its connection closes.
            MaxResponseDrainSize = 0,

            // Requests ask for HTTP/1.1, so a connection serves one request after another, and a wrong answer on it
            // can spoil the next.
            PlaintextStreamFilter = (context, _) => ValueTask.FromResult<Stream>(new PooledConnection(context.PlaintextStream)),
        })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };

    private async Task Exchange()
    {
        PooledConnection.Send(_connection);
        try
        {
            using var request = MakeRequest();
            var client = request.RequestUri!.IsLoopback ? Local.Value : Remote.Value;
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _abort.Token);
            ResponseHeaders = response.Headers.Concat(response.Content.Headers)
                .ToDictionary(header => header.Key, header => string.Join(", ", header.Value), StringComparer.OrdinalIgnoreCase);
            StatusCode = (int)response.StatusCode;
            if (!IgnoresBody)
            {
                await Receive(response.Content);
            }

            Progress = 1;
            Error = response.IsSuccessStatusCode ? null : $"HTTP {StatusCode} {response.ReasonPhrase}";
        }
        catch (Exception problem)
        {
            Error = _abort.IsCancellationRequested ? _abortReason : problem.Message;
        }

        Interlocked.Exchange(ref _isEnded, 1);
        if (BodyFile != null && (Error != null || Volatile.Read(ref _isDisposed) == 1))
        {
            AtomicFile.Discard(BodyFile);
        }

        MainLoop.Stopped -= Abort;
        _isDone = true;
    }

    private HttpRequestMessage MakeRequest()
    {
        var address = new Uri(url, UriKind.Absolute);
        if (address.Scheme != "https" && !(address.Scheme == "http" && address.IsLoopback))
        {
            throw new WebException("Only HTTPS is allowed, or plain HTTP to this machine.");
        }

        var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, address);
        request.Content = body is null ? null : new ByteArrayContent(body);
        foreach (var (name, value) in Headers)
        {
            var clean = string.Concat(value.Select(letter => letter is >= ' ' and <= '~' ? letter : '?'));
            if (!request.Headers.TryAddWithoutValidation(name, clean))
            {
                request.Content?.Headers.TryAddWithoutValidation(name, clean);
            }
        }

        return request;
    }

    private async Task Receive(HttpContent content)
    {
        var length = content.Headers.ContentLength ?? 0;
        if (length > LargestBody)
        {
            throw new WebException("The answer is too large.");
        }

        await using var stream = await content.ReadAsStreamAsync(_abort.Token);
        if (BodyFile is null)
        {
            using var received = new MemoryStream((int)Math.Clamp(length, 0, 8 << 20));
            await Copy(stream, received, length);
            Bytes = received.Length == received.Capacity ? received.GetBuffer() : received.ToArray();
        }
        else
        {
            await using var file = OpenBodyFile(BodyFile);
            await Copy(stream, file, length);
        }
    }

    private FileStream OpenBodyFile(string path)
    {
        try
        {
            // The folder may have been cleared away while the request waited for its answer.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

            // A link left at the path would have the body written wherever it points.
            File.Delete(path);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0, useAsync: true);
        }
        catch (Exception problem)
        {
            WriteProblem = problem;
            throw;
        }
    }

    private async Task Copy(Stream from, Stream to, long length)
    {
        // Each chunk costs a write of its own, and a file of a few hundred kilobytes is better taken in a few of them.
        var chunk = ArrayPool<byte>.Shared.Rent(64 << 10);
        try
        {
            await CopyThrough(chunk, from, to, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private async Task CopyThrough(byte[] chunk, Stream from, Stream to, long length)
    {
        var total = 0L;
        while (await from.ReadAsync(chunk, _abort.Token) is > 0 and var count)
        {
            if ((total += count) > LargestBody)
            {
                throw new WebException("The answer is too large.");
            }

            try
            {
                await to.WriteAsync(chunk.AsMemory(0, count), _abort.Token);
            }
            catch (Exception problem) when (to is FileStream && problem is not OperationCanceledException)
            {
                WriteProblem = problem;
                throw;
            }

            DownloadedBytes = total;
            Progress = length > 0 ? (float)total / length : 0;
        }
    }
}
