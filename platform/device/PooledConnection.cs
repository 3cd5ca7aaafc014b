using System.Runtime.CompilerServices;

namespace Platform.Device;

/// <summary>
/// An HTTP/1 connection that the client keeps for the next request, and which knows the request that last wrote on it.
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

    public override bool CanRead => true;

    public override bool CanWrite => true;

    public override bool CanSeek => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>Marks what the calling flow writes from here on as the writer's, and has the connection put in it.</summary>
    public static void Send(StrongBox<PooledConnection?> writer) => Sending.Value = writer;

    /// <summary>
    /// Closes the connection, unless a request other than this one has written on it since: that one's answer may
    /// already be on its way. A request that takes the connection up after all finds it closed before any answer,
    /// which the client sends again on a new connection.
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

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        try
        {
            return _isDropped ? 0 : inner.Read(buffer);
        }
        catch (Exception) when (_isDropped)
        {
            return 0;
        }
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
        ReadAsync(buffer.AsMemory(offset, count), cancel).AsTask();

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default)
    {
        try
        {
            return _isDropped ? 0 : await inner.ReadAsync(buffer, cancel);
        }
        catch (Exception) when (_isDropped)
        {
            return 0;
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (Claim())
        {
            inner.Write(buffer);
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
        WriteAsync(buffer.AsMemory(offset, count), cancel).AsTask();

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default) =>
        Claim() ? inner.WriteAsync(buffer, cancel) : ValueTask.CompletedTask;

    public override void Flush()
    {
        if (!_isDropped)
        {
            inner.Flush();
        }
    }

    public override Task FlushAsync(CancellationToken cancel) => _isDropped ? Task.CompletedTask : inner.FlushAsync(cancel);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        await inner.DisposeAsync();
        await base.DisposeAsync();
    }

    /// <summary>Notes who writes. Answers false once the connection is dropped: what is written then goes nowhere.</summary>
    private bool Claim()
    {
        lock (_gate)
        {
            if (Sending.Value is { } writer)
            {
                _lastWriter = writer;
                Volatile.Write(ref writer.Value, this);
            }

            return !_isDropped;
        }
    }
}
