namespace Lumo;

// Requests take turns: one that finds the handle busy waits, and then gets its own slot, work and callback.
public sealed partial class AssetHandle
{
    private Queue<(RequestType Type, AssetRequestContext? Context)>? _waiting;
    private Action phase;
    private bool _isBusy;
    private bool _holdsRunner;
    private Utility.LeanSemaphore? _slotOwner;

    public enum RequestType
    {
        None,
        Download,
        Load,
    }

    /// <summary>The terms of the request in progress.</summary>
    public AssetRequestContext? requestContext { get; private set; }

    public RequestType requestType { get; private set; }

    public bool Download(AssetRequestContext? requestContext) => Request(RequestType.Download, requestContext);

    public bool Download(Action<AssetHandle?> callback) => Download(new AssetRequestContext(callback));

    public bool Load(AssetRequestContext? requestContext) => Request(RequestType.Load, requestContext);

    public bool Load(Action<AssetHandle?> callback) => Load(new AssetRequestContext(callback));

    private bool Request(RequestType type, AssetRequestContext? context)
    {
        (_waiting ??= []).Enqueue((type, context));
        phase();
        return true;
    }

    private bool TakeNextRequest()
    {
        if (_waiting is not { Count: > 0 })
        {
            return false;
        }

        (requestType, requestContext) = _waiting.Dequeue();
        _isBusy = true;
        return true;
    }

    private void PhaseIdle()
    {
        if (!TakeNextRequest())
        {
            return;
        }

        if (requestType == RequestType.Download)
        {
            phase = PhaseDownloading;
            _manager.AddDownloadJob(UntilTransferIsOver(_Download()), _DownloadCancel);
        }
        else
        {
            phase = PhaseLoading;
            _manager.AddLoadJob(_PlatformDependentLoad(), _LoadCancel);
        }
    }

    private void PhaseDownloading()
    {
        // The new request is taken up when the download ends.
    }

    private void PhaseLoading()
    {
        // The new request is taken up when the load ends.
    }

    /// <summary>A handle with an unusable name does no work, but answers, so that no group waits for it.</summary>
    private void PhaseNone()
    {
        if (TakeNextRequest())
        {
            Log.Error("need initialize");
            Fin();
        }
    }

    private void _DownloadCancel()
    {
        requestType = RequestType.None;
        Fin();
    }

    private void _LoadCancel()
    {
        // Only the download queue is ever cancelled.
    }

    private void Fin()
    {
        var callback = requestContext?.callback;
        ReleaseSlot();
        requestContext = null;
        _isBusy = false;
        phase = _isValid ? PhaseIdle : PhaseNone;
        Log.Guard(() => callback?.Invoke(this));
        phase();
    }

    /// <summary>Lets the next request of the group start while this one finishes work that is not its own transfer.</summary>
    private Utility.LeanSemaphore? ReleaseSlot()
    {
        var slot = _slotOwner;
        slot?.Post();
        _slotOwner = null;
        _holdsRunner = false;
        return slot;
    }

    /// <summary>Waits for a slot again, for a file that has to be fetched once more.</summary>
    private IEnumerator RetakeSlot(Utility.LeanSemaphore? slot)
    {
        while (slot != null && !slot.TryWait())
        {
            yield return null;
        }

        _slotOwner = slot;
    }

    /// <summary>
    /// Runs a download in a routine of its own, and keeps the queue's runner only until its transfer is over: files that
    /// wait for their hashes to be recorded must not leave the group's slots unused.
    /// </summary>
    private IEnumerator UntilTransferIsOver(IEnumerator download)
    {
        _holdsRunner = true;
        var work = _manager.StartRoutine(download);
        while (!work.IsDone && _holdsRunner)
        {
            yield return null;
        }
    }

    /// <summary>Runs a request's work once it has a slot, unless its group has been cancelled by then.</summary>
    private IEnumerator InSlot(IEnumerator work)
    {
        if (requestContext is { semaphore: { } semaphore, errorState: var errorState })
        {
            while (!semaphore.TryWait())
            {
                yield return null;
            }

            _slotOwner = semaphore;
            if (errorState is { canceled: true })
            {
                errorState.Report(filename, AssetErrorState.Code.CANCELED);
                Fin();
                yield break;
            }
        }

        yield return work;
    }
}
