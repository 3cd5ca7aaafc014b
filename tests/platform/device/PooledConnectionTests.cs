using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Platform.Tests;

public sealed class PooledConnectionTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task A_dropped_connection_ends_what_is_read_and_takes_what_is_written_without_failing()
    {
        // So a request that takes it up as it is dropped reads no answer at all, which the client takes for a kept
        // connection that the server closed, and sends the request again on a new one.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var near = new Socket(SocketType.Stream, ProtocolType.Tcp);
        await near.ConnectAsync((IPEndPoint)listener.LocalEndpoint);
        using var far = await listener.AcceptSocketAsync();
        await using var connection = new PooledConnection(new NetworkStream(near, ownsSocket: true));
        var first = new StrongBox<PooledConnection?>();
        await Write(connection, first);
        var waiting = connection.ReadAsync(new byte[1]).AsTask();

        connection.Drop(first);
        await Write(connection, new());

        Assert.Same(connection, first.Value);
        Assert.Equal(0, await waiting.WaitAsync(Deadline));
        Assert.Equal(0, await connection.ReadAsync(new byte[1]).AsTask().WaitAsync(Deadline));
        var received = new byte[2];
        Assert.Equal((1, 0), (await far.ReceiveAsync(received), await far.ReceiveAsync(received)));
    }

    private static async Task Write(PooledConnection connection, StrongBox<PooledConnection?> writer)
    {
        PooledConnection.Send(writer);
        await connection.WriteAsync("a"u8.ToArray());
    }
}
