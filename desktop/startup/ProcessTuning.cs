using System.Runtime;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tavrick.Desktop;

/// <summary>Settings for the whole process that no project file can make. They only change speed and memory.</summary>
public static class ProcessTuning
{
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;
    private const int ArenaLimit = -8;
    private const string Profile = "start.profile";

    public static void Apply(string dataFolder)
    {
        CompileAhead(dataFolder);
        ReturnFreedMemory();
    }

    /// <summary>
    /// As <see cref="Apply"/>, but the last start's profile is read on another thread: reading it took 4 to 9 ms of the main
    /// thread, before the window could be begun.
    /// </summary>
    public static void Begin(string dataFolder)
    {
        ReturnFreedMemory();
        Task.Run(() => CompileAhead(dataFolder));
    }

    /// <summary>
    /// Compiles on another core, ahead of need, what the last start compiled, and notes that for the next. A program
    /// compiled to native code compiles nothing, and has no profile.
    /// </summary>
    private static void CompileAhead(string dataFolder)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return;
        }

        ClearWayForProfile(Path.Combine(dataFolder, Profile));
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(Profile);
    }

    // The runtime reads the profile at the start and writes it out at the end, by its name and through whatever it finds
    // there. Anything but an ordinary file is taken away first: a pipe would hold the start until something wrote to it,
    // and a link would have the runtime write over a file that is not the app's. The profile is then made anew.
    private static void ClearWayForProfile(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.LinkTarget != null || file is { Exists: true, Length: 0 })
            {
                file.Delete();
            }
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // A data folder that cannot be read is refused a moment later, with its reason.
        }
    }

    /// <summary>Else the GNU allocator keeps the room of every picture once unpacked, in a pool for each thread.</summary>
    public static unsafe void ReturnFreedMemory()
    {
        if (NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "mallopt", out var export))
        {
            var set = (delegate* unmanaged<int, int, int>)export;
            set(MapThreshold, 256 << 10);
            set(ArenaLimit, 2);

            // Drawing takes and frees the same room in every frame. Were it given back at once, its pages would fault in
            // again each time, which cost about a fifth of the processor time of a quiet screen in a trial.
            set(TrimThreshold, 8 << 20);
        }
    }
}
