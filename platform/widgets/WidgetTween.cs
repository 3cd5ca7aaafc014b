namespace Platform.Widgets;

/// <summary>
/// Changes something about its object's widget at an even pace. An object has one of each kind; disable it to stop it.
/// </summary>
public abstract class WidgetTween : Component
{
    private float _elapsed;

    public float Duration { get; set; }

    /// <summary>Runs once, when the present run ends.</summary>
    public Action? Finished { get; set; }

    /// <summary>Runs from the start; with no duration it ends at once.</summary>
    public void Play(float seconds)
    {
        Duration = seconds;
        _elapsed = 0;
        Finished = null;
        Enabled = true;
        Advance(0);
    }

    protected override void OnFrame() => Advance(Clock.DeltaTime);

    protected abstract void Apply(float progress);

    private void Advance(float seconds)
    {
        _elapsed += seconds;
        Apply(_elapsed < Duration ? _elapsed / Duration : 1);
        if (_elapsed >= Duration)
        {
            var finished = Finished;
            Enabled = false;
            Finished = null;
            finished?.Invoke();
        }
    }
}
