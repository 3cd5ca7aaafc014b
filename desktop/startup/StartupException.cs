namespace Tavrick.Desktop;

/// <summary>A reason why the app cannot start, worded as one line for the person who started it.</summary>
/// <param name="isMisuse">The command line asked for something that cannot be: a mistake of the one who typed it.</param>
public sealed class StartupException(string reason, int exitCode = 1, bool isMisuse = false) : Exception(reason)
{
    public int ExitCode => exitCode;

    public bool IsMisuse => isMisuse;
}
