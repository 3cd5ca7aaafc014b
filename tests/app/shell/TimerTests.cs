/*
 * Checks timers and delayed routines on a host whose frames last 0.2 seconds. The tests step it by
 * hand, so the frame on which an action runs follows from its delay.
 */
namespace Tavrick.Tests;

public sealed class TimerTests : IDisposable
{
    private readonly TestHost _host = new() { FrameSeconds = 0.2f };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Timers_fire_once_or_again_and_again_until_cancelled()
    {
        List<string> fired = [];
        var timers = new TimerMgr();
        var repeating = new RepeatTimer(0.5f, () => fired.Add($"again {Clock.FrameCount}"));
        // Due on the same frame as the timer that removes it and added before it, so the list
        // below holds only if the later timer acts first.
        var overtaken = new Timer(0.3f, () => fired.Add("removed"));
        timers.Add(overtaken);
        timers.Add(repeating);
        timers.Add(new Timer(0.3f, () =>
        {
            fired.Add($"once {Clock.FrameCount}");
            timers.Remove(overtaken);
        }));
        MainLoop.Ticked += timers.Update;

        _host.Step(7);
        repeating.Cancel();
        _host.Step(7);

        // 0.3 s is passed on frame 2 and 0.5 s on frame 3; the repeat then counts three whole
        // frames again. Uncancelled, it would also fire on frames 9 and 12.
        Assert.Equal(["once 2", "again 3", "again 6"], fired);
    }

    [Fact]
    public void A_delayed_action_waits_in_scaled_time_and_never_runs_at_once()
    {
        List<float> ran = [];
        var host = new SceneObject("Host").Add<FocusMgr>();
        Clock.TimeScale = 0;
        host.StartRoutine(Timer.DelayMethod(0, () => ran.Add(0)));
        host.StartRoutine(Timer.DelayMethod(0.1f, () => ran.Add(0.1f)));
        Assert.Empty(ran);

        // Five frames are a full second of real time, yet at scale 0 the 0.1 s delay makes no
        // progress.
        _host.Step(5);
        Assert.Equal([0], ran);
        Clock.TimeScale = 1;
        _host.Step();
        Assert.Equal([0, 0.1f], ran);
    }
}
