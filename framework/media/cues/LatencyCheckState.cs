namespace Lumo.Cri;

/// <summary>How far the check of the output latency has come.</summary>
public enum LatencyCheckState
{
    None,
    Checking,
    ResultOk,
    ResultError,
}
