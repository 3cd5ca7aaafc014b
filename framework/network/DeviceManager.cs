using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Xml;

namespace Lumo;

/// <summary>Answers the facts about the device and the build that the server is told.</summary>
public sealed class DeviceManager : Component
{
    public const string BUILDPARAMFILE = "/LumoBuildParam.xml";

    private static readonly (string Prefix, TextureCompression Compression)[] GpuFamilies =
        [("Tegra", TextureCompression.DXT), ("Adreno", TextureCompression.ATC), ("PowerVR", TextureCompression.PVRTC)];

    private TextureCompression textureCommpression = TextureCompression.DXT;
    private IPAddress? _ipAddress;

    public enum TextureCompression
    {
        ETC,
        DXT,
        ATC,
        PVRTC,
    }

    public enum DeviceType
    {
        NONE,
        IPHONE,
        ANDROID,
        WINDOWS,
        OSX,
    }

    public string strBuildVersionName { get; private set; } = "9.9.9";

    public TextureCompression GetTextureCompression() => textureCommpression;

    public string GetModelName() => DeviceInfo.Model;

    public string GetDeviceName() => DeviceInfo.Model;

    public string GetOsVersion() => DeviceInfo.OperatingSystem;

    public int GetDeviceType() => (int)DeviceType.ANDROID;

    public string GetAppVersionName() => strBuildVersionName;

    public string GetLocale() => CustomPreference.GetLocale();

    public string GetCarrier() => GetAndroidCarrier();

    public string GetAndroidCarrier() => Device.GetCarrier();

    /// <summary>The digest of the Android secure id, or "" when the device has none.</summary>
    public string GetDeviceUniqueIdentifier()
    {
        var resolver = AndroidBridge.Activity.Call<BridgeObject>("getContentResolver");
        var id = AndroidBridge.Class("android.provider.Settings$Secure").Call<string?>("getString", resolver, "android_id");
        Log.Info("GetDeviceUniqueIdentifier android_id:" + LogMask.Hide(id));
        return string.IsNullOrEmpty(id) ? "" : Utility.CreateHash(id).ToString();
    }

    public string GetGraphicsDeviceName(bool textureCheck = false)
    {
        static int Flag(params string[] formats) => formats.All(DeviceInfo.TextureFormats.Contains) ? 1 : 0;
        return DeviceInfo.GraphicsName
            + (textureCheck ? $"[ETC2={Flag("ETC2_RGB", "ETC2_RGBA8")}][ASTC={Flag("ASTC_6x6")}]" : "");
    }

    public IPAddress? GetIpAddressWithFamilyType(AddressFamily family)
    {
        if (family == AddressFamily.InterNetworkV6 && !Socket.OSSupportsIPv6)
        {
            return null;
        }

        try
        {
            return DeviceInfo.OwnAddresses().FirstOrDefault(address => address.AddressFamily == family);
        }
        catch (Exception problem) when (problem is NetworkInformationException or SocketException or NotSupportedException)
        {
            CrashTrail.Write("Get IPAddess Failed");
            return null;
        }
    }

    public string GetIpAddress() => (_ipAddress ??= GetIpAddressWithFamilyType(AddressFamily.InterNetwork))?.ToString() ?? "";

    public void ClearIpAddress() => _ipAddress = null;

    public void SetVersionName() => strBuildVersionName = GetAndroidVersionName();

    public string GetAndroidVersionName() => Device.GetAppVersion();

    /// <summary>8 for "Android OS 8.1.0 / API-27" and 9 for "Android OS 9 / API-28"; 0 when no version is named.</summary>
    public int GetAndroidMajorVersion() => GetOsVersion().Split('.')[0].Split(' ')
        .Select(word => int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0)
        .LastOrDefault(number => number > 0);

    public void CheckTextureCompression() => textureCommpression = DeviceInfo.GraphicsName.Split(' ')
        .SelectMany(word => GpuFamilies.Where(family => word.StartsWith(family.Prefix, StringComparison.Ordinal)))
        .Select(family => family.Compression)
        .FirstOrDefault(TextureCompression.DXT);

    public void SetBuildVersionName() => ReadBuildVersionName(Application.PackagedFolder + BUILDPARAMFILE);

    internal void ReadBuildVersionName(string path)
    {
        if (File.Exists(path))
        {
            strBuildVersionName = ReadVersionName(path) ?? strBuildVersionName;
        }
    }

    // Apart, so that the XML reader's assembly is loaded only where there is a file for it to read.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string? ReadVersionName(string path)
    {
        var document = new XmlDocument { XmlResolver = null };
        document.Load(path);
        return document.FirstChild?.NextSibling?["versionName"]?.InnerText;
    }

    protected override void OnWake() => CheckTextureCompression();

    protected override void OnFirstFrame()
    {
        // The boot waits for this slot, and a broken file must not keep it waiting.
        Log.Guard(SetBuildVersionName);
        Toolbox.DeviceManager = this;
    }
}
