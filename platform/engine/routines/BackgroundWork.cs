using System.Collections.Concurrent;

namespace Platform.Engine;

/// <summary>
/// Keeps note of work on other threads. A host that steps the clock by hand waits for it between frames, so that its
/// fast clock does not outrun the disk or the network.
/// </summary>
public static class BackgroundWork
{
    private static readonly ConcurrentDictionary<Task, bool> Unfinished = [];
    private static readonly AutoResetEvent Ended = new(false);

    /// <summary>
    /// Told whenever work ends, on the thread that ended it: a host that sleeps on more than this work wakes by it.
    /// </summary>
    public static Action? Woken { get; set; }

    public static Task Run(Action work) => Track(Task.Run(work));

    public static Task Track(Task task)
    {
        Unfinished[task] = true;
        task.ContinueWith(
            static done =>
            {
                Unfinished.TryRemove(done, out _);
                Ended.Set();
                Woken?.Invoke();
            },
            TaskScheduler.Default);
        return task;
    }

    /// <summary>
    /// Sleeps until some work ends or the time is up, and answers whether work ended. Work that ended since the last call
    /// wakes it at once.
    /// </summary>
    public static bool WaitForAnyEnd(TimeSpan timeout) => Ended.WaitOne(timeout > TimeSpan.Zero ? timeout : TimeSpan.Zero);

    /// <summary>Waits for the work under way. What outlasts the patience counts as stalled and is not waited for again.</summary>
    public static void Settle(TimeSpan patience)
    {
        if (!Unfinished.IsEmpty)
        {
            Task[] tasks = [.. Unfinished.Keys];
            Task.WaitAny([Task.WhenAll(tasks)], patience);
            foreach (var task in tasks)
            {
                Unfinished.TryRemove(task, out _);
            }
        }
    }
}
