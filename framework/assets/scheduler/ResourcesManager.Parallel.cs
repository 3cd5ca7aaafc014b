namespace Lumo;

// Running the members of one group, a few at a time.
public sealed partial class ResourcesManager
{
    /// <summary>
    /// Issues a request for each distinct name and waits for them all. After a failure that the user does not want retried
    /// it never ends: the failure's dialog leads to a reset, and the caller must not go on without its files.
    /// </summary>
    public IEnumerator ParallelAssetListExec(
        List<string> assetList,
        int numParallelTasks,
        AssetRequestContext? requestContext,
        Action<string, AssetRequestContext> exec,
        ProgressDebugType Progress,
        bool preferSynchornousLoad)
    {
        if (IsStopRequested)
        {
            yield break;
        }

        var names = FilterAssetList(assetList, out var duplicates);
        var members = names.ToHashSet();
        var (totalJobs, finishedJobs) = (names.Count, 0);
        requestContext ??= NewGroupContext();

        // Groups share their context, so a straggler of a stopped group may answer here too.
        requestContext.callback = handle =>
        {
            if (handle is null || members.Contains(handle.AssetName))
            {
                finishedJobs++;
            }
        };
        (requestContext.semaphore ??= new(0)).Reset(numParallelTasks);
        requestContext.preferSynchronousLoad = preferSynchornousLoad;
        var errorState = requestContext.errorState ??= new AssetErrorState();
        do
        {
            errorState.Reset();
            names.ForEach(name => exec(name, requestContext));
            while (finishedJobs < totalJobs && !IsStopRequested)
            {
                if (errorState.HasError())
                {
                    errorState.SetCanceled();
                }

                yield return null;
            }

            if (errorState.HasError())
            {
                yield return HoldUnlessRetried(errorState);
                var failed = errorState.GatherErrorFilenames().ToHashSet();
                names = names.FindAll(name => failed.Contains(AssetHandle.SplitName(name).Filename));
                finishedJobs = totalJobs - names.Count;
            }
        }
        while (errorState.HasError() && !IsStopRequested);

        if (IsStopRequested)
        {
            Catalogue.CancelDownloadAsyncJob();
        }

        requestContext.callback = null;
        duplicates?.ForEach(AddReferenceIfLoaded);
    }

    private static AssetRequestContext NewGroupContext() => new(null, new Utility.LeanSemaphore(0), new AssetErrorState());

    private static IEnumerator HoldUnlessRetried(AssetErrorState errorState)
    {
        if (errorState.lastDialogDecision != AssetErrorState.DialogDecision.RETRY)
        {
            CrashTrail.Write($"ResourcesManager ParallelAssetListExec Error :{(int)errorState.errorFlag}");
            yield return Wait.Until(() => false);
        }
    }

    /// <summary>The distinct names, in order. When some are repeated, the given list is left holding the repetitions.</summary>
    private static List<string> FilterAssetList(List<string> assetList, out List<string>? duplicates)
    {
        List<string> distinct = [.. assetList.Distinct()];
        duplicates = distinct.Count < assetList.Count ? assetList : null;
        HashSet<string> seen = [];
        duplicates?.RemoveAll(seen.Add);
        return distinct;
    }

    private static void AddReferenceIfLoaded(string name)
    {
        if (Catalogue.GetAssetHandle(name) is { reference: > 0 } handle)
        {
            handle.reference++;
        }
    }
}
