namespace Lumo;

/// <summary>Worker threads that take jobs in the order they were added. They end with the app.</summary>
public abstract class WorkerPool
{
    private readonly SemaphoreSlim _semaphore = new(0);
    private readonly Lock _jobsLock = new();
    private readonly Lock _convergeLock = new();
    private readonly Queue<WorkerJob> _jobs = [];
    private volatile bool _quit;
    private volatile int _convergeCount;

    private protected readonly Thread[] _threads;

    private protected WorkerPool(int threadCount)
    {
        _threads = new Thread[threadCount];
        for (var i = 0; i < threadCount; i++)
        {
            _threads[i] = new Thread(ThreadFunction) { Name = "Lumo worker", IsBackground = true };
            _threads[i].Start();
        }

        MainLoop.Stopped += Quit;
    }

    private protected void Enqueue(WorkerJob job)
    {
        if (_quit)
        {
            return;
        }

        BackgroundWork.Track(job.Settled);
        lock (_jobsLock)
        {
            _jobs.Enqueue(job);
        }

        _semaphore.Release();
    }

    /// <summary>Drops the queued jobs and waits for the running ones. The pool stays stopped.</summary>
    private protected IEnumerator ShutDown(Action? callback)
    {
        Quit();
        while (_convergeCount < _threads.Length)
        {
            yield return null;
        }

        callback.Call();
    }

    private void Quit()
    {
        if (_quit)
        {
            return;
        }

        lock (_jobsLock)
        {
            _quit = true;
            while (_jobs.TryDequeue(out var job))
            {
                job.Drop();
            }
        }

        _semaphore.Release(_threads.Length);
        BackgroundWork.Run(() => Array.ForEach(_threads, thread => thread.Join()));
    }

    private void ThreadFunction()
    {
        while (!_quit)
        {
            _semaphore.Wait();
            WorkerJob? job;
            lock (_jobsLock)
            {
                _jobs.TryDequeue(out job);
            }

            job?.Run();
        }

        lock (_convergeLock)
        {
            _convergeCount++;
        }
    }
}
