using System.Runtime.InteropServices;

namespace Tavrick.Phone;

/// <summary>
/// The time since the computer started, with the time that it spent asleep, as a phone's steady clock counts it. The
/// runtime's tick count stops while Linux or macOS is suspended, so there the system's own clock is read.
/// </summary>
internal static partial class BootClock
{
    // Linux names its clock that counts suspend CLOCK_BOOTTIME; on macOS, CLOCK_MONOTONIC is the one that goes on.
    private const int LinuxBootTime = 7;
    private const int MacMonotonic = 6;

    private static readonly int? SleepingClock =
        OperatingSystem.IsLinux() ? LinuxBootTime : OperatingSystem.IsMacOS() ? MacMonotonic : null;

    /// <summary>In milliseconds.</summary>
    public static long Now
    {
        get
        {
            if (SleepingClock is { } clock && clock_gettime(clock, out var time) == 0)
            {
                return ((long)time.Seconds * 1000) + ((long)time.Nanoseconds / 1_000_000);
            }

            // Windows counts its ticks through sleep and hibernation.
            return Environment.TickCount64;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }
}
