namespace Lumo.Core;

/// <summary>The phone's monotonic clock, which setting the date does not move.</summary>
public static class TimeNativePlugin
{
    private static BridgeObject? ajc;

    /// <summary>Ticks since the device booted, deep sleep included.</summary>
    public static long GetElapsedTimeSinceStartUp() =>
        (ajc ??= AndroidBridge.Class("android.os.SystemClock")).Call<long>("elapsedRealtime") * TimeSpan.TicksPerMillisecond;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => ajc = null;
}
