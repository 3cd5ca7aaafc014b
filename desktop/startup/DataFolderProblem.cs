using System.Text.RegularExpressions;

namespace Tavrick.Desktop;

/// <summary>
/// Says in plain words why the data folder cannot be used, and what to do about it. Every reason that the data folder is
/// refused is worded here.
/// </summary>
public static class DataFolderProblem
{
    private const string Elsewhere = "choose another folder with --data-dir";

    // What the system calls a file that another process holds locked.
    private static readonly int HeldElsewhere = OperatingSystem.IsWindows() ? unchecked((int)0x80070020)
        : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35
        : 11;

    /// <summary>Why nothing can be written in the folder, found on the way there or on a trial write.</summary>
    public static string CannotWrite(string folder, Exception problem)
    {
        var (why, remedy) = FileInTheWay(folder) is { } file
            ? (file == folder ? "it is a file, not a folder" : $"{file} is a file, not a folder", "Move the file away, or " + Elsewhere)
            : problem switch
            {
                UnauthorizedAccessException => ("you have no write access to it", "Give yourself write access, or " + Elsewhere),
                FileNotFoundException or DirectoryNotFoundException => ("a folder cannot be made there", Capital(Elsewhere)),
                IOException { HResult: 30 } => ("its disk can only be read", Capital(Elsewhere)),
                IOException { HResult: 28 or 122 } => ("its disk is full", "Make room on it, or " + Elsewhere),
                _ => (Sentence(Unprobed(problem.Message, folder)), Capital(Elsewhere)),
            };
        return $"the data folder {folder} cannot be written: {why}. {remedy}.";
    }

    /// <summary>Whether the folder's lock could not be had because another process holds it.</summary>
    public static bool IsHeldElsewhere(Exception problem) => problem is IOException { HResult: var code } && code == HeldElsewhere;

    public static string InUse(string folder) =>
        $"another copy of Tavrick is already using the data folder {folder}. Close it first, or {Elsewhere}.";

    public static string LockFails(string folder, string lockFile, Exception problem)
    {
        var why = Directory.Exists(lockFile) ? "it is a folder, not a file"
            : problem is UnauthorizedAccessException ? "it may not be written"
            : Sentence(problem.Message);
        return $"the data folder {folder} cannot be used: its lock file {lockFile} cannot be opened: {why}. "
            + $"Delete it, or {Elsewhere}.";
    }

    public static string LockReplaced(string folder) => $"the lock of the data folder {folder} was replaced by a link";

    // The trial file's name means nothing to the person who reads this; the folder does.
    private static string Unprobed(string message, string folder) =>
        Regex.Replace(message, $"{Regex.Escape(folder)}[/\\\\]probe-[0-9]+", folder);

    /// <summary>The folder itself, or the nearest one on the way to it, where that is a file.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (var path = Path.TrimEndingDirectorySeparator(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return path;
            }

            if (Directory.Exists(path))
            {
                return null;
            }
        }

        return null;
    }

    // The system's own words end in a full stop of their own, which the sentence round them then gives again.
    private static string Sentence(string message) => message.TrimEnd().TrimEnd('.');

    private static string Capital(string text) => char.ToUpperInvariant(text[0]) + text[1..];
}
