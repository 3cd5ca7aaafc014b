using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Chooses the resource version that belongs to this build, or offers the store when the build is too old.</summary>
public sealed class TitleProcessVersionCheck(TitleProcessManager.VersionInfo info, bool titleProcess) : TitleProcess
{
    private AnalyticsParameter ViewScene => new(TavrickProperty.ViewScene, titleProcess ? "title" : "nfc");

    protected override void Begin()
    {
        var build = Toolbox.DeviceManager.GetAppVersionName();
        if (!info.IsValid())
        {
            CrashLog(TavrickEvent.VersionCheck, TitleProcessDLVersionJson.UnusableFile);
            Fail(titleProcess);
        }
        else if (build == info.AppVer || build == info.NextAppVer)
        {
            UseResourceVersion(build == info.AppVer ? info.ResourceVer : info.NextResourceVer);
            IsFinished = true;
        }
        else
        {
            OfferUpdate(build);
        }
    }

    private void OfferUpdate(string build)
    {
        AnalyticsEvent(
            TavrickEvent.UpdateAppVersion,
            ViewScene,
            new(TavrickProperty.Current, build),
            new(TavrickProperty.Next, info.AppVer));
        CrashLog(TavrickEvent.VersionCheck, TavrickEvent.UpdateAppVersion, $"{build} => {info.AppVer}");
        ResourceDownloader.GoToAppStoreDialog(isNfcRead: !titleProcess, () => Fail(titleProcess));
    }

    private void UseResourceVersion(string target)
    {
        var settings = SaveDataManager.Instance.SaveLoader;
        var saved = settings.ResourceVersion;
        if (saved == target)
        {
            return;
        }

        settings.ResourceVersion = target;
        SetProperty(TavrickProperty.ResourceVersion, target);
        AnalyticsEvent(
            TavrickEvent.UpdateResouceVersion,
            ViewScene,
            new(TavrickProperty.Previous, saved),
            new(TavrickProperty.Current, target));
        CrashLog(TavrickEvent.VersionCheck, TavrickEvent.UpdateResouceVersion, $"{saved} => {target}");
    }
}
