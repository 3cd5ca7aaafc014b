/*
 * Loads lists of assets in two stages and calls back when a list is done. LoadAssetGroup first
 * lets QuickLoadAssetGroup satisfy what it can on the spot; the names left over go to
 * LoadExclusively, which waits for loadSemaphore and passes them to ParallelAssetListExec. The
 * Async and Sync entry points differ only in the preferSynchronousLoad flag, and the
 * StartCoroutine_ forms start the routine on this component instead of handing it to the caller.
 */
namespace Lumo;

// Load groups. Each name in a list gains one reference, which RemoveAssetGroup gives back.
public sealed partial class ResourcesManager
{
    /// <summary>
    /// Groups reuse this one context, and ParallelAssetListExec overwrites its callback and resets
    /// its semaphore, so two groups must not run at once; loadSemaphore sees to that.
    /// </summary>
    private readonly AssetRequestContext loadRequestContext = NewGroupContext();
    private bool loadSemaphore;

    public IEnumerator LoadAssetGroupAsync(List<string>? rogueAssetList, Action? callback, bool isProgress = true) =>
        LoadAssetGroup(rogueAssetList, callback, isProgress, preferSynchronousLoad: false);

    public IEnumerator LoadAssetGroupSync(List<string>? rogueAssetList, Action? callback, bool isProgress = true) =>
        LoadAssetGroup(rogueAssetList, callback, isProgress, preferSynchronousLoad: true);

    public IEnumerator LoadAssetAsync(string assetName, Action? callback) => LoadAssetGroupAsync([assetName], callback);

    /// <summary>When everything listed is loaded already, the callback runs in the routine's first step.</summary>
    public IEnumerator LoadAssetGroup(List<string>? rogueAssetList, Action? callback, bool isProgress, bool preferSynchronousLoad)
    {
        if (QuickLoadAssetGroup(rogueAssetList) is { } filtered)
        {
            // On this component, so that the lock comes back even when the caller's screen has closed meanwhile.
            yield return StartRoutine(LoadExclusively(filtered, rogueAssetList!.Count, isProgress, preferSynchronousLoad));
        }

        // The wait above can outlast this component, and then the callback is dropped. A null or
        // empty list comes straight here.
        if (!IsDestroyed)
        {
            callback?.Invoke();
        }
    }

    public void StartCoroutine_LoadAssetGroupAsync(List<string>? assetList, Action? callback, bool isProgress = true) =>
        StartRoutine(LoadAssetGroupAsync(assetList, callback, isProgress));

    public void StartCoroutine_LoadAssetGroupAsync(string assetName, Action? callback, bool isProgress = true) =>
        StartCoroutine_LoadAssetGroupAsync([assetName], callback, isProgress);

    public void StartCoroutine_LoadAssetGroupSync(List<string>? assetList, Action? callback, bool isProgress = true) =>
        StartRoutine(LoadAssetGroupSync(assetList, callback, isProgress));

    public void StartCoroutine_LoadAssetGroupSync(string assetName, Action? callback, bool isProgress = true) =>
        StartCoroutine_LoadAssetGroupSync([assetName], callback, isProgress);

    public void SetLoadProcessLock(bool isLocked) => loadSemaphore = isLocked;

    private static void LoadAssetSub(string name, AssetRequestContext context) => Catalogue.CacheAsset(name, context);

    private static bool QuickLoadAsset(string name) => Catalogue.GetAssetHandle(name)?.QuickLoadIfPossible() ?? false;

    /// <returns>The names that need a real load, or null when none does.</returns>
    private static List<string>? QuickLoadAssetGroup(List<string>? list)
    {
        HashSet<string> quickLoaded = [];
        // With [a, a, b] and only a quick to load, the first a loads, the second adds a reference
        // and b is returned. The result is a new list, so the caller's stays whole when
        // ParallelAssetListExec strips its argument down to the repetitions.
        List<string>? remaining = null;
        foreach (var name in list ?? [])
        {
            if (quickLoaded.Contains(name))
            {
                AddReferenceIfLoaded(name);
            }
            else if (QuickLoadAsset(name))
            {
                quickLoaded.Add(name);
            }
            else if (!string.IsNullOrEmpty(name) || list!.Count == 1)
            {
                (remaining ??= []).Add(name);
            }
        }

        return remaining;
    }

    private IEnumerator LoadExclusively(List<string> assetList, int requested, bool isProgress, bool preferSynchronousLoad)
    {
        while (loadSemaphore)
        {
            yield return null;
        }

        // No yield lies between the test and this line, so no other waiting routine can take the
        // lock in between. After a failure that is not retried the lock stays held, and later
        // groups keep waiting.
        loadSemaphore = true;
        FramePace.Hurry();
        Catalogue.AddLoadingMaxCount(requested);
        var progress = isProgress ? ProgressDebugType.Progress_LOAD : ProgressDebugType.Progress_NONE;
        yield return ParallelAssetListExec(
            assetList, GetPreferredParallelLoadNum(), loadRequestContext, LoadAssetSub, progress, preferSynchronousLoad);
        yield return Wait.FixedStep;
        FramePace.Relax();
        loadSemaphore = false;
    }
}
