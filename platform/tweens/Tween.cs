namespace Platform.Tweens;

/// <summary>
/// A motion of one object, eased out exponentially unless told otherwise. It rests while the object is inactive and ends
/// with it. A new move or scaling replaces the object's running one when it begins; value tweens run side by side.
/// </summary>
public sealed class Tween : IPending
{
    private static readonly List<Tween> Running = [];

    private readonly SceneObject _owner;
    private readonly Channel _channel;
    private readonly float _seconds;

    // Runs when any delay is over, and answers what applies a progress from 0 to 1.
    private readonly Func<Action<float>> _begin;
    private Action<float>? _apply;
    private Action? _then;
    private Ease _ease = Ease.OutExpo;
    private float _elapsed;
    private bool _inRealTime;

    private Tween(SceneObject owner, Channel channel, float seconds, Func<Action<float>> begin)
    {
        (_owner, _channel, _seconds, _begin) = (owner, channel, seconds, begin);
        Running.Add(this);
    }

    private enum Channel
    {
        Value,
        Position,
        Scale,
    }

    public bool IsDone { get; private set; }

    public static Tween Value(SceneObject owner, float from, float to, float seconds, Action<float> apply) =>
        new(owner, Channel.Value, seconds, () => t => apply(float.Lerp(from, to, t)));

    /// <summary>Moves the local position, from wherever it is when the tween begins.</summary>
    public static Tween Move(SceneObject target, Vector3 to, float seconds) => new(target, Channel.Position, seconds, () =>
    {
        var from = target.LocalPosition;
        return t => target.LocalPosition = Vector3.Lerp(from, to, t);
    });

    public static Tween Scale(SceneObject target, Vector3 to, float seconds) => new(target, Channel.Scale, seconds, () =>
    {
        var from = target.LocalScale;
        return t => target.LocalScale = Vector3.Lerp(from, to, t);
    });

    /// <summary>Moves the local position through the points, spending the same time between each two.</summary>
    public static Tween Path(SceneObject target, IReadOnlyList<Vector3> points, float seconds) =>
        new(target, Channel.Position, seconds, () => t =>
        {
            var place = Math.Clamp(t, 0, 1) * (points.Count - 1);
            var (from, to) = (points[(int)place], points[Math.Min((int)place + 1, points.Count - 1)]);
            target.LocalPosition = Vector3.Lerp(from, to, place % 1);
        });

    /// <summary>Stops an object's tweens where they are, without their completion actions.</summary>
    public static void StopAll(SceneObject owner)
    {
        foreach (var tween in Running)
        {
            tween.IsDone |= tween._owner == owner;
        }
    }

    public Tween Eased(Ease ease)
    {
        _ease = ease;
        return this;
    }

    public Tween Delayed(float seconds)
    {
        _elapsed = -seconds;
        return this;
    }

    public Tween InRealTime()
    {
        _inRealTime = true;
        return this;
    }

    /// <summary>Adds an action for when the tween has run to its end.</summary>
    public Tween Then(Action? action)
    {
        _then += action;
        return this;
    }

    public void Stop() => IsDone = true;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Running.Clear();
        MainLoop.Ticked += AdvanceAll;
    }

    private static void AdvanceAll()
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            try
            {
                Running[i].Advance();
            }
            catch (Exception problem)
            {
                Running[i].Stop();
                Log.Exception(problem);
            }
        }

        Running.RemoveAll(static tween => tween.IsDone);
    }

    private bool Replaces(Tween other) =>
        _channel != Channel.Value && other._channel == _channel && other._owner == _owner && other._apply != null;

    private void Advance()
    {
        IsDone |= _owner.IsDestroyed;
        if (IsDone || !_owner.IsActiveInHierarchy)
        {
            return;
        }

        _elapsed += _inRealTime ? Clock.RealDeltaTime : Clock.DeltaTime;
        if (_elapsed < 0)
        {
            return;
        }

        if (_apply is null)
        {
            foreach (var other in Running)
            {
                other.IsDone |= Replaces(other);
            }

            _apply = _begin();
        }

        var isOver = _elapsed + 1e-5f >= _seconds;
        _apply(isOver ? 1 : _ease.At(_elapsed / _seconds));
        if (isOver && !IsDone)
        {
            IsDone = true;
            _then?.Invoke();
        }
    }
}
