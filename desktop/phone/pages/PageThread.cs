using System.Collections.Concurrent;
using AngleSharp.Browser;
using AngleSharp.Common;

namespace Tavrick.Pages;

/// <summary>The one thread on which a page is parsed and its scripts run, a task at a time.</summary>
internal sealed class PageThread : SynchronizationContext, IEventLoop
{
    // The HTML engine recurses along the document, however deeply a page nests it.
    private const int StackBytes = 8 << 20;

    private static readonly TimeSpan LongestTask = TimeSpan.FromSeconds(15);

    private readonly BlockingCollection<Job> _jobs = [];

    /// <param name="around">Is handed each task, to run it.</param>
    public PageThread(Action<Action> around) =>
        new Thread(() => Run(around), StackBytes) { IsBackground = true, Name = "Web page" }.Start();

    public ICancellable Enqueue(Action<CancellationToken> action, TaskPriority priority)
    {
        var job = new Job(action);
        _jobs.Add(job);
        return job;
    }

    public override void Post(SendOrPostCallback d, object? state) => Enqueue(_ => d(state), TaskPriority.Normal);

    /// <summary>The thread spins by itself.</summary>
    public void Spin()
    {
    }

    public void CancelAll()
    {
        while (_jobs.TryTake(out var job))
        {
            job.Cancel();
        }
    }

    private void Run(Action<Action> around)
    {
        SetSynchronizationContext(this);

        // A task that is stuck inside one of the engines never comes to a statement at which it could be stopped.
        using var watchdog = new Timer(_ => Environment.Exit(1));
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            watchdog.Change(LongestTask, Timeout.InfiniteTimeSpan);
            around(job.Run);
            watchdog.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    private sealed class Job(Action<CancellationToken> action) : ICancellable
    {
        public bool IsCompleted { get; private set; }

        public bool IsRunning { get; private set; }

        public void Cancel() => IsCompleted = true;

        public void Run()
        {
            try
            {
                if (!IsCompleted)
                {
                    IsRunning = true;
                    action(CancellationToken.None);
                }
            }
            catch (Exception)
            {
                // As in a browser, a page's errors are the page's own affair: its next task runs all the same.
            }
            finally
            {
                IsRunning = false;
                IsCompleted = true;
            }
        }
    }
}
