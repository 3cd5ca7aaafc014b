using System.Globalization;

namespace Lumo;

// Fetching, checking and storing the file.
public sealed partial class AssetHandle
{
    public const float BACKGROUND_DOWNLOAD_WAIT_BEFORE_RETRY_SECONDS = 5;

    private const float StallSeconds = 30;
    private const float SlowestBytesPerSecond = 1024;

    // Listed sizes are rounded; a file may be a little larger or smaller than its row says, but never endless, and
    // never so much smaller that it can only have been cut short.
    private const double SizeTolerance = 0.01;
    private const double SizeSlackBytes = 64 << 10;
    private const float Megabyte = 1 << 20;

    // Far above the longest manifest, of a row for every file there is, and far below what would strain memory.
    private const long LargestManifest = 8 << 20;

    private const float PauseAfterNetworkError = 0.1f;
    private const int MostQuickRetries = 5;
    private const int MostMismatchRetries = 5;
    private const int MostWriteAttempts = 5;

    // Failures of a cache or a decompressor on the way are usually gone at the next try.
    private static readonly string[] PassingErrors = ["cache init", "decompress"];

    private static void disposeWebRequest(HttpRequest request) => request.Dispose();

    /// <summary>
    /// Each request writes a file of its own, beside its place, so that moving it there is one step: one that was given up
    /// on may still be letting go of its file when the next request for the same name, of this handle or of one that
    /// replaced it, begins.
    /// </summary>
    private string NewPartPath() => PartFile.For(BuildLocalCachePath());

    /// <summary>Ends when the request does, or when too little has arrived for too long. Counts what arrives meanwhile.</summary>
    private IEnumerator Watch(HttpRequest request, Func<bool> isUnwanted)
    {
        // A server that drips a byte now and then must not hold the download, and its group, for ever.
        const long Enough = (long)(SlowestBytesPerSecond * StallSeconds);
        var (counted, since) = (0L, Clock.RealTime);
        while (!request.IsDone && !isUnwanted() && Clock.RealTime - since <= StallSeconds)
        {
            yield return null;
            if (request.DownloadedBytes - counted >= Enough)
            {
                (counted, since) = (request.DownloadedBytes, Clock.RealTime);
            }

            // A file counts for no more than its row, so that the sum stays within what the user was told.
            _manager.CountArriving(this, Math.Min(request.DownloadedBytes / Megabyte, manifestDataSize));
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

    /// <summary>A cancel ends a running download too, so that nothing waits on it; it fails in silence.</summary>
    private bool IsCancelled(Transfer transfer) =>
        transfer.CancelCount != _manager.CancelCount && !_manager.IsBackgroundDownload;

    private IEnumerator Attempt(Transfer transfer)
    {
        // An attempt given up on may still be letting go of its part file, which this one is about to write.
        if (transfer.LastRequest is { } last)
        {
            yield return Wait.Until(() => last.IsDone);
        }

        // Nothing is sent for a download that a cancel or a cache clear has overtaken while it waited.
        if (IsCancelled(transfer) || IsOvertakenByClear(transfer))
        {
            transfer.IsOver = true;
            yield break;
        }

        var isFile = !IsManifests();
        var request = transfer.LastRequest = new HttpRequest(transfer.Url) { BodyFile = isFile ? NewPartPath() : null };
        if (LargestAllowed() is { } largest)
        {
            request.LargestBody = largest;
        }

        request.Send();
        try
        {
            yield return Watch(request, () => IsOvertakenByClear(transfer) || IsCancelled(transfer));

            // What has arrived counts no more: a whole copy counts its row until it is judged, and one that failed nothing.
            _manager.CountArriving(this, 0);

            // A file that has arrived whole is kept, cancel or not.
            if (IsOvertakenByClear(transfer) || (IsCancelled(transfer) && !request.IsDone))
            {
                transfer.IsOver = true;
            }
            else if (!request.IsDone)
            {
                // The connection is let go at once: the dialog may stay up for long.
                disposeWebRequest(request);
                Log.Error("download timeout error:" + transfer.Url);
                yield return OfferRetry(transfer, timedOut: true);
            }
            else if (request.WriteProblem is { } problem)
            {
                Log.Error($"Failed to write {request.BodyFile}: {problem.GetType().Name}: {problem.Message}");
                (transfer.IsOver, transfer.StorageFailure) = (true, problem);
            }
            else if (request.Error is { } error)
            {
                yield return HandleNetworkError(transfer, error);
            }
            else
            {
                _manager.CountArriving(this, manifestDataSize);
                if (isFile)
                {
                    yield return KeepFile(transfer, request);
                }
                else
                {
                    KeepManifest(transfer, request.Text);
                }
            }
        }
        finally
        {
            // Also when the routine is given up on while it watches or keeps: a copy that is not kept counts nothing.
            _manager.CountArriving(this, 0);
            disposeWebRequest(request);
        }
    }

    /// <summary>
    /// The most that an answer may grow to. A manifest is a small text held in memory, so it has a bound even when its
    /// list gives no size; a file is written to disk, and an unlisted one may be as large as the server makes it.
    /// </summary>
    private long? LargestAllowed() =>
        IsManifests() ? Math.Min(_largestBody ?? LargestManifest, LargestManifest) : _largestBody;

    /// <summary>
    /// The most a file may grow to: its listed size, give or take the rounding of that size. Null when its size is not
    /// known; the general bound of an answer then still holds.
    /// </summary>
    private static long? LargestBodyFor(string? size) => KnownMegabytes(size) is { } megabytes
        ? (long)Math.Min((megabytes * Megabyte * (1 + SizeTolerance)) + SizeSlackBytes, long.MaxValue)
        : null;

    /// <summary>The least a file may be: its listed size, less the same give. Null when its size is not known.</summary>
    private static long? SmallestBodyFor(string? size) => KnownMegabytes(size) is { } megabytes
        ? (long)((megabytes * Megabyte * (1 - SizeTolerance)) - SizeSlackBytes)
        : null;

    /// <summary>
    /// A listed size that tells something of the file. Nothing, 0 and text that is not a number tell nothing, and neither
    /// does 0.1, the size that stands for one that could not be read: a row of it may be for a file of any length.
    /// </summary>
    private static float? KnownMegabytes(string? size) =>
        float.TryParse(size, CultureInfo.InvariantCulture, out var megabytes)
        && float.IsFinite(megabytes) && megabytes > 0 && megabytes != UnreadableSize
            ? megabytes
            : null;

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
        if (IsCancelled(transfer))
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

        public HttpRequest? LastRequest { get; set; }

        public Exception? StorageFailure { get; set; }

        /// <summary>Counts a mismatch. When the server keeps sending something else, that is taken to be the file.</summary>
        public bool Accepts(string digest, string? expected) =>
            string.IsNullOrEmpty(expected) || digest == expected || _mismatches++ >= MostMismatchRetries;
    }
}
