namespace Platform.Engine;

/// <summary>
/// Gives the collector's spare room back. After a burst of work, such as a screen's data and pictures coming in, the
/// collector keeps the room that it grew to, ready for another burst that may never come: in a session it held twice
/// what it used. Once a collection leaves that much to spare, the heap is compacted and the rest given back at the end
/// of the next frame, at most every few seconds, so that a busy screen does not pay for it over and over.
/// </summary>
internal static class SpareRoom
{
    private const long MostSpare = 8 << 20;
    private const float SecondsBetween = 2;

    private static volatile bool _isSpare;
    private static float _lastGivenBack = float.NegativeInfinity;

    // Nothing holds the watch: the collector finds it unreachable, and runs its finalizer, after each of its collections.
    static SpareRoom() => _ = new Watch();

    /// <summary>Called once a frame; allocates nothing.</summary>
    public static void Check()
    {
        // A clock that starts again (a new host in the same process) counts as long past the last time.
        var since = Clock.RealTime - _lastGivenBack;
        if (!_isSpare || (since >= 0 && since < SecondsBetween))
        {
            return;
        }

        _isSpare = false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _lastGivenBack = Clock.RealTime;
    }

    // Looks at what each collection left, on the finalizer's thread, as that takes a little memory and a frame must take
    // none. Each watch leaves a new one behind, which is young and so goes with the next collection of any kind.
    private sealed class Watch
    {
        ~Watch()
        {
            var last = GC.GetGCMemoryInfo();
            _isSpare = last.TotalCommittedBytes - last.HeapSizeBytes >= MostSpare;
            _ = new Watch();
        }
    }
}
