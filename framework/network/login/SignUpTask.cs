namespace Lumo;

/// <summary>Registers the install's UDID with the game server, which answers with a viewer id and a short UDID.</summary>
public sealed class SignUpTask() : ApiTask(LumoNetworkDefine.ApiType.SignUp)
{
    private const string NoResourceVersion = "00000000";

    /// <summary>Told the UDID once a sign-up has been stored.</summary>
    public static Action<string>? SignedUp { get; set; }

    public void SetParameter()
    {
        var device = Toolbox.DeviceManager;
        Params = new LoginPostParams
        {
            device_name = device.GetModelName(),
            client_type = Digits(device.GetDeviceType()),
            os_version = device.GetOsVersion(),
            app_version = device.GetAppVersionName(),
            resource_version = NoResourceVersion,
            carrier = device.GetCarrier(),
        };
    }

    protected override void ReadAnswer()
    {
        var headers = getDataHeader();
        var (viewerId, shortUdid, udid) = (headers.Int("viewer_id"), headers.Int("short_udid"), headers.Text("udid"));
        if (udid != Certification.Udid)
        {
            Log.Error("udid一致しません。不正のアクセスです。");
            resultCode = LumoNetworkDefine.API_RESULT_SESSION_ERROR;
            return;
        }

        // Setting the viewer id saves the record. Saved without its short UDID, the account could never log in again.
        Certification.ShortUdid = shortUdid;
        Certification.ViewerId = viewerId;
        Certification.SessionId = "";
        SignedUp?.Invoke(udid);
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => SignedUp = null;

    public sealed class LoginPostParams : PostParams
    {
        public string device_name = "";
        public string client_type = "";
        public string os_version = "";
        public string app_version = "";
        public string resource_version = "";
        public string carrier = "";
    }
}
