using System.Globalization;

namespace Lumo;

/// <summary>Samples the heap and its collections, and words the figures for an on-screen debug display.</summary>
public sealed class MemoryCalculation
{
    private const float RateInterval = 0.3f;
    private const float BytesPerMB = 1_000_000;
    private const long peakUsedHeapSize = 0;

    private float lastCollect;
    private float lastCollectNum;
    private float delta;
    private float lastDeltaTime;
    private int allocRate;
    private int lastAllocMemory;
    private float lastAllocSet = -9999;
    private int allocMem;
    private int collectAlloc;
    private int peakAlloc;

    public string memInfo { get; set; } = "";

    // These five come from a profiler, which a release build does not carry.
    public long GetTotalMemorySize() => 0;

    public long GetHeapSize() => 0;

    public long GetHeapUsedSize() => 0;

    public long GetObjectMemory(Type type) => 0;

    public long GetPeakMemorySize() => peakUsedHeapSize;

    /// <summary>Takes a sample. The task ends when a worker thread has rewritten <see cref="memInfo"/>.</summary>
    public Task GCCalcMemory()
    {
        var now = Clock.RealTime;
        if (GC.CollectionCount(0) is var collections && collections != lastCollectNum)
        {
            lastCollectNum = collections;
            delta = now - lastCollect;
            lastCollect = now;
            lastDeltaTime = Clock.DeltaTime;
            collectAlloc = allocMem;
        }

        allocMem = (int)GC.GetTotalMemory(forceFullCollection: false);
        peakAlloc = Math.Max(peakAlloc, allocMem);
        if (now - lastAllocSet > RateInterval)
        {
            var growth = allocMem - lastAllocMemory;
            lastAllocMemory = allocMem;
            lastAllocSet = now;
            if (growth >= 0)
            {
                allocRate = growth;
            }
        }

        return BackgroundWork.Run(() => memInfo = Describe());
    }

    private string Describe() => string.Create(CultureInfo.InvariantCulture, $"""
        Currently allocated {allocMem / BytesPerMB:0}mb
        Peak allocated {peakAlloc / BytesPerMB:0}mb (last  collect {collectAlloc / BytesPerMB:0} mb)
        Allocation rate {allocRate / BytesPerMB:0.0}mb
        Collection frequency {delta:0.00}s
        Last collect delta {lastDeltaTime:0.000}s ({1 / lastDeltaTime:0.0}
        """);
}
