namespace Platform.Engine;

/// <summary>How grave a log line is.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Assert,
    Exception,
}
