namespace Tavrick;

/// <summary>A progress bar with a cap at its start once it has begun, and at its end once it is full.</summary>
public sealed class UIGauge : Component
{
    private ProgressBar _progressBar = null!;
    private Sprite _barStartEdge = null!;
    private Sprite _barEndEdge = null!;

    public float Value
    {
        get => _progressBar.Value;
        set => UpdateBar(value);
    }

    /// <summary>An empty gauge, 20 units high.</summary>
    public static UIGauge Build(INode parent, float width)
    {
        var track = parent.Sprite("gauge_track", (width, 20)).Named("Gauge");
        var bar = track.Box("Bar", (width - 24, 12));
        return track.Object.Add<UIGauge>(gauge =>
        {
            gauge._progressBar = bar.Object.Add<ProgressBar>(
                progress => progress.Foreground = bar.Sprite("gauge_blue_bottom").Fill());
            gauge._barStartEdge = track.Sprite("gauge_blue_edge").LeftOf(bar);
            gauge._barEndEdge = track.Sprite("gauge_blue_end").RightOf(bar);
            gauge.UpdateBar(0);
        });
    }

    public void UpdateBar(float value)
    {
        _barStartEdge.Object.SetActive(value > 0);
        _barEndEdge.Object.SetActive(value >= 1);
        _progressBar.Value = value;
    }

    public SceneObject GetTransformGaugeStartEdge() => _barStartEdge.Object;
}
