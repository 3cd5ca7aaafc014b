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

    /// <summary>Hears of faults on the server's own side, from any thread.</summary>
    public Action<string> ReportProblem { get; init; } = message => Console.Error.WriteLine($"server: {message}");
}
