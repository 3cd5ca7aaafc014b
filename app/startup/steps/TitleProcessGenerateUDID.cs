namespace Tavrick;

/// <summary>Makes sure the install has its identifier, and names it to the analytics.</summary>
public sealed class TitleProcessGenerateUDID : TitleProcess
{
    protected override void Begin()
    {
        if (string.IsNullOrEmpty(SaveDataManager.Instance.SaveLoader.Udid))
        {
            Toolbox.NetworkManager._certification.GenerateUdid();
        }

        AnalyticsLog.SetUserId(Certification.Udid);
        IsFinished = true;
    }
}
