namespace Tavrick;

/// <summary>Moves the alpha of its object's panel or widget along a curve: once, in a loop, or back and forth.</summary>
public sealed class UITweenAlpha : Component
{
    private Area _rect = null!;
    private bool _isPlay;
    private bool _isEnd;
    private bool _isPlayFoward;
    private bool _initialized;

    public delegate void FinishCallBack(UITweenAlpha tween);

    public Curve? _curve { get; set; }

    public bool _autoStart { get; set; }

    public float _from { get; set; }

    public float _to { get; set; }

    /// <summary>Waited at every start, also of each repeat.</summary>
    public float _delayTime { get; set; }

    /// <summary>The duration in seconds, for a curve that ends at time 1.</summary>
    public float _endTime { get; set; }

    public bool _loop { get; set; }

    public bool PingPong { get; set; }

    /// <summary>At its start this tween falls into step with the first of these that is running.</summary>
    public UITweenAlpha[] LinkTargets { get; set; } = [];

    public FinishCallBack? _finishCallBack { get; set; }

    /// <summary>Seconds since the last start, the delay included.</summary>
    public float Timer { get; set; }

    /// <summary>The alpha written last.</summary>
    public float _value
    {
        get;
        private set
        {
            Initialize();
            _rect.Alpha = field = value;
        }
    }

    public void PlayForward(bool isReset = false) => Play(forward: true, isReset);

    public void PlayReverse(bool isReset = false) => Play(forward: false, isReset);

    /// <summary>Stops without calling back: at the first alpha, at the last, or where it is.</summary>
    public void Cancel(bool isFrom = false, bool isTo = false)
    {
        if (isFrom || isTo)
        {
            _value = isFrom ? _from : _to;
        }

        _isPlay = false;
    }

    /// <summary>Stops a running tween where it is, and calls back.</summary>
    public void End()
    {
        if (_isPlay)
        {
            _isPlay = false;
            _finishCallBack?.Invoke(this);
        }
    }

    protected override void OnWake() => Initialize();

    protected override void OnFrame()
    {
        if (_isPlay && _curve != null && (Timer += Clock.DeltaTime) >= _delayTime)
        {
            Advance(_curve);
        }

        if (_isEnd)
        {
            _isEnd = false;
            _finishCallBack?.Invoke(this);
        }
    }

    private void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _rect = Get<Panel>() ?? (Area)Object.GetOrAdd<Widget>();
        if (_autoStart)
        {
            PlayForward(isReset: true);
        }

        Timer = Array.Find(LinkTargets, other => other.IsActiveAndEnabled)?.Timer ?? Timer;
    }

    private void Play(bool forward, bool isReset)
    {
        if (!Object.IsActive || _curve is null)
        {
            return;
        }

        Initialize();
        _isPlayFoward = forward;
        var (start, goal) = forward ? (_from, _to) : (_to, _from);
        if (isReset)
        {
            _value = start;
        }

        _isEnd = !_loop && !isReset && _rect.Alpha == goal;
        _isPlay = !_isEnd;
        Timer = 0;
    }

    private void Advance(Curve curve)
    {
        var length = curve.Length;
        var span = curve.Length * _endTime;
        var time = span > 0 ? (Timer - _delayTime) / span : length;
        if (time < length)
        {
            _value = float.Lerp(_from, _to, curve.Evaluate(_isPlayFoward ? time : length - time));
            return;
        }

        _value = _isPlayFoward ? _to : _from;
        _isPlayFoward ^= PingPong;
        _isPlay = PingPong || _loop;
        _isEnd = !_isPlay;
        if (_isPlay)
        {
            Timer = 0;
        }
    }
}
