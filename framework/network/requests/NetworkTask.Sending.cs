using System.Globalization;

namespace Lumo;

public partial class NetworkTask
{
    public OrderedDictionary<string, string> header { get; } = [];

    public byte[] body { get; private set; } = [];

    public OrderedDictionary<string, string> PrepareHeaders()
    {
        var device = Toolbox.DeviceManager;
        if (Targets(LumoNetworkDefine.ApiType.SignUp) || Targets(LumoNetworkDefine.ApiType.CheckSpecialTitle))
        {
            header["UDID"] = Cryptographer.encode(getUdid());
        }

        header["SHORT_UDID"] = Cryptographer.encode(Digits(Certification.ShortUdid));
        header["SID"] = Certification.SessionId;
        AddHeaderParam();
        header["DEVICE"] = Digits(device.GetDeviceType());
        header["APP_VER"] = device.GetAppVersionName();
        header["RES_VER"] = SaveDataManager.Instance.SaveLoader.ResourceVersion;
        header["DEVICE_ID"] = device.GetDeviceUniqueIdentifier();
        header["DEVICE_NAME"] = Uri.EscapeDataString(device.GetDeviceName());
        header["GRAPHICS_DEVICE_NAME"] = Uri.EscapeDataString(device.GetGraphicsDeviceName(textureCheck: true));
        header["IP_ADDRESS"] = device.GetIpAddress();
        header["PLATFORM_OS_VERSION"] = Uri.EscapeDataString(device.GetOsVersion());
        header["KEYCHAIN"] = Certification.GetKeyChainViewerId();
        header["IDFA"] = Certification.GetIDFA();
        header["LOCALE"] = CustomPreference.GetLocale();
        header["LANGUAGE"] = CustomPreference.GetTextLanguage();
        header["REGION_CODE"] = "";
        header["PLATFORM"] = Digits(CustomPreference.GetPlatform());
        header["WSS"] = "1";
        return header;
    }

    public void AddHeaderCarrier() => header["CARRIER"] = Toolbox.DeviceManager.GetCarrier();

    public byte[] PreparePostData(bool encrypt, bool isUseJson) => CreateBody(encrypt, isUseJson);

    public virtual byte[] CreateBody(bool encrypt, bool isUseJson) =>
        body = isUseJson ? _createBodyJson(encrypt) : _createBodyMsgpack(encrypt);

    protected internal static string Digits(int number) => number.ToString(CultureInfo.InvariantCulture);

    // The digest covers the record as it stands now, so the body has to be built from it unchanged.
    private void AddHeaderParam()
    {
        var viewerId = Certification.ViewerId;
        Params.viewer_id = CryptAES.encrypt(Digits(viewerId));
        var signed = getUdid() + new Uri(Url.Trim()).AbsolutePath + Convert.ToBase64String(Params.ToJson());
        header["PARAM"] = Cryptographer.ComputeHash(viewerId == 0 ? signed : signed + Digits(viewerId))!;
    }

    private byte[] _createBodyJson(bool encrypt) => encrypt ? CryptAES.encrypt(Params.ToJson()) : Params.ToJson();

    // The server reads JSON whichever form the caller asks for.
    private byte[] _createBodyMsgpack(bool encrypt) => _createBodyJson(encrypt);
}
