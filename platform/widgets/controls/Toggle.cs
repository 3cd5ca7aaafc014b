namespace Platform.Widgets;

/// <summary>An on/off switch that a tap flips. It reports its state once at its first frame, and then at every change.</summary>
public sealed class Toggle : Component, ITouchHandler
{
    [NotCopied]
    private bool _hasStarted;

    public List<Action> OnChange { get; } = [];

    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? OnMark { get; set; }

    /// <summary>Shown while it is off.</summary>
    public SceneObject? OffMark { get; set; }

    /// <summary>False until the first report has been made, so a handler can tell that one from a change.</summary>
    [field: NotCopied]
    public bool HasReported { get; private set; }

    public bool Value
    {
        get;
        set
        {
            var isChange = field != value;
            field = value;
            Show(report: isChange && _hasStarted);
        }
    }

    void ITouchHandler.OnTap() => Value = !Value;

    protected override void OnEnable() => Show(report: false);

    protected override void OnFirstFrame()
    {
        _hasStarted = true;
        Show(report: true);
        HasReported = true;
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
