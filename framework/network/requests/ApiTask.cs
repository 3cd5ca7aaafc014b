namespace Lumo;

/// <summary>A request to one of the paths of <see cref="LumoNetworkDefine.ApiUrlList"/>.</summary>
public abstract class ApiTask(LumoNetworkDefine.ApiType type) : NetworkTask
{
    public LumoNetworkDefine.ApiType apiType { get; } = type;

    public override string Url => CustomPreference.GetAppVersionServerURL() + LumoNetworkDefine.ApiUrlList[apiType];

    public override int Parse()
    {
        if (IsResultSuccess)
        {
            ReadAnswer();
        }

        return resultCode;
    }

    /// <summary>Takes what the request needs from an answer with result code 1. Some requests need nothing.</summary>
    protected virtual void ReadAnswer()
    {
    }
}
