namespace Tavrick.Phone;

/// <summary>The memory that this process holds, and what is left for it, in bytes.</summary>
[PhoneClass("android.os.Debug")]
public static class NativeHeap
{
    public static long GetNativeHeapAllocatedSize() => Math.Min(Environment.WorkingSet, ManagedHeap.Limit);

    public static long GetNativeHeapFreeSize() => ManagedHeap.Limit - GetNativeHeapAllocatedSize();
}
