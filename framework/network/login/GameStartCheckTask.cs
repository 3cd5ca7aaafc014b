using System.Text.Json.Nodes;
using static Lumo.LumoNetworkDefine;

namespace Lumo;

/// <summary>Checks the install in at every start, and learns which ways of transferring its account are set up.</summary>
public sealed class GameStartCheckTask : ApiTask
{
    public GameStartCheckTask()
        : base(ApiType.GameStartCheck)
    {
        Toolbox.BootNetwork?.IsDoneGameStartCheck = false;
        IsSocialAccountDataTransSet = [];
    }

    public static List<ACCOUNT_TYPE> IsSocialAccountDataTransSet { get; private set; } = [];

    public static bool IsSetTransitionPassword { get; set; }

    public static bool IsSocialAccountDataTransNotSetAndTutorialClear { get; set; }

    public void SetParameter() => Params = URLScheme.AppType == 0
        ? new CheckParams()
        : new CheckParams { app_type = URLScheme.AppType, campaign_data = URLScheme.CampaignData };

    public void ParseAgreementData(JsonNode? responseData)
    {
        // Agreement versions come with the version file instead.
    }

    protected override void ReadAnswer()
    {
        ForgetTransferSettings();
        foreach (var entry in Data.Member("transition_account_data") as JsonArray ?? [])
        {
            var type = (ACCOUNT_TYPE)entry.Int("social_account_type");
            if (type != ACCOUNT_TYPE.NONE && Enum.IsDefined(type))
            {
                IsSocialAccountDataTransSet.Add(type);
            }
        }

        if (Data.Has("rewrite_viewer_id"))
        {
            Certification.ViewerId = Data.Int("rewrite_viewer_id");
        }

        IsSetTransitionPassword = Data.Member("is_set_transition_password")?.GetValue<bool>() ?? false;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void ForgetTransferSettings()
    {
        IsSocialAccountDataTransNotSetAndTutorialClear = false;
        IsSocialAccountDataTransSet.Clear();
        IsSetTransitionPassword = false;
    }

    public sealed class CheckParams : PostParams
    {
        public int app_type;
        public string campaign_data = "";
    }
}
