namespace Platform.Engine;

/// <summary>The log stream. Any thread may write; listeners always hear it on the main thread.</summary>
public static class Log
{
    private static bool _isDelivering;

    /// <summary>Carries the message, the stack trace (or "") and the type. Listeners last until the app stops.</summary>
    public static event Action<string, string, LogType>? Received;

    public static void Info(string message) => Write(message, "", LogType.Log);

    public static void Warning(string message) => Write(message, "", LogType.Warning);

    public static void Error(string message) => Write(message, "", LogType.Error);

    public static void Exception(Exception problem) =>
        Write($"{problem.GetType().Name}: {problem.Message}", problem.StackTrace ?? "", LogType.Exception);

    /// <summary>Runs someone else's code; what it throws is logged, not passed on.</summary>
    public static void Guard(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception problem)
        {
            Exception(problem);
        }
    }

    internal static void Clear() => Received = null;

    private static void Write(string message, string stackTrace, LogType type)
    {
        if (!MainLoop.IsMainThread)
        {
            MainLoop.Post(() => Write(message, stackTrace, type));
        }
        else if (!_isDelivering)
        {
            // A listener that logs, or fails, must not feed itself.
            _isDelivering = true;
            foreach (var listener in Delegate.EnumerateInvocationList(Received))
            {
                Guard(() => listener(message, stackTrace, type));
            }

            _isDelivering = false;
        }
    }
}
