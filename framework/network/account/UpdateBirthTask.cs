namespace Lumo;

/// <summary>Records the player's date of birth with the account.</summary>
public sealed class UpdateBirthTask() : ApiTask(LumoNetworkDefine.ApiType.BirthUpdate)
{
    public void SetParameter(string birth) => Params = new UpdateBirthPostParams { birth = birth };

    public sealed class UpdateBirthPostParams : PostParams
    {
        public string birth = "";
    }
}
