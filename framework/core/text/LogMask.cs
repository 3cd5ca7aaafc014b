namespace Lumo;

/// <summary>Keeps identifiers out of the log, while still showing whether one was present.</summary>
public static class LogMask
{
    public static string Hide(string? secret) => string.IsNullOrEmpty(secret) ? "" : "********";
}
