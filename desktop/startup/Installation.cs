namespace Tavrick.Desktop;

/// <summary>What one running copy of the app holds on this machine: its data folder, its settings and its server.</summary>
public sealed class Installation : IDisposable
{
    private readonly FileStream _claim;
    private readonly BuiltInServer? _ownServer;

    private Installation(string dataFolder, DeploymentSettings settings, string server, Task<(int Width, int Height)?> opening)
    {
        DataFolder = dataFolder;
        _claim = Claim(dataFolder);
        _ownServer = server == "" ? StartServer(settings) : null;
        Settings = settings.AimedAt(_ownServer?.Url ?? server);
        Opening = opening.GetAwaiter().GetResult();
    }

    public string DataFolder { get; }

    public DeploymentSettings Settings { get; }

    /// <summary>The window's size at the last start, for which the first frame's pictures are being unpacked.</summary>
    public (int Width, int Height)? Opening { get; }

    public static Installation Open(CommandLine commandLine)
    {
        // Reading the settings and starting the server take about as long as the title's picture takes to unpack. Setting
        // that unpacking going takes a while of its own, so it does not hold the settings up.
        var opening = Task.Run(() => OpeningSize.UnpackAhead(commandLine.DataFolder));
        var settings = ReadSettings(commandLine.DataFolder);
        var server = commandLine.Server ?? settings.Server;
        var isUsable = Uri.TryCreate(server, UriKind.Absolute, out var address)
            && (address.Scheme == "https" || (address.Scheme == "http" && address.IsLoopback));
        return server == "" || isUsable
            ? new Installation(commandLine.DataFolder, settings, server, opening)
            : throw new StartupException(
                $"the server {server} must be an https address, or an http address on this machine", exitCode: 2);
    }

    /// <summary>The built-in settings, overridden by a file of the same name in the data folder.</summary>
    public static DeploymentSettings ReadSettings(string dataFolder)
    {
        try
        {
            return DeploymentSettings.Load(BuiltContent.SettingsFile, Path.Combine(dataFolder, DeploymentSettings.FileName));
        }
        catch (InvalidDataException problem)
        {
            throw new StartupException(SettingsProblem.Explain(Path.Combine(dataFolder, DeploymentSettings.FileName), problem));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(problem.Message);
        }
    }

    /// <summary>Waits until the built-in server's process, if this installation has one, has started.</summary>
    /// <exception cref="StartupException">It cannot be started.</exception>
    public void AwaitServer() => _ownServer?.AwaitStart();

    public void Dispose()
    {
        _ownServer?.Dispose();
        _claim.Dispose();
    }

    // The operating system drops the lock with the process, so a crash never leaves the folder claimed.
    private static FileStream Claim(string folder)
    {
        try
        {
            // The probe is made anew: opened through a link left at its name, it would empty the file that the link names.
            var probe = Path.Combine(folder, $"probe-{Environment.ProcessId}");
            Directory.CreateDirectory(folder);
            File.Delete(probe);
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(DataFolderProblem.CannotWrite(folder, problem));
        }

        var path = Path.Combine(folder, "lock");
        try
        {
            return OpenLock(path);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(DataFolderProblem.IsHeldElsewhere(problem)
                ? DataFolderProblem.InUse(folder)
                : DataFolderProblem.LockFails(folder, path, problem));
        }
    }

    /// <summary>
    /// Opens the lock, or makes it, but never through a link: a dangling one would have the file made wherever it points.
    /// A link at the name goes first; one that appears meanwhile refuses the start.
    /// </summary>
    private static FileStream OpenLock(string path)
    {
        if (IsLink(path))
        {
            File.Delete(path);
        }

        FileStream claim;
        try
        {
            claim = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) && !IsLink(path))
        {
            claim = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }

        if (IsLink(path))
        {
            claim.Dispose();
            throw new StartupException(DataFolderProblem.LockReplaced(Path.GetDirectoryName(path)!));
        }

        return claim;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private BuiltInServer StartServer(DeploymentSettings settings) =>
        BuiltInServer.Start(BuiltContent.Server, Path.Combine(DataFolder, "server"), settings.Salt);
}
