using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>
/// Forwards the log's exceptions and failed assertions to the crash log. Repeats within a second are only counted.
/// </summary>
public static class ExceptionHandler
{
    private const long SAME_LOG_INTERVAL_TICKS = TimeSpan.TicksPerSecond;

    private static long _lastLogTimeTicks;
    private static string? _lastCondtion;
    private static string? _lastStackTrace;
    private static int _sameLogCount;

    [StartupHook(StartupPhase.AfterFirstScene)]
    private static void Init() => Log.Received += LogCallbackHandler;

    private static void LogCallbackHandler(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Exception or LogType.Assert))
        {
            return;
        }

        // The app's own clock, unlike the wall clock, cannot be set back and so swallow reports.
        var now = (long)(Clock.Now(real: true) * TimeSpan.TicksPerSecond);
        if (condition == _lastCondtion && stackTrace == _lastStackTrace && now - _lastLogTimeTicks < SAME_LOG_INTERVAL_TICKS)
        {
            _sameLogCount++;
            return;
        }

        var folded = _sameLogCount > 0 ? $"same log : {_sameLogCount}\n" : "";
        CrashLog(TavrickEvent.ExceptionHandler, $"{folded}{type}\n{condition} stack {stackTrace}");
        _lastLogTimeTicks = now;
        _lastCondtion = condition;
        _lastStackTrace = stackTrace;
        _sameLogCount = 0;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _lastLogTimeTicks = 0;
        _lastCondtion = null;
        _lastStackTrace = null;
        _sameLogCount = 0;
    }
}
