namespace Platform.Engine;

/// <summary>
/// One touch, the keys and what else reaches the window. The host queues events as they come; each frame takes all of
/// them in order, so that a press and release between two frames is never lost.
/// </summary>
public static class Input
{
    private static readonly Queue<Touch> Touches = [];
    private static readonly Queue<Action> Others = [];
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];
    private static Touch? _heldOver;
    private static bool _isDown;

    /// <summary>Raised for every change of the touch, however many fall in one frame.</summary>
    public static event Action<Touch>? Touched;

    public static event Action<string>? TextTyped;

    /// <summary>The mouse wheel, in notches; positive is away from the user.</summary>
    public static event Action<float>? Scrolled;

    /// <summary>Carries the path of a file dropped on the window.</summary>
    public static event Action<string>? FileDropped;

    /// <summary>This frame's touch, for code that polls. A tap within one frame shows as begun now and ended next.</summary>
    public static Touch? Touch { get; private set; }

    public static Vector2 PointerPosition { get; private set; }

    public static bool WasPressed(Key key) => Pressed.Contains(key);

    public static bool IsHeld(Key key) => Held.Contains(key);

    public static void QueueTouch(TouchPhase phase, Vector2 position) => Touches.Enqueue(new Touch(phase, position));

    public static void QueueText(string text) => Others.Enqueue(() => TextTyped?.Invoke(text));

    public static void QueueScroll(float notches) => Others.Enqueue(() => Scrolled?.Invoke(notches));

    public static void QueueFile(string path) => Others.Enqueue(() => FileDropped?.Invoke(path));

    public static void QueueKey(Key key, bool down) => Others.Enqueue(() =>
    {
        if (down)
        {
            Pressed.Add(key);
            Held.Add(key);
        }
        else
        {
            Held.Remove(key);
        }
    });

    internal static void Cancel() => QueueTouch(TouchPhase.Canceled, PointerPosition);

    internal static void BeginFrame()
    {
        Pressed.Clear();
        Touch = _heldOver ?? (_isDown ? new Touch(TouchPhase.Stationary, PointerPosition) : null);
        _heldOver = null;
        while (Touches.TryDequeue(out var touch))
        {
            PointerPosition = touch.Position;

            // A second press while one is held, or a move or release with none, is no change of the touch.
            if (_isDown != (touch.Phase == TouchPhase.Began))
            {
                Deliver(touch);
            }
        }

        while (Others.TryDequeue(out var deliver))
        {
            Log.Guard(deliver);
        }
    }

    private static void Deliver(Touch touch)
    {
        _isDown = touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        if (Touch?.Phase == TouchPhase.Began)
        {
            _heldOver = _isDown ? null : touch;
        }
        else
        {
            Touch = touch;
        }

        Log.Guard(() => Touched?.Invoke(touch));
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Touches.Clear();
        Others.Clear();
        Held.Clear();
        Pressed.Clear();
        Touched = null;
        TextTyped = null;
        Scrolled = null;
        FileDropped = null;
        Touch = null;
        _heldOver = null;
        _isDown = false;
    }
}
