using System.Text;

namespace Lumo;

// Fetching, checking and storing the file.
public sealed partial class AssetHandle
{
    public const float BACKGROUND_DOWNLOAD_WAIT_BEFORE_RETRY_SECONDS = 5;

    private const float StallSeconds = 30;
    private const float PauseAfterNetworkError = 0.1f;
    private const int MostQuickRetries = 5;
    private const int MostMismatchRetries = 5;
    private const int MostWriteAttempts = 5;

    // Failures of a cache or a decompressor on the way are usually gone at the next try.
    private static readonly string[] PassingErrors = ["cache init", "decompress"];

    /// <summary>Writes the whole file or nothing. Answers what went wrong, or null.</summary>
    public static Exception? TryWriteAllBytes(string localCachePath, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(localCachePath, bytes);
            return null;
        }
        catch (Exception problem)
        {
            return problem;
        }
    }

    private static void disposeWebRequest(HttpRequest request) => request.Dispose();

    /// <summary>Ends when the request does, or when nothing has arrived for too long.</summary>
    private static IEnumerator Watch(HttpRequest request)
    {
        var (received, lastProgress) = (0L, Clock.RealTime);
        while (!request.IsDone && Clock.RealTime - lastProgress <= StallSeconds)
        {
            yield return null;
            if (request.DownloadedBytes > received)
            {
                (received, lastProgress) = (request.DownloadedBytes, Clock.RealTime);
            }
        }
    }

    private static Exception? WriteWithRetries(string path, byte[] bytes)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (TryWriteAllBytes(path, bytes) is not { } problem)
            {
                return null;
            }

            Log.Error($"Failed to write {path}: {problem.GetType().Name}: {problem.Message}");
            Log.Error($"Write attempt {attempt} of {MostWriteAttempts} failed");
            if (attempt == MostWriteAttempts)
            {
                return problem;
            }
        }
    }

    private IEnumerator _Download() => InSlot(DownloadUntilCurrent(_manager.ClearCount, _manager.CancelCount));

    private bool IsOvertakenByClear(Transfer transfer) => transfer.ClearCount != _manager.ClearCount;

    private IEnumerator DownloadUntilCurrent(int clearCount, int cancelCount)
    {
        var transfer = new Transfer(BuildURL(), clearCount, cancelCount);
        while (!transfer.IsOver && isReDownloadAsset)
        {
            yield return Attempt(transfer);
        }

        if (transfer.StorageFailure is { } failure)
        {
            yield return ReportStorageFailure(failure.Message);
        }

        // After "reset" nobody is left to tell.
        if (!transfer.IsAbandoned)
        {
            Fin();
        }
    }

    private IEnumerator Attempt(Transfer transfer)
    {
        var request = new HttpRequest(transfer.Url).Send();
        try
        {
            yield return Watch(request);
            if (IsOvertakenByClear(transfer))
            {
                transfer.IsOver = true;
            }
            else if (!request.IsDone)
            {
                Log.Error("download timeout error:" + transfer.Url);
                yield return OfferRetry(transfer, timedOut: true);
            }
            else if (request.Error is { } error)
            {
                yield return HandleNetworkError(transfer, error);
            }
            else
            {
                _manager.AddDownloadCompletedSize(manifestDataSize);
                if (IsManifests())
                {
                    KeepManifest(transfer, request.Text);
                }
                else
                {
                    yield return KeepFile(transfer, request.Bytes);
                }
            }
        }
        finally
        {
            disposeWebRequest(request);
        }
    }

    private IEnumerator HandleNetworkError(Transfer transfer, string error)
    {
        Log.Error($"download error: {error} ({transfer.Url}) ({filename})");
        if (transfer.QuickRetries < MostQuickRetries
            && PassingErrors.Any(sign => error.Contains(sign, StringComparison.OrdinalIgnoreCase)))
        {
            transfer.QuickRetries++;
            yield break;
        }

        yield return Wait.Seconds(PauseAfterNetworkError);
        yield return OfferRetry(transfer, timedOut: false);
    }

    private IEnumerator OfferRetry(Transfer transfer, bool timedOut)
    {
        if (transfer.CancelCount != _manager.CancelCount && !_manager.IsBackgroundDownload)
        {
            transfer.IsOver = true;
            yield break;
        }

        if (!_manager.IsBackgroundDownload)
        {
            transfer.QuickRetries = 0;
        }

        yield return _manager.AskForRetry(timedOut, onReset: () => transfer.IsOver = transfer.IsAbandoned = true);
    }

    private void KeepManifest(Transfer transfer, string text)
    {
        if (filename != AssetManager.manifestOfManifestName)
        {
            var digest = Utility.CreateHash(text).ToString();
            if (!transfer.Accepts(digest, manifestDataHash))
            {
                return;
            }

            manifestDataHash = digest;
            byte[] bytes = [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)];
            transfer.StorageFailure = TryWriteAllBytes(BuildLocalCachePath(), bytes) ?? TryRecord(filename, digest);
        }
        else if (isSubManifest)
        {
            _manager.manifestOfManifests_sub = text;
        }
        else
        {
            _manager.manifestOfManifests = text;
        }

        transfer.IsOver = true;
        if (transfer.StorageFailure is null)
        {
            _manager.AddManifestCount();
        }
    }

    private IEnumerator KeepFile(Transfer transfer, byte[] bytes)
    {
        // The worker that hashes the bytes also writes them: a slow disk then costs no frame.
        var (path, expected, digest) = (BuildLocalCachePath(), manifestDataHash, "");
        var job = ParallelJob.Dispatch(() =>
        {
            digest = Utility.CreateHash(bytes).ToString();
            transfer.IsOver = transfer.Accepts(digest, expected);
            transfer.StorageFailure = transfer.IsOver ? WriteWithRetries(path, bytes) : null;
        });
        while (!job.isDone)
        {
            yield return null;
        }

        if (transfer.IsOver && transfer.StorageFailure is null && !IsOvertakenByClear(transfer))
        {
            // The hash is recorded last: a crash in between then costs a download, never a bad file taken for good.
            // The transfer is over, so the next one may have the slot meanwhile.
            ReleaseSlot();
            var record = _manager.RecordSoon(AssetName, digest);
            while (!record.IsDone)
            {
                yield return null;
            }

            transfer.StorageFailure = record.Failure;
        }

        if (IsOvertakenByClear(transfer))
        {
            transfer.IsOver = true;
            transfer.StorageFailure = null;
        }
        else if (transfer.IsOver)
        {
            isReDownloadAsset = transfer.StorageFailure != null;
            manifestDataHash = isReDownloadAsset ? null : digest;
        }
    }

    private Exception? TryRecord(string key, string digest)
    {
        try
        {
            _manager.SaveLocalDatahash(key, digest);
            return null;
        }
        catch (Exception problem)
        {
            return problem;
        }
    }

    private IEnumerator ReportStorageFailure(string message)
    {
        Log.Error(message);
        Log.Error($"download error:{message} : {filename}");
        if (requestContext?.errorState is { } errorState)
        {
            errorState.Report(filename, AssetErrorState.Code.LOCAL_CAPACITY_OVER);
            errorState.lastDialogDecision = AssetErrorState.DialogDecision.TERMINATE;
        }

        CrashTrail.Write("Not enough available storage.");
        yield return _manager.InsistOnReset(ui => ui.OpenStorageDialog());
    }

    /// <summary>How one download request stands, across its attempts.</summary>
    private sealed class Transfer(string url, int clearCount, int cancelCount)
    {
        private int _mismatches;

        public string Url => url;

        public int ClearCount => clearCount;

        public int CancelCount => cancelCount;

        public int QuickRetries { get; set; }

        public bool IsOver { get; set; }

        public bool IsAbandoned { get; set; }

        public Exception? StorageFailure { get; set; }

        /// <summary>Counts a mismatch. When the server keeps sending something else, that is taken to be the file.</summary>
        public bool Accepts(string digest, string? expected) =>
            string.IsNullOrEmpty(expected) || digest == expected || _mismatches++ >= MostMismatchRetries;
    }
}
