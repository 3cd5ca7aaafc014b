/*
 * Covers when the server loads its web stack, at once or on the first call, as seen through its
 * Ready task.
 */
using System.Net;
using System.Net.Sockets;

namespace Tavrick.Server.Tests;

public sealed class StartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_first_call_is_answered_whether_the_web_stack_loads_at_once_or_for_that_call(bool onFirstCall)
    {
        using var site = new ServerFixture(startsOnFirstCall: onFirstCall);
        File.WriteAllText(site.InFolder("content/note.txt"), "hello");

        Assert.Equal("hello", await site.Http.GetStringAsync(site.Server.Url + "note.txt"));
        Assert.True(site.Server.Ready.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_server_that_nobody_called_loads_nothing_and_gives_its_port_back_when_closed()
    {
        using var site = new ServerFixture(startsOnFirstCall: true);
        var port = new Uri(site.Server.Url).Port;

        // Reading the address has not triggered loading: the port is known beforehand.
        Assert.False(site.Server.Ready.IsCompleted);
        site.Server.Dispose();
        Assert.True(site.Server.Ready.IsCanceled);
        using var again = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Bind throws if the port is still held, so reaching the end is the check.
        again.Bind(new IPEndPoint(IPAddress.Loopback, port));
    }
}
