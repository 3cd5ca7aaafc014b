namespace Platform.Audio;

/// <summary>How far an estimate of the output latency has come.</summary>
public enum LatencyStatus
{
    NotStarted,
    Measuring,
    Done,
    Error,
}
