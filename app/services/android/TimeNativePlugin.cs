/// <summary>Measures time on the phone's steady clock, which also counts while the phone sleeps.</summary>
public static class TimeNativePlugin
{
    private static BridgeObject? ajc;
    private static long? baseElapsedRealtime;

    /// <summary>Seconds since the first call.</summary>
    public static float GetDeviceOperatingTime()
    {
        ajc ??= AndroidBridge.Class("android.os.SystemClock");
        var now = ajc.Call<long>("elapsedRealtime");
        baseElapsedRealtime ??= now;
        return (now - baseElapsedRealtime.Value) / 1000f;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        ajc = null;
        baseElapsedRealtime = null;
    }
}
