namespace Platform.Audio;

/// <summary>The state of a latency estimate and, once it is done, the time from the mixer to the speaker.</summary>
public readonly record struct LatencyReport(LatencyStatus Status, uint Milliseconds = 0);
