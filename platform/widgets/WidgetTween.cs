namespace Platform.Widgets;

/// <summary>
/// Changes something about its object's widget, at an even pace unless it is given an easing. An object has one of each
/// kind; disable it to stop it.
/// </summary>
public abstract class WidgetTween : Component
{
    private float _elapsed;

    public float Duration { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>How long the present run has gone.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Runs once, when the present run ends.</summary>
    public Action? Finished { get; set; }

    /// <summary>Runs from the start, or from as far into the run as given; with no duration it ends at once.</summary>
    public void Play(float seconds, float elapsed = 0)
    {
        Duration = seconds;
        _elapsed = 0;
        Finished = null;
        Enabled = true;
        Advance(elapsed);
    }

    protected override void OnFrame() => Advance(Clock.DeltaTime);

    protected abstract void Apply(float progress);

    private void Advance(float seconds)
    {
        _elapsed += seconds;
        Apply(_elapsed < Duration ? Ease.At(_elapsed / Duration) : 1);
        if (_elapsed >= Duration)
        {
            var finished = Finished;
            Enabled = false;
            Finished = null;
            finished?.Invoke();
        }
    }
}
