using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Lays the server's master tables over the built-in ones, so that a newly released card is known to the scan.</summary>
public sealed class TitleProcessMasterInitializeForNFC(Component obj) : TitleProcess
{
    protected override void Begin()
    {
        CriticalLog(TavrickEvent.MasterInit, TavrickProperty.ViewScene, "nfc");
        var assetList = MasterDataManager.Instance.masterList.ConvertAll(table =>
            Toolbox.ResourcesManager.GetAssetTypePath(table.GetMasterName(), ResourcesManager.AssetLoadPathType.Master));
        foreach (var (index, name) in assetList.Index())
        {
            Log.Info($"i : {index}, assetName : {name}");
        }

        var outdated = Toolbox.AssetManager.GetNeedDownloadList(assetList);
        ShowLoading("System_0053");
        if (outdated.Count == 0)
        {
            LoadMaster(assetList);
            return;
        }

        obj.StartRoutine(Toolbox.ResourcesManager.DownloadAssetGroup(outdated, () =>
        {
            Log.Info("Download Finish");
            CriticalLog(TavrickEvent.MasterInit, "download_finish", SaveDataManager.Instance.SaveLoader.ResourceVersion);
            LoadMaster(assetList);
        }));
    }

    private void LoadMaster(List<string> assetList) =>
        obj.StartRoutine(Toolbox.ResourcesManager.LoadAssetGroupAsync(assetList, () => Apply(assetList)));

    private void Apply(List<string> assetList)
    {
        Log.Info("Load Start");
        CrashLog(TavrickEvent.MasterInit, "load success");
        obj.StartRoutine(MasterDataManager.Instance.OverrideByDownloadMaster(() => Complete(assetList)));
    }

    private void Complete(List<string> assetList)
    {
        HideLoading();
        Log.Info("Load Finith");
        CrashLog(TavrickEvent.MasterInit, "update complete");
        assetList.ForEach(Toolbox.AssetManager.UnloadAsset);
        IsFinished = true;
    }
}
