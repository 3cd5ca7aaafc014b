namespace Lumo;

/// <summary>Looks up the account that a social account is linked to.</summary>
public sealed class GetGameDataBySocialAccountTask() : ApiTask(LumoNetworkDefine.ApiType.GetGameDataBySocialAccount)
{
    public static ChainPlayData ChainedPlayData { get; private set; } = new();

    public static string NowUserName { get; set; } = "";

    public static string NowUserRankRotation { get; set; } = "";

    public static string NowUserRankUnlimited { get; set; } = "";

    public void SetParameter(string socialAccountId, string socialAccountType, string AuthenticationToken) =>
        Params = new SocialAccountParams
        {
            social_account_id = socialAccountId,
            social_account_type = socialAccountType,
            device_id = Toolbox.DeviceManager.GetDeviceUniqueIdentifier(),
            authentication_token = AuthenticationToken,
        };

    public void SetParameterAppleId(string tokenId) => Params = new SocialAccountParams
    {
        social_account_type = Digits((int)LumoNetworkDefine.ACCOUNT_TYPE.APPLE_ID),
        device_id = Toolbox.DeviceManager.GetDeviceUniqueIdentifier(),
        sns_token = tokenId,
    };

    protected override void ReadAnswer()
    {
        NowUserName = NowUserRankRotation = NowUserRankUnlimited = LookedUpAccount.Unknown;
        ChainedPlayData.Read(Data);
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        ChainedPlayData = new();
        NowUserName = NowUserRankRotation = NowUserRankUnlimited = "";
    }

    public sealed class ChainPlayData : LookedUpAccount;

    public sealed class SocialAccountParams : PostParams
    {
        public string social_account_id = "";
        public string social_account_type = "";
        public string device_id = "";
        public string sns_token = "";
        public string authentication_token = "";
    }
}
