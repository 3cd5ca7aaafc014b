namespace Lumo;

/// <summary>Takes over the account that a transfer code and its password name.</summary>
public sealed class UpdateTransitionCodeTask() : ApiTask(LumoNetworkDefine.ApiType.TransitionCodeMigration)
{
    public void SetParameter(LumoNetworkDefine.CONNECT_TYPE type, string input_viewer_id, string password) =>
        Params = new TransitionCodeParams { input_viewer_id = input_viewer_id, password = password, connect_type = (int)type };

    protected override void ReadAnswer() => Certification.ViewerId = Data.Int("chained_viewer_id");

    public sealed class TransitionCodeParams : PostParams
    {
        public string input_viewer_id = "";
        public string password = "";
        public int connect_type;
    }
}
