using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lumo.Tests;

/// <summary>A loopback listener that keeps what is posted to it.</summary>
internal sealed class LogCollector : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public LogCollector()
    {
        _listener.Start();
        Task.Run(Serve);
    }

    public string Url => $"http://{_listener.LocalEndpoint}/";

    public int Status { get; set; } = 200;

    public ConcurrentQueue<(List<string> Head, string Body)> Posts { get; } = [];

    public void Dispose() => _listener.Dispose();

    private async Task Serve()
    {
        const string LengthHeader = "Content-Length: ";
        while (true)
        {
            using var client = await _listener.AcceptTcpClientAsync();

            // Latin-1 reads one character for each byte, which is what the length counts.
            using var reader = new StreamReader(client.GetStream(), Encoding.Latin1);
            List<string> head = [];
            while (await reader.ReadLineAsync() is { Length: > 0 } line)
            {
                head.Add(line);
            }

            var body = new char[int.Parse(head.Single(line => line.StartsWith(LengthHeader))[LengthHeader.Length..])];
            await reader.ReadBlockAsync(body);
            Posts.Enqueue((head, Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(body))));
            client.Client.Send(Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} X\r\n{LengthHeader}0\r\nConnection: close\r\n\r\n"));
        }
    }
}
