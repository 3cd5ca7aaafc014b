namespace Lumo.Cri;

/// <summary>
/// Moves one value to a target in real time, through its owner's getter and setter. It is on the update dispatcher only
/// while it has work. A fade ends when the value arrives, and leaves it exactly on its target.
/// </summary>
public class FaderCore : IUpdatable, IDisposable
{
    private const double ExponentialBase = 2;
    private const double ExponentialCoefficient = 10;

    // In the order of FadeCurve.
    private static readonly FadeCurveFunc[] Curves =
    [
        Curve(t => t),
        Curve(GetCubic),
        Curve(t => 1 - GetCubic(1 - t)),
        Curve(t => t < 0.5f ? 4 * GetCubic(t) : 1 - (4 * GetCubic(1 - t))),
        Curve(t => GetExpo(t - 1)),
        Curve(t => 1 - GetExpo(-t)),
        Curve(t => t < 0.5f ? 0.5f * GetExpo((2 * t) - 1) : 1 - (0.5f * GetExpo(1 - (2 * t)))),
    ];

    private float fromValue;
    private float toValue;
    private float fadeTime;
    private Func<float> valueGetter = null!;
    private Action<float> valueSetter = null!;
    private Action? startCallback;
    private Action? endCallback;
    private bool isFadeOut;
    private double lastRealTime;
    private float elapsedTime;
    private FadeCurveFunc fadeCurveFunc = null!;
    private bool isAddedToUpdateDispatcher;

    public delegate float FadeCurveFunc(float startValue, float endValue, float t);

    public FadeStatus Status { get; set; }

    /// <summary>Holds this fade, and later ones too.</summary>
    public bool Pause { get; set; }

    public float ElapsedValue { get; set; }

    public bool IsStopped => Status is FadeStatus.None or FadeStatus.Completed;

    public static FadeCurveFunc GetFadeCurveFunc(FadeCurve fadeCurve) => Curves[Enum.IsDefined(fadeCurve) ? (int)fadeCurve : 0];

    public static float GetCubic(float x) => x * x * x;

    public static float GetExpo(float x) => x <= -1 ? 0 : (float)Math.Pow(ExponentialBase, ExponentialCoefficient * x);

    /// <summary>Starts a fade in place of any that is running, whose actions are dropped.</summary>
    public void Do(
        float fromValue, float toValue, float fadeTime, Func<float>? valueGetter, Action<float>? valueSetter,
        Action? startCallback = null, Action? endCallback = null, FadeCurve fadeCurve = FadeCurve.Linear)
    {
        if (valueGetter is null || valueSetter is null)
        {
            Status = FadeStatus.None;
            return;
        }

        AddToUpdateDispatcher();
        (this.fromValue, this.toValue, this.fadeTime) = (fromValue, toValue, fadeTime);
        (this.valueGetter, this.valueSetter) = (valueGetter, valueSetter);
        (this.startCallback, this.endCallback) = (startCallback, endCallback);
        isFadeOut = fromValue > toValue;
        fadeCurveFunc = GetFadeCurveFunc(fadeCurve);
        lastRealTime = Clock.Now(real: true);
        elapsedTime = 0;
        ElapsedValue = 0;
        Status = FadeStatus.Started;
    }

    /// <summary>Stops the fade where it stands; neither action runs.</summary>
    public void Kill()
    {
        if (!IsStopped)
        {
            startCallback = null;
            endCallback = null;
            Status = FadeStatus.None;
        }
    }

    /// <summary>Jumps to the target and runs the end action.</summary>
    public void Complete()
    {
        if (!IsStopped)
        {
            valueSetter(toValue);
            Finish();
        }
    }

    public virtual void FastUpdate()
    {
        switch (Status)
        {
            case FadeStatus.Started:
                OneShot.Run(ref startCallback);
                valueSetter(fromValue);
                Status = FadeStatus.Doing;
                break;
            case FadeStatus.Doing:
                Advance();
                break;
            case FadeStatus.Ended:
                Finish();
                break;
            default:
                RemoveFromUpdateDispatcher();
                break;
        }
    }

    public virtual void Dispose() => RemoveFromUpdateDispatcher();

    public void AddToUpdateDispatcher()
    {
        if (!isAddedToUpdateDispatcher)
        {
            UpdateDispatcher.AddItem(this);
            isAddedToUpdateDispatcher = true;
        }
    }

    public void RemoveFromUpdateDispatcher()
    {
        if (isAddedToUpdateDispatcher)
        {
            UpdateDispatcher.RemoveItem(this);
            isAddedToUpdateDispatcher = false;
        }
    }

    // The target is given outright at the end: start + (end - start) can round to just short of it, and never arrive.
    private static FadeCurveFunc Curve(Func<float, float> progress) => (start, end, t) =>
        progress(t) is < 1 and var along
            ? Math.Clamp(start + ((end - start) * along), Math.Min(start, end), Math.Max(start, end))
            : end;

    private void Advance()
    {
        if (fadeTime <= 0)
        {
            valueSetter(ElapsedValue = toValue);
            Status = FadeStatus.Ended;
            return;
        }

        var passed = (float)(Clock.Now(real: true) - lastRealTime);
        lastRealTime = Clock.Now(real: true);
        if (Pause)
        {
            return;
        }

        valueSetter(ElapsedValue = fadeCurveFunc(fromValue, toValue, elapsedTime / fadeTime));
        elapsedTime += passed;

        // An owner that limits its value may never report the target, so having written it counts as well.
        var value = valueGetter();
        if (ElapsedValue == toValue || (isFadeOut ? value <= toValue : value >= toValue))
        {
            Status = FadeStatus.Ended;
        }
    }

    // The status is set first, so that the end action may start this fader's next fade.
    private void Finish()
    {
        Status = FadeStatus.Completed;
        OneShot.Run(ref endCallback);
    }
}
