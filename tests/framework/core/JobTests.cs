namespace Lumo.Tests;

public sealed class JobTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _events = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Workers_outlive_jobs_that_throw_and_those_jobs_count_as_done()
    {
        _host.ExpectsExceptions = true;
        // Twice as many failing jobs as workers: if a throw ended its worker, none would be left
        // to run the sound job.
        var failing = Enumerable.Range(0, LeanThreadPool.Instance.ThreadsCount * 2)
            .Select(_ => ParallelJob.Dispatch(() => throw new IOException("gone"))).ToList();
        var offMainThread = false;
        var sound = ParallelJob.Dispatch(() => offMainThread = !MainLoop.IsMainThread);
        var onOtherPool = Core.ParallelJob.Dispatch(() => { });

        _host.Step();

        Assert.True(sound.isDone && offMainThread && onOtherPool.IsDone && failing.All(job => job.isDone));
        Assert.Equal(failing.Count, _host.Errors.Length);
    }

    [Fact]
    public void A_shutdown_waits_for_running_jobs_and_drops_the_queued_ones()
    {
        var pool = LeanThreadPool.Instance;
        // One place more than there are workers, for the test itself. The first meeting proves
        // that each worker is inside a job, so the queued one cannot have started; the second lets
        // them finish.
        using var gate = new Barrier(pool.ThreadsCount + 1);
        var running = Enumerable.Range(0, pool.ThreadsCount).Select(_ => ParallelJob.Dispatch(() =>
        {
            gate.SignalAndWait();
            gate.SignalAndWait();
        })).ToList();
        var queued = ParallelJob.Dispatch(() => { });
        gate.SignalAndWait();

        // The routine starts at once but must not report while the workers are held at the gate.
        UpdateDispatcher.StartCoroutine(pool.KillAll(Note("stopped")));
        Assert.Empty(_events);
        gate.SignalAndWait();
        _host.Step(2);

        Assert.Equal(["stopped@1"], _events);
        Assert.True(running.All(job => job.isDone) && !queued.isDone);
    }

    [Fact]
    public void A_worker_loses_no_frame_between_jobs_and_no_more_run_than_there_are_workers()
    {
        var queue = StartQueue(workers: 2);
        queue.Add(Note("A"));
        queue.Add(Lasting("R1", frames: 2));
        queue.Add(Lasting("R2", frames: 5));
        queue.Add(Note("B"));

        _host.Step(8);

        // A takes no frame, so its worker starts R1 in frame 1 too. R1 ends in frame 3, where B
        // takes its place, while R2 keeps the other worker until frame 6.
        Assert.Equal(["A@1", "R1@1", "R2@1", "/R1@3", "B@3", "/R2@6"], _events);
    }

    [Fact]
    public void A_cancel_skips_what_is_queued_but_not_what_is_running_or_added_later()
    {
        var queue = StartQueue(workers: 1);
        // Cancelling an empty queue must not carry over to the jobs added next.
        queue.Cancel();
        Assert.True(queue.IsIdle);
        queue.Add(Lasting("R1", frames: 2), Note("R1 cancelled"));
        queue.Add(Lasting("R2", frames: 2), Note("R2 cancelled"));
        _host.Step();

        queue.Cancel();
        queue.Add(Note("later"), Note("later cancelled"));
        Assert.False(queue.IsIdle);
        _host.Step(2);

        // The cancel action of R2 runs when the worker reaches that job, in frame 3 after R1 ends,
        // and not at the moment of the cancel. The job added later then runs in the same frame.
        Assert.Equal(["R1@1", "/R1@3", "R2 cancelled@3", "later@3"], _events);
        Assert.True(queue.IsIdle);
    }

    [Fact]
    public void The_queue_goes_on_after_a_failing_action_routine_or_cancel_action()
    {
        _host.ExpectsExceptions = true;
        Action fail = () => throw new IOException("gone");
        var queue = StartQueue(workers: 1);
        queue.Add(Note("skipped"), fail);
        queue.Cancel();
        queue.Add(fail);
        queue.Add(Lasting("R", frames: 1, then: fail));
        queue.Add(Note("A"));

        _host.Step(3);

        // R throws before its end note, so "/R" is absent, and A follows in that same frame. The
        // three errors come from the cancel action, the plain action and the routine.
        Assert.Equal(["R@1", "A@2"], _events);
        Assert.Equal(3, _host.Errors.Length);
    }

    [Fact]
    public void The_pause_between_jobs_grows_at_a_poor_frame_rate_and_shrinks_to_its_minimum_at_a_good_one()
    {
        var queue = StartQueue(workers: 1);
        queue.WantedWaitFramesBetweenJobs = 5;
        var starts = new List<long>();
        // Far more jobs than can start in the roughly 2,500 frames below at five frames or more
        // apiece, so the queue never runs dry.
        for (var i = 0; i < 1000; i++)
        {
            queue.Add(Lasting("R", frames: 0, then: () => starts.Add(Clock.FrameCount)));
        }

        _host.FrameSeconds = 1f / 15;
        _host.Wait(5.6f);
        _host.FrameSeconds = 1f / 60;
        _host.Wait(40);

        var pauses = starts.Zip(starts.Skip(1), (earlier, later) => later - earlier).ToList();
        // Keeps a pause only where it differs from the one before, so 5, 5, 10, 10, 9 becomes 5,
        // 10, 9. The pause jumps from 5 to 10 at 15 frames a second and comes down by one at a
        // time at 60.
        Assert.Equal([5, 10, 9, 8, 7, 6, 5], pauses.Where((pause, i) => i == 0 || pause != pauses[i - 1]));
    }

    [Fact]
    public void The_limiter_lets_another_through_for_each_that_finished()
    {
        var limiter = new Utility.LeanSemaphore(2);
        // A try never blocks: with both places taken it returns false.
        Assert.Equal([true, true, false], [limiter.TryWait(), limiter.TryWait(), limiter.TryWait()]);
        limiter.Post();
        Assert.Equal([true, false], [limiter.TryWait(), limiter.TryWait()]);
        limiter.Reset();
        Assert.Equal(2, limiter.value);
    }

    private static AsyncJob StartQueue(int workers)
    {
        var queue = new AsyncJob(UpdateDispatcher.Instance, workers);
        queue.Start();
        return queue;
    }

    /// <summary>
    /// The frame number is read when the action runs, not when it is made.
    /// </summary>
    private Action Note(string name) => () => _events.Add($"{name}@{Clock.FrameCount}");

    /// <summary>
    /// As an iterator it does nothing until first advanced, so the opening note marks the frame in
    /// which the job really starts. With frames at 0 it ends in that same frame.
    /// </summary>
    private IEnumerator Lasting(string name, int frames, Action? then = null)
    {
        Note(name)();
        for (; frames > 0; frames--)
        {
            yield return null;
        }

        then.Call();
        Note("/" + name)();
    }
}
