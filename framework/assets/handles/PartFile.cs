using System.Text.RegularExpressions;

namespace Lumo;

/// <summary>
/// The name that a download writes its file under while it arrives: beside the file's place, with the process and a number
/// of its own, so that no two requests share one, and so that what a kill left behind is known at the next start from
/// whatever else lies there.
/// </summary>
internal static partial class PartFile
{
    private static int _number;

    /// <summary>A new name for the file that is to be placed at this path.</summary>
    public static string For(string path) =>
        $"{path}.{Environment.ProcessId:x}-{Interlocked.Increment(ref _number):x}.part";

    /// <summary>
    /// Whether a name is one that <see cref="For"/> makes. Only these are ours to delete: the user, a browser or the
    /// file writer may leave others that merely end the same way.
    /// </summary>
    public static bool IsOne(string path) => Pattern().IsMatch(Path.GetFileName(path));

    [GeneratedRegex(@"^.+\.[0-9a-f]{1,8}-[0-9a-f]{1,8}\.part$", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
