using System.Net;

namespace Lumo;

// Features that only other platforms have. They give neutral answers, so that callers need no platform checks.
public static partial class NativePluginWrapper
{
    public enum CLAuthorizationStatus
    {
        NotDetermined,
        Restricted,
        Denied,
        AuthorizedAlways,
        AuthorizedWhenInUse,
    }

    public static void DeviceInit() { }

    public static void DumpWWWCache() { }

    public static void ClearWWWCache() { }

    public static int GetUseVirtualMemory() => 0;

    public static int GetCacheDiskUsage() => 0;

    public static int GetCacheDiskCapacity() => 0;

    public static int GetCacheCurrentMemoryUsage() => 0;

    public static int GetCacheCurrentMemoryCapacity() => 0;

    public static int GetUseVirtualFootprintMemory() => 0;

    public static int GetVMFootPrint() => 0;

    public static int GetVMFInternalAndCompress() => 0;

    public static CLAuthorizationStatus GetCLAuthorizationStatus() => CLAuthorizationStatus.NotDetermined;

    public static float GetVersionIOS() => 0;

    public static WebProxy GetDefaultProxy() => new();
}
