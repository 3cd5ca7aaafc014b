namespace Tavrick.Phone;

/// <summary>The framework's utility plug-in: small questions about the phone, and small orders to it.</summary>
[PhoneClass("jp.lumo.NativeUtility")]
public static class NativeUtility
{
    private const int BatteryFull = 5;
    private const int BestSignal = 4;

    // What a phone answers to an app that may not know its hardware address.
    private const string WithheldMacAddress = "02:00:00:00:00:00";

    private static Handset Phone => Handset.Current;

    public static void SetStringToClipboard(string text) => Phone.Clipboard = text;

    /// <summary>0: the screen does not turn by itself.</summary>
    public static int GetAccelerometerRotation() => 0;

    public static void RequestAudioFocus() => Phone.HasAudioFocus = true;

    public static void AbandonAudioFocus() => Phone.HasAudioFocus = false;

    public static string GetMacAddressByName(string deviceName) => WithheldMacAddress;

    public static void DisableStatusBar() => Phone.Activity.Window.Hide(SystemBars.StatusBars());

    public static void SetOnlyStatusBarMode(bool translucent)
    {
        Phone.Activity.Window.Show(SystemBars.StatusBars());
        Phone.Activity.Window.Hide(SystemBars.NavigationBars());
        Phone.Activity.Window.SetDecorFitsSystemWindows(!translucent);
    }

    public static void RegistPhoneStateListener() => Phone.WatchesCalls = true;

    public static void UnregistPhoneStateListener() => Phone.WatchesCalls = false;

    public static int GetBatteryLevel() => 100;

    public static int GetBatteryStatus() => BatteryFull;

    public static int GetWifiAntenaLevel() => Phone.IsAirplaneMode ? 0 : BestSignal;

    /// <summary>0 for no connection, 1 for Wi-Fi.</summary>
    public static int GetNetworkType() => Phone.IsAirplaneMode ? 0 : 1;

    public static bool IsAirplaneMode() => Phone.IsAirplaneMode;

    public static void ShowToast(string text)
    {
        Phone.Toast = text;
        Log.Info($"Toast: {text}");
    }

    public static void RequestPermissions(string[] permissions) =>
        Array.ForEach(permissions, PermissionManager.RequestPermission);

    public static void CheckAndRequestPermissions(string[] permissions) =>
        RequestPermissions([.. permissions.Where(permission => !PermissionManager.HasPermission(permission))]);

    public static bool ShouldShowRequestPermissionRationale(string[] permissions) =>
        permissions.Any(Phone.RefusedPermissions.Contains);

    public static bool CheckSelfPermissions(string[] permissions) => permissions.All(PermissionManager.HasPermission);
}
