namespace Tavrick;

/// <summary>Ticks a list of timers, newest first, and drops those that have ended.</summary>
public sealed class TimerMgr : IDisposable
{
    private readonly List<Timer> timerList = [];
    private readonly List<Timer> _due = [];

    public void Add(Timer timer) => timerList.Add(timer);

    public void Remove(Timer timer) => timerList.Remove(timer);

    public void Update()
    {
        // An end action may add or remove timers, so the pass goes over a copy.
        _due.Clear();
        _due.AddRange(timerList);
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            if (timerList.Contains(_due[i]))
            {
                _due[i].Update();
            }
        }

        timerList.RemoveAll(static timer => timer.IsEnd);
    }

    public void Dispose() => timerList.Clear();
}
