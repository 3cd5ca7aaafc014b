namespace Platform.Engine;

/// <summary>
/// Gives the collector's spare room back. After a burst of work, such as a screen's data and pictures coming in, the
/// collector keeps the room that it grew to, ready for another burst that may never come: in a session it held twice
/// what it used. Once a collection leaves that much to spare, the heap is compacted and the rest given back, at most
/// every few seconds, so that a busy screen does not pay for it over and over.
/// </summary>
internal static class SpareRoom
{
    private const long MostSpare = 8 << 20;
    private const float SecondsBetween = 2;

    private static int _collections = -1;
    private static float _lastGivenBack = float.NegativeInfinity;

    /// <summary>Called once a frame; only a frame after a collection looks at the heap.</summary>
    public static void Check()
    {
        var collections = GC.CollectionCount(0);
        if (collections == _collections || Clock.RealTime - _lastGivenBack < SecondsBetween)
        {
            return;
        }

        _collections = collections;
        var last = GC.GetGCMemoryInfo();
        if (last.TotalCommittedBytes - last.HeapSizeBytes < MostSpare)
        {
            return;
        }

        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        (_collections, _lastGivenBack) = (GC.CollectionCount(0), Clock.RealTime);
    }
}
