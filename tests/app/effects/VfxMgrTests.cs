/*
 * Drives a VfxMgr frame by frame through a TestHost and checks when steps start, end, are
 * cancelled or are logged. Each host step raises Stepped, which runs the manager's Update with
 * frames of 0.2 seconds, so a wait of 0.5 takes three. Steps made by Note write to _played, which
 * the tests read as the record of what ran and in which order.
 */
namespace Tavrick.Tests;

public sealed class VfxMgrTests : IDisposable
{
    private readonly TestHost _host = new() { FrameSeconds = 0.2f };
    private readonly VfxMgr _manager = new();
    private readonly List<string> _played = [];

    /// <summary>
    /// Handlers run in the order they were added, so the manager updates before any handler that a
    /// test adds.
    /// </summary>
    public VfxMgrTests() => _host.Stepped += _manager.Update;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_sequence_starts_one_step_a_frame_waits_and_skips_what_is_empty_or_broken()
    {
        _manager.RegisterSequentialVfx(SequentialVfxPlayer.Create(
            Note("a"), SequentialVfxPlayer.Create(), Note("b"), WaitVfx.Create(0.5f), Broken(), Note("c")));
        _host.Stepped += _ => _played.Add("|");

        _host.WaitUntil(() => _manager.IsEnd);

        // Each bar ends a frame. The empty sequence costs none, as "b" comes right after "a"; the
        // five bars after "b" are its own frame and four for the wait and the broken step.
        Assert.Equal("a|b|||||c|", string.Concat(_played));
    }

    [Fact]
    public void Immediate_steps_play_at_once_and_can_be_taken_back_until_the_next_frame()
    {
        var (early, late) = (WaitVfx.Create(0.5f), WaitVfx.Create(0.5f));
        Array.ForEach<VfxBase>([Broken(), Note("now"), early, late], _manager.RegisterImmediateVfx);
        Assert.Equal(["now"], _played);

        // Taken back before a frame has run, this one goes; the later one has been through a frame
        // and stays.
        _manager.RemoveImmediateVfx(early);
        _host.Step();
        _manager.RemoveImmediateVfx(late);
        Assert.Equal([late], _manager.GetVfxList<WaitVfx>());

        _host.Step(2);
        Assert.Empty(_manager.GetVfxList<WaitVfx>());
        // It was removed before it ran, so its time never passed.
        Assert.False(early.IsEnd);
    }

    [Fact]
    public void Cancelling_swaps_the_queued_steps_but_lets_the_current_one_finish()
    {
        _manager.RegisterSequentialVfx(WaitVfx.Create(0.3f));
        _manager.RegisterSequentialVfx(new Skippable(Note("short cut")));
        _host.Step();

        // The 0.3 second wait needs two frames and has had one. It ends in the next, and the
        // replacement plays in the one after.
        _manager.Cancel();
        _host.Step();
        Assert.Empty(_played);
        _host.Step();
        Assert.Equal(["short cut"], _played);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(60, 10)]
    public void An_effect_is_watched_until_its_particles_die_or_its_time_is_up(float particleLife, float watchedFor)
    {
        var effect = new SceneObject("effect").Add<EffectBattle>();
        new SceneObject("sparks", effect.Object).Add<ParticleSystem>()
            .Configure(new() { Burst = 1, Life = [particleLife, particleLife] });
        var step = new EffectVfx(() => { }, effect);
        _manager.RegisterSequentialVfx(step);

        _host.Wait(watchedFor - 0.2f);
        // The manager is done while the effect still plays: the step does not hold up the queue,
        // yet goes on watching. The second case has particles that live 60 seconds, so the limit
        // of 10 ends it.
        Assert.True(_manager.IsEnd && !step.IsEffectEnd);
        _host.Wait(0.8f);
        Assert.True(step.IsEffectEnd);
    }

    [Fact]
    public void A_stalled_presentation_is_recorded_as_a_tree()
    {
        var group = new ParallelVfxPlayer();
        group.GetVfxList().AddRange(WaitVfx.Create(1), NullVfx.GetInstance());
        _manager.RegisterSequentialVfx(SequentialVfxPlayer.Create(WaitVfx.Create(99), Note("never")));
        _manager.RegisterImmediateVfx(group);
        _manager.RegisterImmediateVfx(WaitVfx.Create(99));

        _host.Wait(9);
        Assert.Null(_manager._loggedString);
        _host.Wait(2);
        // The sequence shows the step it waits on but not the note behind it, while the parallel
        // group lists both members.
        Assert.Equal(
            "└SequentialVfxPlayer\n  └WaitVfx\n\n[ImmediateVfx]\n├ParallelVfxPlayer\n│├WaitVfx\n│└NullVfx\n└WaitVfx\n",
            _manager._loggedString);
    }

    private static InstantVfx Broken() => InstantVfx.Create(() => throw new InvalidOperationException());

    private InstantVfx Note(string text) => InstantVfx.Create(() => _played.Add(text));

    private sealed class Skippable(VfxBase instead) : VfxBase
    {
        /// <summary>
        /// Hands over a recognisable step, so a test can tell that the manager plays what Cancel
        /// returns.
        /// </summary>
        public override VfxBase Cancel() => instead;
    }
}
