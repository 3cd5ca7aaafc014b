namespace Platform.Widgets;

/// <summary>An on/off switch that a tap flips. It reports its state once at its first frame, and then at every change.</summary>
public sealed class Toggle : Component, ITouchHandler
{
    private bool _hasReported;

    public List<Action> OnChange { get; } = [];

    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? OnMark { get; set; }

    /// <summary>Shown while it is off.</summary>
    public SceneObject? OffMark { get; set; }

    public bool Value
    {
        get;
        set
        {
            var isChange = field != value;
            field = value;
            Show(report: isChange && _hasReported);
        }
    }

    void ITouchHandler.OnTap() => Value = !Value;

    protected override void OnEnable() => Show(report: false);

    protected override void OnFirstFrame()
    {
        _hasReported = true;
        Show(report: true);
    }

    private void Show(bool report)
    {
        OnMark?.SetActive(Value);
        OffMark?.SetActive(!Value);
        if (report)
        {
            OnChange.RunAll();
        }
    }
}
