/*
 * Formats the push code's log lines and passes them to the app's Log while a static switch is on.
 * The public methods differ in which Log method they hand to Write, and Write checks the switch
 * before it formats anything. SetEnable sets the switch, and the startup Reset hook puts it back
 * to off.
 */
using System.Globalization;

namespace Tavrick;

/// <summary>The push wrapper's own log, silent until it is switched on.</summary>
public static class VelmoLog
{
    private static bool mEnabled;

    public static void SetEnable(bool enabled) => mEnabled = enabled;

    public static void Info(string format, params object?[] args) => Write(Log.Info, format, args);

    public static void Warn(string format, params object?[] args) => Write(Log.Warning, format, args);

    public static void Error(string format, params object?[] args) => Write(Log.Error, format, args);

    public static void WarnUnless(bool assertion, string format, params object?[] args) =>
        Write(assertion ? null : Log.Warning, format, args);

    public static void ErrorUnless(bool assertion, string format, params object?[] args) =>
        Write(assertion ? null : Log.Error, format, args);

    /// <summary>
    /// A null write means that the assertion held; the ?. then skips the formatting as well as the
    /// call.
    /// </summary>
    private static void Write(Action<string>? write, string format, object?[] args)
    {
        if (mEnabled)
        {
            write?.Invoke(string.Format(CultureInfo.InvariantCulture, format, args));
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => mEnabled = false;
}
