namespace Lumo;

/// <summary>Looks up the account that a transfer code and its password name.</summary>
public sealed class GetGameDataByTransitionCode : ApiTask
{
    public GetGameDataByTransitionCode()
        : base(LumoNetworkDefine.ApiType.GetGameDataByTransitionCode) => ChainedPlayDatas = new();

    public static ChainedPlayData ChainedPlayDatas { get; private set; } = new();

    public static string NowUserName { get; set; } = "";

    public static string NowUserRankRotation { get; set; } = "";

    public static string NowUserRankUnlimited { get; set; } = "";

    public void SetParameter(string input_viewer_id, string password) =>
        Params = new TransitionCodeParams { input_viewer_id = input_viewer_id, password = password };

    protected override void ReadAnswer()
    {
        NowUserName = NowUserRankRotation = NowUserRankUnlimited = LookedUpAccount.Unknown;
        ChainedPlayDatas.Read(Data);
        ChainedPlayDatas.Password = Data.Text("password");
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        ChainedPlayDatas = new();
        NowUserName = NowUserRankRotation = NowUserRankUnlimited = "";
    }

    public sealed class ChainedPlayData : LookedUpAccount
    {
        public string Password { get; set; } = "";
    }
}
