/*
 * Drives an iterator, and the iterators it yields, from one wait to the next. Routines asks IsDue
 * in each phase and calls Step, which runs the top of the stack until something must be waited
 * for. Whatever ends the routine, Stop then unwinds the stack.
 */
namespace Platform.Engine;

/// <summary>A running frame-stepped routine. When it is stopped or throws, its pending <c>finally</c> blocks run.</summary>
public sealed class Routine : IPending
{
    // Sums of frame times fall a hair short of the round figures that waits are written in.
    private const double Slack = 1e-5;

    private readonly Stack<IEnumerator> _steps = [];
    private object? _awaited;
    private double _dueTime;
    /// <summary>
    /// Keeps a routine that yielded in this frame from resuming again before the next one.
    /// </summary>
    private long _yieldedInFrame;
    private bool _isStepping;

    internal Routine(Component host, IEnumerator steps)
    {
        Host = host;
        _steps.Push(steps);
    }

    public bool IsDone { get; private set; }

    internal Component Host { get; }

    public void Stop()
    {
        IsDone = true;
        // During a step the iterators are still executing, so only the flag is set and Step
        // unwinds them afterwards. Popping disposes the innermost first.
        while (!_isStepping && _steps.TryPop(out var steps))
        {
            if (steps is IDisposable unfinished)
            {
                Log.Guard(unfinished.Dispose);
            }
        }
    }

    internal bool Awaits(Routine other) => !IsDone && _awaited == other;

    /// <summary>
    /// The order of the cases matters: a pending thing is tested before the frame check, so it can
    /// resume its waiter in the frame of the yield. A half-second wait begun at 2.0 is due from
    /// 2.49999.
    /// </summary>
    internal bool IsDue(RoutinePhase phase) => !IsDone && _awaited switch
    {
        Wait { Phase: not RoutinePhase.Frame } wait => wait.Phase == phase,
        _ when phase != RoutinePhase.Frame => false,
        IPending pending => pending.IsDone,
        _ when _yieldedInFrame == Clock.FrameCount => false,
        Wait wait => Clock.Now(wait.InRealTime) + Slack >= _dueTime,
        _ => true,
    };

    internal void Step()
    {
        _isStepping = true;
        try
        {
            // The step may stop its own routine, so the flag is read only afterwards.
            IsDone = !RunToNextWait() || IsDone;
        }
        catch (Exception problem)
        {
            IsDone = true;
            Log.Exception(problem);
        }

        _isStepping = false;
        if (IsDone)
        {
            Stop();
        }
    }

    private bool RunToNextWait()
    {
        // Ended nested steps and routines already done cost no frame; the loop goes straight on.
        while (!IsDone && _steps.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                _steps.Pop();
            }
            else if (steps.Current is IEnumerator nested)
            {
                _steps.Push(nested);
            }
            else if (steps.Current is not Routine { IsDone: true })
            {
                _awaited = steps.Current;
                _yieldedInFrame = Clock.FrameCount;
                _dueTime = _awaited is Wait wait ? Clock.Now(wait.InRealTime) + wait.Duration : 0;
                return true;
            }
        }

        return false;
    }
}
