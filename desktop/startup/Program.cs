/*
 * Answers help and version without claiming the data folder; otherwise runs the window, and turns
 * a refused start into an exit code.
 */
using Tavrick.Desktop;

try
{
    var commandLine = CommandLine.Parse(args);
    if (commandLine.WantsHelp)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }

    if (commandLine.WantsVersion)
    {
        Console.WriteLine($"Tavrick {Installation.ReadSettings(commandLine.DataFolder).VersionName}");
        return 0;
    }

    ProcessTuning.Begin(commandLine.DataFolder);
    // Declared before the host, so disposed after it: the data folder's lock outlasts the window.
    using var installing = InstallationOpening.Begin(commandLine);
    using var host = new DesktopHost(installing.Task);
    host.Run();
    return 0;
}
catch (StartupException problem)
{
    return StartupNotice.Tell(problem);
}
