namespace Lumo;

/// <summary>Calls into the native utility plug-in. Errors of the bridge pass to the caller.</summary>
public static partial class NativePluginWrapper
{
    private const string PluginClassName = "jp.lumo.NativeUtility";

    private static BridgeObject? nativePluginJavaClass;

    public enum BatteryState
    {
        Unknown,
        Discharging,
        Charging,
        Full,
    }

    public enum NetworkMode
    {
        Unconnected,
        WiFi,
        Mobile,
    }

    private static BridgeObject Plugin => nativePluginJavaClass ??= AndroidBridge.Class(PluginClassName);

    public static void SetStringToClipboard(string copyText) => Plugin.Call("SetStringToClipboard", copyText);

    public static int GetAccelerometerRotation() => Plugin.Call<int>("GetAccelerometerRotation");

    public static void RequestAudioFocus() => Plugin.Call("RequestAudioFocus");

    public static void AbandonAudioFocus() => Plugin.Call("AbandonAudioFocus");

    public static string GetMacAddressByName(string devicename) => Plugin.Call<string>("GetMacAddressByName", devicename);

    public static void DispStatusBar(bool display)
    {
        Screen.SetResolution(Screen.Width, Screen.Height, fullScreen: !display);
        if (display)
        {
            Plugin.Call("SetOnlyStatusBarMode", false);
        }
        else
        {
            Plugin.Call("DisableStatusBar");
        }
    }

    public static void RegistPhoneStateListener() => Plugin.Call("RegistPhoneStateListener");

    public static void UnregistPhoneStateListener() => Plugin.Call("UnregistPhoneStateListener");

    public static int GetBatteryLevel() => Plugin.Call<int>("GetBatteryLevel");

    public static BatteryState GetBatteryState() => Plugin.Call<int>("GetBatteryStatus") switch
    {
        2 => BatteryState.Charging,

        // 4 is "plugged in but not charging".
        3 or 4 => BatteryState.Discharging,
        5 => BatteryState.Full,
        _ => BatteryState.Unknown,
    };

    public static int GetWifiAntenaLevel() => Plugin.Call<int>("GetWifiAntenaLevel");

    public static NetworkMode GetNetworkMode() => (NetworkMode)Plugin.Call<int>("GetNetworkType");

    public static bool IsAirplaneMode() => Plugin.Call<bool>("IsAirplaneMode");

    public static void ShowToast(string text) => Plugin.Call("ShowToast", text);

    /// <param name="permissions">Here and below: names without "android.permission.", such as "NFC".</param>
    public static void RequestPermissions(string[] permissions) =>
        Plugin.Call("RequestPermissions", [GetPermissionsArray(permissions)]);

    public static void CheckAndRequestPermissions(string[] permissions) =>
        Plugin.Call("CheckAndRequestPermissions", [GetPermissionsArray(permissions)]);

    public static bool ShouldShowRequestPermissionRationale(string[] permissions) =>
        Plugin.Call<bool>("ShouldShowRequestPermissionRationale", [GetPermissionsArray(permissions)]);

    public static bool CheckSelfPermissions(string[] permissions) =>
        Plugin.Call<bool>("CheckSelfPermissions", [GetPermissionsArray(permissions)]);

    private static string[] GetPermissionsArray(string[] permissions) =>
        Array.ConvertAll(permissions, name => "android.permission." + name);

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => nativePluginJavaClass = null;
}
