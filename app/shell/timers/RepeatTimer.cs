namespace Tavrick;

/// <summary>A timer that starts a full new period each time it fires.</summary>
public sealed class RepeatTimer(float time, Timer.OnEndDelegate onEndEvent) : Timer(time, onEndEvent)
{
    private float interval { get; } = time;

    public override void Update()
    {
        if (RunsOut())
        {
            OnFinish();
        }
    }

    public void OnFinish()
    {
        CallEvent();
        IsEnd = false;
        fRemain = interval;
    }
}
