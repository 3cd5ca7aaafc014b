namespace Lumo;

// Download groups, in the foreground and in the background.
public sealed partial class ResourcesManager
{
    public volatile BackgroundDownloadState BgDownloadState;

    private readonly AssetRequestContext downloadRequestContext = NewGroupContext();
    private readonly List<string> downloadList = [];
    private bool downloadSemaphore;
    private bool _stopForMovie;

    public enum BackgroundDownloadState
    {
        None,
        Init,
        Download,
        StopRequest,
    }

    public enum StopResult
    {
        Paused,
        Stopped,
        Finished,
    }

    private bool IsStopRequested => BgDownloadState == BackgroundDownloadState.StopRequest;

    /// <summary>Downloads the listed assets that are missing or outdated. A background download makes way first.</summary>
    public IEnumerator DownloadAssetGroup(
        List<string>? assetList, Action? callback, bool isProgress = true, bool isSavePlayerPrefs = true)
    {
        Log.Info("ResourceManager.DownloadAssetGroup");
        while (BgDownloadState == BackgroundDownloadState.Init)
        {
            yield return null;
        }

        RequestDownloadStopForMainDownload();
        if (IsStopRequested)
        {
            yield return StartRoutine(WaitBgDownloadStopRequestFulfilled());
        }

        Log.Info("ResourceManager.DownloadAssetGroup 2");
        yield return _DownloadAssetGroup(assetList, callback, isProgress, isSavePlayerPrefs);
    }

    public IEnumerator DownloadAsset(string assetName, Action? callback, bool isSavePlayerPrefs = true) =>
        DownloadAssetGroup([assetName], callback, isProgress: true, isSavePlayerPrefs);

    public IEnumerator DownloadAssetGroupWithLoadAsset(List<string>? assetList, Action? callback, bool isProgress = true)
    {
        if (assetList is { Count: > 0 })
        {
            yield return DownloadAssetGroup(assetList, null, isProgress);
            yield return LoadAssetGroupAsync(assetList, null, isProgress);
        }

        callback?.Invoke();
    }

    public void StartCoroutine_DownloadAssetGroupWithLoadAsset(
        List<string>? assetList, Action? callback, bool isProgress = true) =>
        StartRoutine(DownloadAssetGroupWithLoadAsset(assetList, callback, isProgress));

    public void StartCoroutine_DownloadAssetGroupWithLoadAsset(string assetName, Action? callback, bool isProgress = true) =>
        StartCoroutine_DownloadAssetGroupWithLoadAsset([assetName], callback, isProgress);

    /// <summary>Does nothing unless <see cref="BgDownloadState"/> has been set to Init.</summary>
    public IEnumerator DownloadAssetGroupBackground(
        List<string>? assetList, Action? callback, bool isProgress = true, bool isSavePlayerPrefs = true)
    {
        if (BgDownloadState == BackgroundDownloadState.Init)
        {
            BgDownloadState = BackgroundDownloadState.Download;
            yield return _DownloadAssetGroup(assetList, callback, isProgress, isSavePlayerPrefs);
        }
    }

    public void RequestDownloadStopForMainDownload()
    {
        if (BgDownloadState == BackgroundDownloadState.Download)
        {
            BgDownloadState = BackgroundDownloadState.StopRequest;
        }
    }

    public void RequestDownloadStopForMovie()
    {
        _stopForMovie |= BgDownloadState == BackgroundDownloadState.Download;
        RequestDownloadStopForMainDownload();
    }

    public IEnumerator WaitBgDownloadStopRequestFulfilled()
    {
        while (!Catalogue.IsDownloadJobIdle())
        {
            yield return null;
        }

        BgDownloadState = BackgroundDownloadState.None;
    }

    /// <summary>Ends the background download, and tells how it ended.</summary>
    public StopResult Stop()
    {
        switch (BgDownloadState)
        {
            case BackgroundDownloadState.Download:
                BgDownloadState = BackgroundDownloadState.None;
                return StopResult.Finished;
            case BackgroundDownloadState.StopRequest:
                var result = _stopForMovie ? StopResult.Paused : StopResult.Stopped;
                BgDownloadState = BackgroundDownloadState.None;
                _stopForMovie = false;
                return result;
            default:
                return StopResult.Stopped;
        }
    }

    public bool CanStartDownload() =>
        BgDownloadState == BackgroundDownloadState.None && !downloadSemaphore && Catalogue.IsDownloadJobIdle();

    public bool CanStartBgDownload() => CanStartDownload() && Toolbox.MovieManager?.IsPlaying() != true;

    public void SetDownloadProcessLock(bool isLocked) => downloadSemaphore = isLocked;

    /// <summary>Settings that cannot be written now are no reason to keep a finished download from its caller.</summary>
    internal static void SaveSettings() => Log.Guard(() => SaveDataManager.Instance.Save());

    private static void DownloadAssetSub(string name, AssetRequestContext context) => Catalogue.DownloadAsset(name, context);

    private IEnumerator _DownloadAssetGroup(List<string>? assetList, Action? callback, bool isProgress, bool isSavePlayerPrefs)
    {
        Log.Info("ResourceManager._DownloadAssetGroup");
        if (assetList is { Count: > 0 })
        {
            // On this component, so that the lock comes back even when the caller's screen has closed meanwhile.
            yield return StartRoutine(DownloadExclusively(assetList, isProgress, isSavePlayerPrefs));
        }

        if (!IsDestroyed)
        {
            callback?.Invoke();
        }
    }

    private IEnumerator DownloadExclusively(List<string> assetList, bool isProgress, bool isSavePlayerPrefs)
    {
        Log.Info("ResourceManager._DownloadAssetGroup 1");
        while (downloadSemaphore)
        {
            yield return null;
        }

        Log.Info("ResourceManager._DownloadAssetGroup 2");
        downloadSemaphore = true;
        Log.Info("ResourceManager._DownloadAssetGroup 3");
        FramePace.Hurry();
        FillDownloadList(assetList);
        if (downloadList.Count > 0)
        {
            Catalogue.AddDownloadMaxCount(downloadList.Count);
            yield return DownloadAssetGroupSub(downloadList, isProgress);
            yield return Wait.FixedStep;
            if (isSavePlayerPrefs)
            {
                SaveSettings();
            }
        }

        FramePace.Relax();
        downloadSemaphore = false;
    }

    private void FillDownloadList(List<string> assetList)
    {
        var wantsVoices = Toolbox.AudioManager.isDownloadVoiceUse;
        downloadList.Clear();
        downloadList.AddRange(assetList.Where(name =>
            Catalogue.GetAssetHandle(name) is { } handle && (wantsVoices || !handle.IsSoundVoice()) && handle.isReDownloadAsset));
        Log.Info("ResourceManager._DownloadAssetGroup 4");
        foreach (var (index, name) in downloadList.Index())
        {
            Log.Info($"i : {index}, name : {name}");
        }
    }

    private IEnumerator DownloadAssetGroupSub(List<string> assetList, bool isProgress)
    {
        if (isProgress)
        {
            Catalogue.LiveUI?.UpdateLoadingNum(0);
        }

        if (IsStopRequested)
        {
            yield break;
        }

        downloadRequestContext.callback = null;
        var progress = isProgress ? ProgressDebugType.Progress_DOWNLOAD : ProgressDebugType.Progress_NONE;
        yield return ParallelAssetListExec(
            assetList, GetPreferredParallelDownloadNum(), downloadRequestContext, DownloadAssetSub, progress, false);
        Catalogue.LiveUI?.UpdateLoadingNum(100);
    }
}
