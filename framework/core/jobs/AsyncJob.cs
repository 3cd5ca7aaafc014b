namespace Lumo;

/// <summary>
/// A queue of routines and actions, drained in order by <paramref name="num"/> worker routines on the main thread. A job that
/// throws is logged and its worker goes on.
/// </summary>
public sealed class AsyncJob(Component host, int num)
{
    private const int WAIT_FRAMES_INCREMENT = 5;
    private const int WAIT_FRAMES_DECREMENT = 1;

    private readonly Queue<Unit> jobList = [];
    private bool isCancel;
    private int? _waitFramesBetweenJobs;
    private int _waitFramesBetweenJobsMin;
    private FramerateProfiler _framerateProfiler = new();

    /// <summary>Nothing is queued and no cancel is under way. Routines that have started may still be running.</summary>
    public bool IsIdle => !isCancel && jobList.Count == 0;

    /// <summary>The least pause after each routine; it grows while the frame rate is poor. Null for no pause at all.</summary>
    public int? WantedWaitFramesBetweenJobs
    {
        set => (_waitFramesBetweenJobs, _waitFramesBetweenJobsMin) = (value, value ?? 0);
    }

    /// <summary>Starts the workers, which run for as long as the host lives.</summary>
    public void Start()
    {
        for (var i = 0; i < num; i++)
        {
            host.StartRoutine(MicroThread());
        }

        _framerateProfiler = new FramerateProfiler();
        host.StartRoutine(RunFpsProfiler());
    }

    public void Add(IEnumerator enumerator, Action? calcelAction = null) => jobList.Enqueue(new Unit(enumerator, calcelAction));

    public void Add(Action action, Action? calcelAction = null) => jobList.Enqueue(new Unit(action, calcelAction));

    /// <summary>Has the jobs queued so far run their cancel actions instead. Later jobs run as usual.</summary>
    public void Cancel()
    {
        if (!isCancel && jobList.Count > 0)
        {
            isCancel = true;
            Add(CancelTerminator, CancelTerminator);
        }
    }

    public void CancelTerminator() => isCancel = false;

    private static IEnumerator WaitFrames(int frameCount)
    {
        for (var frame = 0; frame < frameCount; frame++)
        {
            yield return null;
        }
    }

    private IEnumerator MicroThread()
    {
        while (true)
        {
            if (!jobList.TryDequeue(out var unit))
            {
                yield return null;
            }
            else if (isCancel)
            {
                Log.Guard(unit.cancelAction);
            }
            else if (unit.action is IEnumerator routine)
            {
                // A routine of its own, not nested steps: if it throws, it must not take the worker with it.
                yield return host.StartRoutine(routine);
                yield return WaitFrames(AdaptWait());
            }
            else
            {
                Log.Guard(unit.action as Action);
            }
        }
    }

    private int AdaptWait()
    {
        if (_waitFramesBetweenJobs is not { } wait)
        {
            return 0;
        }

        var change = _framerateProfiler.Fps switch
        {
            < FramerateProfiler.FPS_BAD => WAIT_FRAMES_INCREMENT,
            > FramerateProfiler.FPS_GOOD => -WAIT_FRAMES_DECREMENT,
            _ => 0,
        };
        if (change != 0)
        {
            _waitFramesBetweenJobs = wait = Math.Max(wait + change, _waitFramesBetweenJobsMin);
            _framerateProfiler.Init();
        }

        return wait;
    }

    private IEnumerator RunFpsProfiler()
    {
        _framerateProfiler.Init();
        while (true)
        {
            _framerateProfiler.Update();
            yield return null;
        }
    }

    private readonly record struct Unit(object? action, Action? cancelAction);
}
