namespace Lumo;

/// <summary>Facts about the phone and the installed package, asked of the Android side.</summary>
public static class Device
{
    private const int WithActivities = 1;

    private static string? buildVersion;
    private static string? persistentDataPath;

    public static string GetModelName() => DeviceInfo.Model;

    public static string GetAppVersion() => buildVersion ??= GetAndroidVersion();

    /// <summary>The maker's brand; Android names no network carrier without a permission.</summary>
    public static string GetCarrier() => GetAndroidCarrier();

    /// <summary>The app's private files folder.</summary>
    public static string GetPersistentDataPath() =>
        persistentDataPath ??= AndroidBridge.Activity.Call<BridgeObject>("getFilesDir").Call<string>("getAbsolutePath");

    /// <summary>In degrees Celsius.</summary>
    public static float GetBatteryTemperature()
    {
        // Registering no receiver answers the last broadcast without subscribing to the next.
        var filter = AndroidBridge.New("android.content.IntentFilter", "android.intent.action.BATTERY_CHANGED");
        var broadcast = AndroidBridge.Activity.Call<BridgeObject>("registerReceiver", null, filter);
        return broadcast.Call<int>("getIntExtra", "temperature", 0) * 0.1f;
    }

    private static string GetAndroidCarrier() => AndroidBridge.Class("android.os.Build").Get<string>("BRAND");

    private static string GetAndroidVersion()
    {
        var context = AndroidBridge.Activity.Call<BridgeObject>("getApplicationContext");
        return context.Call<BridgeObject>("getPackageManager")
            .Call<BridgeObject>("getPackageInfo", context.Call<string>("getPackageName"), WithActivities)
            .Get<string>("versionName");
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => buildVersion = persistentDataPath = null;
}
