using static Lumo.LumoNetworkDefine;

namespace Lumo;

/// <summary>Links a social account to this one, unlinks it, or takes over the account that it is linked to.</summary>
public sealed class UpdateSocialAccountTask() : ApiTask(ApiType.AccountMigration)
{
    public void SetParameter(
        CONNECT_TYPE type, string socialAccountId, ACCOUNT_TYPE socialAccountType, string AuthenticationToken)
    {
        var record = Begin(type, socialAccountType);
        record.social_account_id = socialAccountId;
        record.authentication_token = AuthenticationToken;
    }

    public void SetParameterAppleId(CONNECT_TYPE type, string tokenId) => Begin(type, ACCOUNT_TYPE.APPLE_ID).sns_token = tokenId;

    protected override void ReadAnswer()
    {
        if (Data.Text("chained_viewer_id") != "")
        {
            Certification.ViewerId = Data.Int("chained_viewer_id");
        }

        var change = (CONNECT_TYPE)Data.Int("connect_type");
        if (change is not (CONNECT_TYPE.SOCIAL_ACCOUNT_CONNECT or CONNECT_TYPE.SOCIAL_ACCOUNT_DISCONNECT))
        {
            return;
        }

        var account = (ACCOUNT_TYPE)Data.Int("social_account_type");
        if (account is not (ACCOUNT_TYPE.GOOGLE_PLAY or ACCOUNT_TYPE.FACEBOOK or ACCOUNT_TYPE.APPLE_ID))
        {
            return;
        }

        if (change == CONNECT_TYPE.SOCIAL_ACCOUNT_CONNECT)
        {
            GameStartCheckTask.IsSocialAccountDataTransSet.Add(account);
        }
        else
        {
            GameStartCheckTask.IsSocialAccountDataTransSet.Remove(account);
        }
    }

    private SocialAccountParams Begin(CONNECT_TYPE type, ACCOUNT_TYPE account)
    {
        var record = new SocialAccountParams
        {
            connect_type = (int)type,
            social_account_type = (int)account,
            device_id = Toolbox.DeviceManager.GetDeviceUniqueIdentifier(),
        };
        Params = record;
        return record;
    }

    public sealed class SocialAccountParams : PostParams
    {
        public int connect_type;
        public string social_account_id = "";
        public int social_account_type;
        public string device_id = "";
        public string sns_token = "";
        public string authentication_token = "";
    }
}
