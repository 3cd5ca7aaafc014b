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

    ProcessTuning.Apply(commandLine.DataFolder);
    var installing = Task.Run(() => Installation.Open(commandLine));
    try
    {
        using var host = new DesktopHost(installing);
        host.Run();
        return 0;
    }
    finally
    {
        // Opened beside the window, it is let go whatever became of that.
        Task.WhenAny(installing).Wait();
        if (installing.IsCompletedSuccessfully)
        {
            installing.Result.Dispose();
        }
    }
}
catch (StartupException problem)
{
    return StartupNotice.Tell(problem);
}
