using System.Net;
using System.Net.NetworkInformation;

namespace Platform.Device;

/// <summary>Facts about the phone and its network.</summary>
public static class DeviceInfo
{
    public static string Model => AndroidBridge.Class("android.os.Build").Get<string>("MODEL");

    /// <summary>Such as "Android OS 14 / API-34".</summary>
    public static string OperatingSystem
    {
        get
        {
            var version = AndroidBridge.Class("android.os.Build$VERSION");
            return $"Android OS {version.Get<string>("RELEASE")} / API-{version.Get<int>("SDK_INT")}";
        }
    }

    public static string GraphicsName => Application.Window.GraphicsDeviceName;

    /// <summary>The compressed texture formats that the renderer takes, such as "ETC2_RGB"; ours take none.</summary>
    public static ISet<string> TextureFormats { get; } = new HashSet<string>();

    /// <summary>A server on this machine can be reached without any network.</summary>
    public static bool IsNetworkReachable => !AndroidBridge.Activity.Call<bool>("isInAirplaneMode")
        && ((Uri.TryCreate(Application.Settings.Server, UriKind.Absolute, out var server) && server.IsLoopback)
            || NetworkInterface.GetIsNetworkAvailable());

    /// <summary>Loopback last. The interfaces are asked, because resolving the host's name can block for seconds.</summary>
    public static IEnumerable<IPAddress> OwnAddresses() => NetworkInterface.GetAllNetworkInterfaces()
        .Where(adapter => adapter.OperationalStatus != OperationalStatus.Down)
        .SelectMany(adapter => adapter.GetIPProperties().UnicastAddresses, (_, entry) => entry.Address)
        .OrderBy(IPAddress.IsLoopback);

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => TextureFormats.Clear();
}
