namespace Tavrick;

/// <summary>Reports the install and the session to the push service, when that is running.</summary>
public sealed class TitleProcessVelmorandeSetup : TitleProcess
{
    protected override void Begin()
    {
        if (SceneObject.Find(VelmoPlugin.ObjectName) is { } carrier)
        {
            var udid = Certification.Udid;
            if (carrier.Get<VelmoPlugin>() is { } plugin && !string.IsNullOrEmpty(udid))
            {
                plugin.SendConversion(udid);
                plugin.SendSession(udid, udid);
            }
            else
            {
                Log.Warning("SendConversion skipped: deviceId = " + LogMask.Hide(udid));
            }
        }

        IsFinished = true;
    }
}
