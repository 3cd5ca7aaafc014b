namespace Lumo;

/// <summary>The framework's way into the app's analytics facade, which it may not name.</summary>
public static class CrashTrail
{
    private static Action? _switchOn;
    private static Action<string>? _write;

    /// <summary>The app says what to do once the service is available, and where breadcrumbs go.</summary>
    public static void Listen(Action? switchOn, Action<string>? write) => (_switchOn, _write) = (switchOn, write);

    /// <summary>Checks the analytics service and, when it is available, has the app switch its facade on.</summary>
    public static void Begin()
    {
        if (Telemetry.Open())
        {
            _switchOn?.Invoke();
        }
    }

    public static void Write(string line) => _write?.Invoke(line);

    public static void Write(string category, string message) => Write(Line(category, message));

    public static string Line(string category, string message) => $"[{category}] {message}";

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => Listen(null, null);
}
