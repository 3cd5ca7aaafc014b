using System.Runtime.InteropServices;

namespace Tavrick.Desktop;

/// <summary>
/// Gives the system back the memory pages of a block that is no longer read: they stay the block's, and read as zeros
/// should they be touched again, but hold no memory until then.
/// </summary>
internal static partial class UnusedPages
{
    private const int DontNeed = 4;

    private static readonly long PageSize = Environment.SystemPageSize;

    /// <summary>Gives back the whole pages that lie within these bytes; the bytes round them keep what they hold.</summary>
    public static void GiveBack(nint start, long length)
    {
        var first = ((long)start + PageSize - 1) / PageSize * PageSize;
        var end = ((long)start + length) / PageSize * PageSize;
        if (OperatingSystem.IsLinux() && end > first)
        {
            _ = Advise((nint)first, (nuint)(end - first), DontNeed);
        }
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(nint start, nuint length, int advice);
}
