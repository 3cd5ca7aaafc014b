namespace Lumo;

/// <summary>Publishes a transfer code for the account, protected by a password.</summary>
public sealed class PublistTransitionCode() : ApiTask(LumoNetworkDefine.ApiType.GetTransitionCode)
{
    public void SetParameter(string password) => Params = new Email { password = password };

    public sealed class Email : PostParams
    {
        public string password { get; set; } = "";
    }
}
