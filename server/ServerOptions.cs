using System.Net;

namespace Tavrick.Server;

/// <summary>
/// What a <see cref="CompanionServer"/> publishes, where it keeps accounts, and the salt it shares with the app.
/// </summary>
public sealed class ServerOptions(string contentFolder, string dataFolder, string salt)
{
    public string ContentFolder { get; } = contentFolder;

    /// <summary>Made at the first sign-up.</summary>
    public string DataFolder { get; } = dataFolder;

    public string Salt { get; } = salt;

    /// <summary>A free loopback port unless set.</summary>
    public IPEndPoint Address { get; init; } = new(IPAddress.Loopback, 0);

    /// <summary>
    /// Leaves the web stack unloaded until the first caller knocks, so that a process which may never call pays nothing
    /// for it. The port is open from the start either way.
    /// </summary>
    public bool StartsOnFirstCall { get; init; }

    /// <summary>Hears of faults on the server's own side, from any thread.</summary>
    public Action<string> ReportProblem { get; init; } = message => Console.Error.WriteLine($"server: {message}");
}
