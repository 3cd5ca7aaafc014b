namespace Tavrick.Phone;

/// <summary>The figures of the garbage-collected heap, in bytes.</summary>
[PhoneClass("java.lang.Runtime")]
public sealed class ManagedHeap
{
    // Callers keep these figures in 32 bits, as is enough on a phone.
    internal const long Limit = int.MaxValue;

    private readonly long _used;
    private readonly long _reserved;

    private ManagedHeap()
    {
        _used = Math.Min(GC.GetTotalMemory(forceFullCollection: false), Limit);
        _reserved = Math.Clamp(GC.GetGCMemoryInfo().TotalCommittedBytes, _used, Limit);
    }

    public static ManagedHeap GetRuntime() => new();

    public long TotalMemory() => _reserved;

    public long FreeMemory() => _reserved - _used;

    public long MaxMemory() => Limit;
}
