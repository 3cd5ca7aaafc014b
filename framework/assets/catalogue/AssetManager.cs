/*
 * Answers requests for assets by name: each name has a handle, which does the downloading and
 * loading itself, while this component keeps the handles and the two job queues. Start sets the
 * paths, waits for the scheduler, builds and starts the queues and only then publishes the
 * component through Toolbox. RequestDownload makes a handle for a name it does not know, whereas
 * CacheAsset works only with handles that exist. Cancelling and background mode act on the
 * download queue and, through shared properties, on transfers already running.
 */
namespace Lumo;

/// <summary>
/// The catalogue of every downloadable file. It owns one handle for each asset name, the two queues that their requests
/// run on, the loaded archives and the record of what the device holds.
/// </summary>
public sealed partial class AssetManager : Component
{
    public const int BACKGROUND_DOWNLOAD_BETWEEN_JOBS_WAIT_FRAMES = 5;

    private readonly Dictionary<string, AssetHandle> handleDictionary = [];
    /// <summary>
    /// Both queues are null until Start has built them, so no job may be added, cancelled or asked
    /// after before Toolbox.AssetManager is set.
    /// </summary>
    private AsyncJob _asyncJobDownload = null!;
    private AsyncJob _asyncJobLoad = null!;

    public string[] categoryNameList { get; set; } = [];

    /// <summary>Downloads are spaced out, and failures are retried without a dialog.</summary>
    public bool IsBackgroundDownload { get; private set; }

    public bool isCompressionAssetBundle { get; set; } = true;

    /// <summary>How often downloads have been cancelled. One that was running then goes on, but fails in silence.</summary>
    internal int CancelCount { get; private set; }

    internal HashSet<string> predownloadCategories { get; } = ["common", "tutorial"];

    internal HashSet<string> tutorialdownloadCategories { get; } = ["tutorial"];

    public void SetCategoryList(string[] categories) => categoryNameList = categories;

    public string[] GetCategoryList() => categoryNameList;

    public void AddDownloadJob(IEnumerator enumerator, Action cancelAction) => _asyncJobDownload.Add(enumerator, cancelAction);

    public void AddLoadJob(IEnumerator enumerator, Action cancelAction) => _asyncJobLoad.Add(enumerator, cancelAction);

    public bool IsDownloadJobIdle() => _asyncJobDownload.IsIdle;

    public void CancelDownloadAsyncJob()
    {
        // A transfer remembers the count it began with and gives up once the two differ, unless
        // background mode is on.
        CancelCount++;
        _asyncJobDownload.Cancel();
    }

    public void SetDownloadAsBg(bool isBackground)
    {
        // Running transfers read this flag too: while it is set they ignore a cancel, and
        // OfferRetry leaves their count of quick retries as it is.
        IsBackgroundDownload = isBackground;
        _asyncJobDownload.WantedWaitFramesBetweenJobs = isBackground ? BACKGROUND_DOWNLOAD_BETWEEN_JOBS_WAIT_FRAMES : null;
    }

    public AssetHandle? GetAssetHandle(string? assetName, bool isWarning = false) =>
        assetName is null ? null : handleDictionary.GetValueOrDefault(assetName);

    public void RequestDownload(string name, bool isManifest, AssetRequestContext? requestContext, bool isSubMani = false)
    {
        if (GetAssetHandle(name) is not { } handle)
        {
            RegistHandle(name, handle = new AssetHandle(name, isManifest ? null : "", isManifest: isManifest));
        }

        // Set on every request, for an old handle too, because KeepManifest reads it to choose
        // which of the two manifest lists receives the text. The latest request decides.
        handle.isSubManifest = isSubMani;
        handle.Download(requestContext);
    }

    public void RequestDownload(string name, bool isManifest, Action callback, bool isSubMani = false) =>
        RequestDownload(name, isManifest, AssetRequestContext.Calling(callback), isSubMani);

    public void DownloadAsset(string assetName, AssetRequestContext? requestContext, bool isManifest = false) =>
        RequestDownload(assetName, isManifest, requestContext);

    /// <summary>Loads an asset. An unknown name is answered at once, with nothing loaded.</summary>
    public void CacheAsset(string assetName, AssetRequestContext? requestContext)
    {
        var handle = GetAssetHandle(assetName);
        // The pattern fails for null and also for a handle that uses streaming assets. Both fall
        // through to the callback, which gets null in the first case and the handle as it stands
        // in the second.
        if (handle is { useStreamingAsset: false })
        {
            handle.Load(requestContext);
            return;
        }

        if (handle is null)
        {
            Log.Info(assetName + " not found");
        }

        Log.Warning("manifest not found :" + assetName);
        requestContext?.callback?.Invoke(handle);
    }

    public void CacheAsset(string assetName, Action callback) => CacheAsset(assetName, AssetRequestContext.Calling(callback));

    protected override void OnFirstFrame() => StartRoutine(Start());

    protected override void OnDestroy() => UnloadManifestHashDB();

    /// <summary>
    /// Static state outlives a component, so it is emptied here; Start then fills the paths anew.
    /// </summary>
    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _isCryptAssetFileName = false;
        _savePath = _secureSavePath = _packageDataPath = "";
        assetList.Clear();
        soundList.Clear();
        movieList.Clear();
    }

    private IEnumerator Start()
    {
        _savePath = Application.PersistentFolder + "/";
        _secureSavePath = GetSecureSavePath();
        _packageDataPath = Application.PackagedFolder + "/";
        // Swept before the queues exist, so no job of theirs can have a part file under way.
        SweepPartFiles();
        yield return Wait.Until(() => Toolbox.ResourcesManager != null);

        var scheduler = Toolbox.ResourcesManager;
        // Both queues get the larger number: with 4 preferred for downloads and 6 for loads, each
        // gets 6.
        var runners = Math.Max(scheduler.GetPreferredParallelDownloadNum(), scheduler.GetPreferredParallelLoadNum());
        _asyncJobDownload = new AsyncJob(this, runners);
        _asyncJobDownload.Start();
        _asyncJobLoad = new AsyncJob(this, runners);
        _asyncJobLoad.Start();
        // Published last, so that whoever finds the manager here finds both queues started.
        Toolbox.AssetManager = this;
        yield return null;
    }
}
