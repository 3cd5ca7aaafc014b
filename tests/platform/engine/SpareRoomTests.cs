namespace Platform.Tests;

public sealed class SpareRoomTests : IDisposable
{
    private const long Megabyte = 1 << 20;
    private TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // A burst of work leaves the collector with room that nothing uses any more, which it would keep for good.
    [Fact]
    public void Room_left_over_from_a_burst_of_work_is_given_back_within_a_few_frames() => BurstIsGivenBack();

    // A reset starts the frames' clock again at nought: room given back late in the run before it must not hold it off.
    [Fact]
    public void Room_is_given_back_after_the_app_starts_again()
    {
        _host.Wait(60);
        BurstIsGivenBack();
        _host.Dispose();
        _host = new TestHost();

        BurstIsGivenBack();
    }

    private void BurstIsGivenBack()
    {
        _host.Step();
        Burst();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        GC.WaitForPendingFinalizers();
        var spare = Spare();
        Assert.True(spare > 16 * Megabyte, $"the burst left only {spare / Megabyte} MB to spare");

        _host.Wait(3);

        Assert.True(Spare() < spare / 2, $"{Spare() / Megabyte} MB still spare of {spare / Megabyte} MB");
    }

    // Objects that live long enough to be promoted, and then all go at once.
    private static void Burst()
    {
        var kept = new List<byte[]>();
        for (var i = 0; i < 48_000; i++)
        {
            kept.Add(new byte[1000]);
        }

        GC.Collect();
        GC.KeepAlive(kept);
    }

    private static long Spare()
    {
        var last = GC.GetGCMemoryInfo();
        return last.TotalCommittedBytes - last.HeapSizeBytes;
    }
}
