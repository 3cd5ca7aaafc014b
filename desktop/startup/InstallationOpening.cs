namespace Tavrick.Desktop;

/// <summary>
/// An installation being opened on another thread, since reading the settings and starting the server take about as long
/// as making the window does. Disposing it lets go of the installation once it has opened, whatever became of the rest.
/// </summary>
public sealed class InstallationOpening : IDisposable
{
    private InstallationOpening(Task<Installation> task) => Task = task;

    public Task<Installation> Task { get; }

    public static InstallationOpening Begin(CommandLine commandLine) =>
        new(System.Threading.Tasks.Task.Run(() => Installation.Open(commandLine)));

    public void Dispose()
    {
        System.Threading.Tasks.Task.WhenAny(Task).Wait();
        if (Task.IsCompletedSuccessfully)
        {
            Task.Result.Dispose();
        }
    }
}
