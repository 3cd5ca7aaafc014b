namespace Lumo;

// Hashes of downloaded files are recorded together, many times a second. Every write waits for the disk, and one that
// holds all the files that came in meanwhile costs hardly more than one that holds a single file. A file that waits for
// its record no longer holds its slot, so the wait costs no download time.
public sealed partial class AssetManager
{
    private const float RecordPeriod = 1 / 30f;
    private const int MostRecordFrames = 30;

    private readonly List<HashRecord> _pendingRecords = [];

    /// <summary>Queues a hash for the store. It is written, or has failed, once the record says it is done.</summary>
    internal HashRecord RecordSoon(string key, string digest)
    {
        var record = new HashRecord(key, digest, ClearCount);
        _pendingRecords.Add(record);
        if (_pendingRecords.Count == 1)
        {
            StartRoutine(WriteRecordsSoon());
        }

        return record;
    }

    private IEnumerator WriteRecordsSoon()
    {
        // By the clock, and by frames too: a clock that stands still must not hold the records for ever.
        var (since, frames) = (Clock.Now(real: true), Clock.FrameCount + MostRecordFrames);
        yield return Wait.Until(() => Clock.Now(real: true) - since >= RecordPeriod || Clock.FrameCount >= frames);
        yield return Wait.EndOfFrame;

        // A file that a cache clear has deleted meanwhile must not be vouched for.
        var batch = _pendingRecords.ToLookup(record => record.ClearCount == ClearCount);
        _pendingRecords.Clear();
        Exception? failure = null;
        try
        {
            ChangeStore(store => store.Transaction(() =>
            {
                foreach (var record in batch[true])
                {
                    store.Set(record.Key, record.Digest);
                }
            }));
        }
        catch (Exception problem)
        {
            failure = problem;
        }

        foreach (var record in batch[true])
        {
            record.End(failure);
        }

        foreach (var record in batch[false])
        {
            record.End(null);
        }
    }

    /// <summary>One hash on its way to the store.</summary>
    internal sealed class HashRecord(string key, string digest, int clearCount)
    {
        public int ClearCount => clearCount;

        public string Key => key;

        public string Digest => digest;

        public bool IsDone { get; private set; }

        /// <summary>Why the hash could not be written, when it could not.</summary>
        public Exception? Failure { get; private set; }

        public void End(Exception? failure) => (Failure, IsDone) = (failure, true);
    }
}
