using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Fills the asset catalogue for the resource version that the version check has just chosen.</summary>
public sealed class TitleProcessManifestSetup(Component obj) : TitleProcess
{
    protected override void Begin()
    {
        CustomPreference.createResourcePath();
        var version = SaveDataManager.Instance.SaveLoader.ResourceVersion;
        CriticalLog(TavrickEvent.ManifestSetup, TavrickProperty.ResourceVersion, version);
        ShowLoading("System_0054");
        obj.StartRoutine(Toolbox.AssetManager.InitializeManifest(Complete, isTutorialDL: false));
    }

    private void Complete()
    {
        CrashLog(TavrickEvent.ManifestSetup, "success");
        HideLoading();

        // This is where a damaged hash store usually comes to light. Its notice is up, and a scan must not start over it.
        IsFinished = !Toolbox.AssetManager.IsResourceDataBaseError;
    }
}
