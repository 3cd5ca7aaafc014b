namespace Lumo;

/// <summary>Runs actions posted from any thread on the main thread, in posting order, during the next frame's pass.</summary>
public sealed class MainThreadEventDispatcher : IUpdatable
{
    private static MainThreadEventDispatcher? instance;

    private readonly Lock lockObject = new();
    private readonly List<Action> mainQueue = [];
    private readonly List<Action> threadQueue = [];

    /// <summary>Null until the first scene has woken.</summary>
    public static MainThreadEventDispatcher Instance => instance!;

    public void EnqueEvent(Action callback)
    {
        lock (lockObject)
        {
            threadQueue.Add(callback);
        }
    }

    public void FastUpdate()
    {
        lock (lockObject)
        {
            mainQueue.AddRange(threadQueue);
            threadQueue.Clear();
        }

        foreach (var action in mainQueue)
        {
            Log.Guard(action);
        }

        mainQueue.Clear();
    }

    [StartupHook(StartupPhase.AfterFirstScene)]
    private static void Initialize()
    {
        instance = new MainThreadEventDispatcher();
        UpdateDispatcher.AddItem(instance);
        PlayModeHandler.Add(Reset, PlayModeChange.EnteredEditMode);
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => instance = null;
}
