using System.Text;

namespace Lumo;

// What becomes of a copy that has arrived whole: it is judged first, and only a copy judged worth keeping is placed and
// recorded. A copy that is not kept counts no more towards the downloaded size once its attempt ends, so that a file
// counts once.
public sealed partial class AssetHandle
{
    /// <summary>How a copy that has arrived whole is judged.</summary>
    private enum Verdict
    {
        /// <summary>The expected bytes, or the copy that the server keeps sending in their place.</summary>
        Keep,

        /// <summary>Other bytes, fetched again in silence.</summary>
        Wrong,

        /// <summary>Far shorter than its row says: a broken connection, offered again as a network error.</summary>
        Cut,

        /// <summary>Deleted before it could be placed, as when its folder goes while it arrives.</summary>
        Lost,
    }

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

    /// <summary>Moves a received file into its place. Answers what went wrong the last time, or null.</summary>
    private static Exception? PlaceWithRetries(string received, string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (TryPlace(received, path) is not { } problem)
            {
                return null;
            }

            Log.Error($"Failed to write {path}: {problem.GetType().Name}: {problem.Message}");
            Log.Error($"Write attempt {attempt} of {MostWriteAttempts} failed");
            if (attempt == MostWriteAttempts || !File.Exists(received))
            {
                return problem;
            }
        }
    }

    private static Exception? TryPlace(string received, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            RefuseLink(received);
            File.Move(received, path, overwrite: true);
            return null;
        }
        catch (Exception problem)
        {
            return problem;
        }
    }

    /// <summary>
    /// Deletes a link that has been put in place of a received file: moved among the downloads, it would have a file from
    /// anywhere vouched for, and later written through.
    /// </summary>
    private static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget != null)
        {
            File.Delete(path);
            throw new IOException($"{path} had been replaced by a link");
        }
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
            _manager.CountKept(this);
            _manager.AddManifestCount();
        }
    }

    private IEnumerator KeepFile(Transfer transfer, HttpRequest request)
    {
        var received = request.BodyFile!;
        // The transfer is over, so the next one may have the slot while this file is checked and recorded.
        var slot = ReleaseSlot();
        var (path, expected) = (BuildLocalCachePath(), manifestDataHash);

        // The worker that hashes the file also puts it in place: a slow disk then costs no frame.
        var copy = default(Copy);
        var job = ParallelJob.Dispatch(() =>
        {
            copy = JudgeAndPlace(transfer, received, path, expected);

            // The server may have told a wrong length, and the rest of this copy would be the next answer's start.
            if (copy.Digest != expected)
            {
                request.DropConnection();
            }
        });
        while (!job.isDone)
        {
            yield return null;
        }

        if (copy.Verdict == Verdict.Keep && copy.Failure is null && !IsOvertakenByClear(transfer))
        {
            // The hash is recorded last: a crash in between then costs a download, never a bad file taken for good.
            var record = _manager.RecordSoon(AssetName, copy.Digest);
            while (!record.IsDone)
            {
                yield return null;
            }

            copy = copy with { Failure = record.Failure };
        }

        Conclude(transfer, copy);
        if (transfer.IsOver)
        {
            yield break;
        }

        // Not kept: it is fetched again, once it has a slot again like every other file of its group.
        _manager.CountArriving(this, 0);
        yield return RetakeSlot(slot);
        if (copy.Verdict == Verdict.Cut)
        {
            // Only a connection that broke off sends so little, whatever its header said: it is not a copy to keep.
            yield return HandleNetworkError(
                transfer, FormattableString.Invariant($"{copy.Length} bytes came of the {manifestDataSize} MB listed"));
        }
    }

    /// <summary>
    /// Hashes and judges a received file, on a worker, and places it when it is to be kept. A file that is not placed is
    /// deleted.
    /// </summary>
    private Copy JudgeAndPlace(Transfer transfer, string received, string path, string? expected)
    {
        Copy copy;
        try
        {
            var length = new FileInfo(received).Length;
            var digest = Hash.ComputeMd5HashOfFile(received, Hash.EncodeType.Hex);
            copy = new Copy(Judge(transfer, length, digest, expected), digest, length, null);
        }
        catch (Exception problem) when (problem is FileNotFoundException or DirectoryNotFoundException)
        {
            // Its folder was deleted while it arrived.
            return new Copy(Verdict.Lost, "", 0, null);
        }

        if (copy.Verdict == Verdict.Keep && PlaceWithRetries(received, path) is { } failure)
        {
            copy = File.Exists(received) ? copy with { Failure = failure } : copy with { Verdict = Verdict.Lost };
        }

        if (copy.Verdict != Verdict.Keep || copy.Failure != null)
        {
            AtomicFile.Discard(received);
        }

        return copy;
    }

    /// <summary>
    /// A copy far shorter than its row says, and not the one expected, was cut off on its way. Anything else is kept
    /// when it is the expected copy, or when the server has sent the same wrong one too often.
    /// </summary>
    private Verdict Judge(Transfer transfer, long length, string digest, string? expected) =>
        digest != expected && length < _smallestBody ? Verdict.Cut
        : transfer.Accepts(digest, expected) ? Verdict.Keep
        : Verdict.Wrong;

    /// <summary>Records what the judged copy leaves behind, and ends the transfer unless the file is to be fetched again.</summary>
    private void Conclude(Transfer transfer, Copy copy)
    {
        if (IsOvertakenByClear(transfer))
        {
            // The copy had arrived whole, so it stays counted; the clear leaves nothing to vouch for.
            (transfer.IsOver, transfer.StorageFailure) = (true, null);
            _manager.CountKept(this);
        }
        else if (copy.Verdict == Verdict.Lost && transfer.QuickRetries < MostQuickRetries)
        {
            // Fetched again at once, as a passing failure is.
            Log.Warning($"The download of {filename} was deleted as it arrived");
            transfer.QuickRetries++;
        }
        else if (copy.Verdict is Verdict.Keep or Verdict.Lost)
        {
            transfer.IsOver = true;
            transfer.StorageFailure = copy.Verdict == Verdict.Lost
                ? new IOException($"The download of {filename} was deleted")
                : copy.Failure;
            isReDownloadAsset = transfer.StorageFailure != null;
            manifestDataHash = isReDownloadAsset ? null : copy.Digest;
            if (!isReDownloadAsset)
            {
                _manager.CountKept(this);
            }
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

    /// <summary>A received copy as judged: its digest and length, and why it could not be kept when it was to be.</summary>
    private readonly record struct Copy(Verdict Verdict, string Digest, long Length, Exception? Failure);
}
