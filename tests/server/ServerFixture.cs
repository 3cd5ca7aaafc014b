/*
 * Owns all that a server test needs: the scratch folder, the running server and the client. The
 * constructor settles the content folder and then starts the server, and Restart swaps in a new
 * server over the same data.
 */
using Platform.Device;

namespace Tavrick.Server.Tests;

/// <summary>A server over a scratch folder, and a client aimed at it.</summary>
internal sealed class ServerFixture : IDisposable
{
    public const string Salt = "eleven-char";

    private readonly TempFolder _folder = new();
    private readonly string _content;
    private readonly bool _startsOnFirstCall;

    public ServerFixture(bool builtContent = false, bool startsOnFirstCall = false)
    {
        _startsOnFirstCall = startsOnFirstCall;
        _content = builtContent ? BuiltContent.Server : Directory.CreateDirectory(InFolder("content")).FullName;
        Server = Start();
    }

    public string Folder => _folder.Path;

    public CompanionServer Server { get; private set; }

    public HttpClient Http { get; } = new(new SocketsHttpHandler { UseProxy = false });

    public string InFolder(string path) => _folder[path];

    public void Restart()
    {
        // The old server must let go before the new one opens the same data folder. Server is
        // replaced, so callers should read it again.
        Server.Dispose();
        Server = Start();
    }

    public void Dispose()
    {
        Http.Dispose();
        // The server goes before the folder that it works in.
        Server.Dispose();
        _folder.Dispose();
    }

    private CompanionServer Start() =>
        CompanionServer.Start(new ServerOptions(_content, InFolder("data"), Salt) { StartsOnFirstCall = _startsOnFirstCall });
}
