namespace Platform.Audio;

/// <summary>Lets the device run for a moment, then reports how far it lags behind the mixer. It fails with no device.</summary>
public sealed class LatencyEstimator(Mixer mixer)
{
    private const int SettleFrames = Mixer.SampleRate / 10;

    private long? _startFrame;

    public LatencyReport Report =>
        _startFrame is not { } start ? new(LatencyStatus.NotStarted)
        : mixer.FramesRendered - start < SettleFrames ? new(LatencyStatus.Measuring)
        : mixer.OutputLatencyMs is > 0 and var latency ? new(LatencyStatus.Done, (uint)latency)
        : new(LatencyStatus.Error);

    public void Start() => _startFrame = mixer.FramesRendered;

    public void Stop() => _startFrame = null;
}
