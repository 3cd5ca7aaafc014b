using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tavrick.Testing;

// Who may mount and unmount the disk. Root does both itself; anyone else asks the setuid fusermount3, which the library
// runs to mount and which must be asked again to take the mount away.
public sealed partial class FailingDisk
{
    private const int DetachLazily = 2;
    private const string Helper = "fusermount3";

    private static readonly Lazy<string?> Refusal = new(TryOnce);

    /// <summary>
    /// Null where this user can mount a failing disk; else why not, and what would. Root is never refused here, so that a
    /// disk that root cannot mount fails its tests rather than skipping them.
    /// </summary>
    public static string? Unavailable => Refusal.Value;

    private static bool IsRoot => Environment.IsPrivilegedProcess;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int umount2(string target, int flags);

    private static string? TryOnce()
    {
        if (IsRoot)
        {
            return null;
        }

        try
        {
            new FailingDisk().Dispose();
            return null;
        }
        catch (Exception problem) when (problem is InvalidOperationException or DllNotFoundException)
        {
            return $"no failing disk can be mounted here: {WhyNotMounted()}; root can mount one, and so can a user who may"
                + $" open /dev/fuse and has {Helper}";
        }
    }

    private static string WhyNotMounted()
    {
        if (!NativeLibrary.TryLoad(LibFuse.Library, out var library))
        {
            return $"{LibFuse.Library} is missing (Debian's libfuse3-3 package)";
        }

        NativeLibrary.Free(library);
        if (IsRoot)
        {
            return "the kernel refused it, even to root";
        }

        if (!IsOnPath(Helper))
        {
            return $"{Helper}, through which an ordinary user mounts it, is missing (Debian's fuse3 package)";
        }

        try
        {
            File.Open("/dev/fuse", FileMode.Open, FileAccess.ReadWrite).Dispose();
        }
        catch (Exception problem) when (problem is UnauthorizedAccessException or IOException)
        {
            return "/dev/fuse may be opened by root alone";
        }

        return $"{Helper} refused it";
    }

    private static bool IsOnPath(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
        .Any(folder => folder != "" && File.Exists(System.IO.Path.Combine(folder, program)));

    /// <summary>Takes the mount away at once, though it leaves until the last file on it is closed.</summary>
    private void Detach()
    {
        if (umount2(_mountPoint, DetachLazily) == 0)
        {
            return;
        }

        using var helper = Process.Start(Helper, ["-u", "-z", _mountPoint]);
        helper.WaitForExit();
    }
}
