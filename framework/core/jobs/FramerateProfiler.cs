namespace Lumo;

/// <summary>Measures the frame rate over windows of a few seconds.</summary>
public sealed class FramerateProfiler
{
    public const float MEASURE_RANGE = 5f;
    public const int FPS_GOOD = 30;
    public const int FPS_BAD = 20;

    private float _lastTime;
    private long _lastFrame;
    private float _fps;
    private bool _hasValue;

    /// <summary>Null until the first window has closed.</summary>
    public float? Fps => _hasValue ? _fps : null;

    /// <summary>Starts a new window. Until it closes, the rate reads as neither good nor bad.</summary>
    public void Init()
    {
        _lastTime = Clock.RealTime;
        _lastFrame = Clock.FrameCount;
        _fps = FPS_GOOD;
    }

    public void Update()
    {
        var span = Clock.RealTime - _lastTime;
        if (span >= MEASURE_RANGE)
        {
            _fps = (Clock.FrameCount - _lastFrame) / span;
            _lastTime = Clock.RealTime;
            _lastFrame = Clock.FrameCount;
            _hasValue = true;
        }
    }
}
