namespace Platform.Engine;

/// <summary>
/// A piece of behaviour on a scene object. It wakes when its object first becomes active, and gets the per-frame
/// callbacks while it is enabled on an active object. An exception in a callback is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject, INode
{
    private bool _enabled = true;
    private bool _hasWoken;
    private bool _hasStarted;

    public SceneObject Object { get; internal set; } = null!;

    public override string Name
    {
        get => Object.Name;
        set => Object.Name = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Synchronise();
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>Its place in each of the main loop's lists of listeners.</summary>
    internal LoopSlots LoopSlots;

    internal bool HasStarted => _hasStarted;

    internal bool CanHostRoutines => !IsDying && Object.IsActiveInHierarchy;

    public T? Get<T>()
        where T : class => Object.Get<T>();

    /// <summary>Runs the routine's first step at once. It is stopped when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Runs an action after a wait in scaled time; stop the returned routine to cancel it.</summary>
    public Routine After(float seconds, Action action)
    {
        return StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    internal void Synchronise()
    {
        if (Object is null)
        {
            return;
        }

        if (!_hasWoken && CanHostRoutines)
        {
            _hasWoken = true;
            Notify(Callback.Wake);
        }

        var shouldRun = _enabled && CanHostRoutines;
        if (shouldRun != IsActiveAndEnabled)
        {
            IsActiveAndEnabled = shouldRun;
            MainLoop.SetRunning(this, shouldRun);
            Notify(shouldRun ? Callback.Enable : Callback.Disable);
        }

        if (_hasWoken && !CanHostRoutines)
        {
            StopAllRoutines();
        }
    }

    internal void Notify(Callback callback, bool flag = false)
    {
        try
        {
            switch (callback)
            {
                case Callback.Wake: OnWake(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.FirstFrame when !_hasStarted: _hasStarted = true; OnFirstFrame(); break;
                case Callback.FixedStep when _hasStarted: OnFixedStep(); break;
                case Callback.Frame when _hasStarted: OnFrame(); break;
                case Callback.LateFrame when _hasStarted: OnLateFrame(); break;
                case Callback.Arrange: ((Visual)this).Arrange(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.Pause: OnPause(flag); break;
                case Callback.Focus: OnFocus(flag); break;
                case Callback.Quit: OnQuit(); break;
            }
        }
        catch (Exception problem)
        {
            Log.Exception(problem);
        }
    }

    private protected override void Release()
    {
        Synchronise();
        if (_hasWoken)
        {
            Notify(Callback.Destroy);
        }

        Object.Remove(this);
    }

    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    /// <summary>Runs once, before this component's first fixed step and per-frame callback.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>Runs after every component's <see cref="OnFrame"/> and after the frame's routines.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnQuit() { }
}
