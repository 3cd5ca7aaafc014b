using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Engine;

/// <summary>
/// Runs the app for its host. A frame is: scene loads, posted work, first-frame callbacks, input, fixed steps, per-frame
/// callbacks, routines, late callbacks, end-of-frame routines, destruction, and last the picture.
/// </summary>
public static class MainLoop
{
    // Every running component, for the rare callbacks; those yet to start; and for each callback of every frame, those
    // whose type has something to do in it, which are few, in the order of the callbacks from the fixed step on.
    private static readonly Listeners Running = new(0);
    private static readonly Listeners Starting = new(1);
    private static readonly (string Method, Listeners Listeners)[] Beats =
    [
        ("OnFixedStep", new(2)),
        ("OnFrame", new(3)),
        ("OnLateFrame", new(4)),
    ];
    private static readonly Queue<EngineObject> Doomed = [];
    private static readonly ConcurrentQueue<Action> Posted = [];
    private static int _mainThread;
    private static double _fixedTime;

    /// <summary>Raised every frame after the routines, for services that own no component. Cleared when the app stops.</summary>
    public static event Action? Ticked;

    /// <summary>Raised once, when the app has stopped and its objects are gone: the time to close files and threads.</summary>
    public static event Action? Stopped;

    public static bool IsRunning { get; private set; }

    public static bool IsPaused { get; private set; }

    public static bool IsMainThread => !IsRunning || _mainThread == Environment.CurrentManagedThreadId;

    /// <summary>
    /// Reads on other threads what the assemblies declare, each on its own as that takes a while, and the built-in atlases'
    /// lists, so that a start that follows finds them ready. Any thread may call this.
    /// </summary>
    public static Task ReadAhead(Func<IEnumerable<Assembly>> assemblies) => Task.WhenAll(
        Atlas.ReadAhead(),
        Task.Run(() => Task.WhenAll(
            assemblies().Prepend(typeof(MainLoop).Assembly).Distinct().Select(each => Task.Run(() => Declarations.Of(each))))));

    public static void Start(LaunchOptions options)
    {
        Stop();
        var declared = Declared(options.Assemblies);
        Reset(options, declared);
        RunHooks(StartupPhase.Reset);
        options.Prepare?.Invoke();
        RunHooks(StartupPhase.BeforeFirstScene);
        if (options.FirstScene != null)
        {
            Scenes.Load(options.FirstScene);
            Scenes.RunPendingLoads();
        }

        RunHooks(StartupPhase.AfterFirstScene);

        void RunHooks(StartupPhase phase)
        {
            foreach (var hook in declared.SelectMany(each => each.Hooks).Where(hook => hook.Phase == phase))
            {
                Log.Guard(hook.Run);
            }
        }
    }

    /// <summary>Runs one frame. Answers whether the picture in <see cref="Stage.Frame"/> changed.</summary>
    public static bool Step(float seconds)
    {
        _mainThread = Environment.CurrentManagedThreadId;
        Clock.Advance(seconds);
        Scenes.RunPendingLoads();
        RunPosted();
        NotifyAll(Callback.FirstFrame);
        Input.BeginFrame();
        for (; _fixedTime + Clock.FixedStep <= Clock.Now(real: false); _fixedTime += Clock.FixedStep)
        {
            NotifyAll(Callback.FixedStep);
            Routines.Resume(RoutinePhase.FixedStep);
        }

        NotifyAll(Callback.Frame);
        Routines.Resume(RoutinePhase.Frame);
        Raise(Ticked);
        NotifyAll(Callback.LateFrame);
        Routines.Resume(RoutinePhase.EndOfFrame);
        DestroyDoomed();
        CloseGaps();
        SpareRoom.Check();
        return Stage.Refresh();
    }

    public static void SetPaused(bool paused)
    {
        if (paused != IsPaused)
        {
            IsPaused = paused;
            Input.Cancel();
            NotifyAll(Callback.Pause, paused);
        }
    }

    public static void SetFocused(bool focused) => NotifyAll(Callback.Focus, focused);

    /// <summary>Ends the app: the pause and quit notifications, then every object's destruction.</summary>
    public static void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        _mainThread = Environment.CurrentManagedThreadId;
        SetPaused(true);
        NotifyAll(Callback.Quit);
        foreach (var root in Enumerable.Reverse(Scenes.RootList).ToArray())
        {
            root.DestroyNow();
        }

        Raise(Stopped);
        Texture.DiscardUnpackedAhead();
        Ticked = null;
        Stopped = null;
        IsRunning = false;
        Log.Clear();
    }

    /// <summary>Runs an action on the main thread at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    /// <summary>Sends a message to the object of this name in the next frame: how the phone's plug-ins answer.</summary>
    public static void PostMessage(string objectName, string method, string argument) => Post(() =>
    {
        if (SceneObject.Find(objectName)?.SendMessage(method, argument) != true)
        {
            Log.Warning($"The message {method} to {objectName} had no receiver.");
        }
    });

    internal static void DestroyLater(EngineObject thing) => Doomed.Enqueue(thing);

    internal static void SetRunning(Component component, bool running)
    {
        if (running)
        {
            Running.Add(component);
            if (!component.HasStarted)
            {
                Starting.Add(component);
            }

            foreach (var (method, listeners) in Beats)
            {
                if (Listeners.Hears(component, method))
                {
                    listeners.Add(component);
                }
            }
        }
        else
        {
            Running.Remove(component);
            Starting.Remove(component);
            foreach (var (_, listeners) in Beats)
            {
                listeners.Remove(component);
            }
        }

        if (component is Visual or Camera)
        {
            Stage.Invalidate();
        }
    }

    private static Declarations[] Declared(IEnumerable<Assembly> assemblies) =>
        [.. assemblies.Prepend(typeof(MainLoop).Assembly).Distinct().Select(Declarations.Of)];

    private static void Reset(LaunchOptions options, Declarations[] declared)
    {
        IsRunning = true;
        IsPaused = false;
        _fixedTime = 0;
        _mainThread = Environment.CurrentManagedThreadId;
        Running.Clear();
        Starting.Clear();
        foreach (var (_, listeners) in Beats)
        {
            listeners.Clear();
        }

        Doomed.Clear();
        Posted.Clear();
        Clock.Reset();
        Routines.Clear();
        Scenes.Clear();
        Templates.Clear();
        Log.Received += options.LogListener;
        Application.Reset(options);
        Screen.Reset();
        AndroidBridge.Reset(declared.SelectMany(each => each.PhoneClasses));
        foreach (var (name, build) in declared.SelectMany(each => each.Scenes))
        {
            Scenes.Register(name, build);
        }

        foreach (var (path, build) in declared.SelectMany(each => each.Templates))
        {
            Templates.Register(path, build);
        }
    }

    private static void Raise(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            Log.Guard(handler);
        }
    }

    private static void RunPosted()
    {
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var action); left--)
        {
            Log.Guard(action);
        }
    }

    // Only the first-frame pass takes those that join during it, so that what one component starts begins in the same
    // frame. Every one that it leaves has started, or has stopped before its start and joins again when it runs again.
    private static void NotifyAll(Callback callback, bool flag = false)
    {
        switch (callback)
        {
            case Callback.FirstFrame:
                Starting.Notify(callback, takesNewcomers: true);
                Starting.Clear();
                break;
            case Callback.FixedStep or Callback.Frame or Callback.LateFrame:
                Beats[callback - Callback.FixedStep].Listeners.Notify(callback);
                break;
            default:
                Running.Notify(callback, flag);
                break;
        }
    }

    private static void DestroyDoomed()
    {
        while (Doomed.TryDequeue(out var thing))
        {
            thing.DestroyNow();
        }
    }

    private static void CloseGaps()
    {
        Running.CloseGaps();
        foreach (var (_, listeners) in Beats)
        {
            listeners.CloseGaps();
        }
    }
}
