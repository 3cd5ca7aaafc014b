namespace Tavrick.Desktop;

/// <summary>A reason why the app cannot start, worded as one line for the person who started it.</summary>
public sealed class StartupException(string reason, int exitCode = 1) : Exception(reason)
{
    public int ExitCode => exitCode;
}
