using System.Runtime.CompilerServices;

namespace Platform.Device;

/// <summary>
/// A connection that the client keeps for the next request, and which knows the request that last wrote on it.
/// When an answer ends wrong, its request can then close it before another request reads what the server sent past
/// the end as the start of its own answer.
/// </summary>
internal sealed class PooledConnection(Stream inner) : Stream
{
    // The client writes a request on the flow of the call that sends it, so the flow tells whose bytes these are. A
    // writer is a box of its own, in which the connection leaves itself; it holds nothing else of its request.
    private static readonly AsyncLocal<StrongBox<PooledConnection?>?> Sending = new();

    private readonly Lock _gate = new();
    private StrongBox<PooledConnection?>? _lastWriter;
    private volatile bool _isDropped;

    public override bool CanRead => inner.CanRead;

    public override bool CanWrite => inner.CanWrite;

    public override bool CanSeek => inner.CanSeek;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => inner.Position = value;
    }

    /// <summary>Marks what the calling flow writes from here on as the writer's, and has the connection put in it.</summary>
    public static void Send(StrongBox<PooledConnection?> writer) => Sending.Value = writer;

    /// <summary>
    /// Closes the connection, unless a request other than this one has written on it since: that one's answer may
    /// already be on its way. A request that takes the connection up after all, and has not written yet, reads no
    /// answer: the client sends it again on a new connection, as it does when a server closes a kept one, unless it
    /// had begun to send a body.
    /// </summary>
    public void Drop(StrongBox<PooledConnection?> by)
    {
        lock (_gate)
        {
            if (_lastWriter != by)
            {
                return;
            }

            _isDropped = true;
        }

        inner.Dispose();
    }

    // The client is only ever driven asynchronously, and a connection it takes up is never read or written otherwise.
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override void Flush() => inner.Flush();

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
        ReadAsync(buffer.AsMemory(offset, count), cancel).AsTask();

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default)
    {
        try
        {
            return await inner.ReadAsync(buffer, cancel);
        }
        catch (Exception) when (_isDropped)
        {
            // The client takes this for the server closing a kept connection before it answered.
            return 0;
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
        WriteAsync(buffer.AsMemory(offset, count), cancel).AsTask();

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default)
    {
        Claim();
        try
        {
            await inner.WriteAsync(buffer, cancel);
        }
        catch (Exception) when (_isDropped)
        {
            // A request that took the connection up as it was dropped reads no answer next, as said at the drop.
        }
    }

    // The client keeps its own buffer and never asks the connection to flush; nothing below holds bytes back either.
    public override Task FlushAsync(CancellationToken cancel) => inner.FlushAsync(cancel);

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void SetLength(long value) => inner.SetLength(value);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }
    }

    private void Claim()
    {
        lock (_gate)
        {
            if (Sending.Value is { } writer)
            {
                _lastWriter = writer;
                Volatile.Write(ref writer.Value, this);
            }
        }
    }
}
