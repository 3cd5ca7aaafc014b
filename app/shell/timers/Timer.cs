namespace Tavrick;

/// <summary>A countdown in scaled time, ticked by its owner.</summary>
public class Timer(float time, Timer.OnEndDelegate onEndEvent)
{
    public delegate void OnEndDelegate();

    public event OnEndDelegate? onEndEvent = onEndEvent;

    /// <summary>True once it has fired or was cancelled.</summary>
    public bool IsEnd { get; protected set; }

    protected float fRemain { get; set; } = time;

    /// <summary>A routine that runs an action after a wait in scaled time, never in the frame that starts it.</summary>
    public static IEnumerator DelayMethod(float waitTime, Action? process)
    {
        yield return Wait.Seconds(waitTime);
        process?.Invoke();
    }

    public virtual void Update()
    {
        if (RunsOut())
        {
            CallEvent();
        }
    }

    public void CallEvent() => onEndEvent?.Invoke();

    public void Cancel() => IsEnd = true;

    /// <summary>Counts one frame off, and answers whether that ended the timer.</summary>
    protected bool RunsOut()
    {
        if (IsEnd)
        {
            return false;
        }

        fRemain -= Clock.DeltaTime;
        return IsEnd = fRemain <= 0;
    }
}
