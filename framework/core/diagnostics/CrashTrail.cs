namespace Lumo;

/// <summary>The framework's way into the app's analytics facade, which it may not name.</summary>
public static class CrashTrail
{
    private static Action? _switchOn;
    private static Action<string>? _write;
    private static bool _wasRefused;

    /// <summary>The app says what to do once the service is available, and where breadcrumbs go.</summary>
    public static void Listen(Action? switchOn, Action<string>? write) => (_switchOn, _write) = (switchOn, write);

    /// <summary>
    /// Checks the analytics service and, when it is available, has the app switch its facade on. A service that was
    /// missing once stays off until the app stops, so that a reset neither turns it on part way nor counts a second start.
    /// </summary>
    public static void Begin()
    {
        if (!_wasRefused && Telemetry.Open())
        {
            _switchOn?.Invoke();
        }
        else
        {
            _wasRefused = true;
        }
    }

    public static void Write(string line) => _write?.Invoke(line);

    public static void Write(string category, string message) => Write(Line(category, message));

    public static string Line(string category, string message) => $"[{category}] {message}";

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Listen(null, null);
        _wasRefused = false;
    }
}
