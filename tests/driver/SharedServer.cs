using Tavrick.Server;

namespace Tavrick.Testing;

/// <summary>
/// The one real companion server of a test process. Starting one for each test would take longer than the tests.
/// </summary>
internal static class SharedServer
{
    public static CompanionServer Instance => field ??= Start();

    private static CompanionServer Start()
    {
        var accounts = new TempFolder();
        var salt = DeploymentSettings.Load(BuiltContent.SettingsFile).Salt;
        var server = CompanionServer.Start(new ServerOptions(BuiltContent.Server, accounts.Path, salt));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            server.Dispose();
            accounts.Dispose();
        };
        return server;
    }
}
