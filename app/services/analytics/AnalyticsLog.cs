/*
 * Passes events, user properties, crash keys and breadcrumbs to Telemetry, or drops them while
 * Service is null. At startup ListenToFramework gives CrashTrail the SwitchOn and CrashLog
 * methods; once SwitchOn has run, calls get through. The overloads narrow down to a few methods
 * that touch Service, so the availability check sits in one place.
 */
namespace Tavrick;

/// <summary>
/// The one place through which the app reports events, user properties and crash breadcrumbs. Until the boot has found
/// the service available, every call is dropped.
/// </summary>
public static partial class AnalyticsLog
{
    public static bool IsAnalyticsAvailable { get; set; }

    private static Telemetry? Service => IsAnalyticsAvailable ? Telemetry.Current : null;

    public static void SetUserId(string id) => Service?.SetUserId(id);

    public static void AnalyticsEvent(string name, params AnalyticsParameter[] param) => Service?.RecordEvent(name, param);

    public static void AnalyticsEvent(string name, string key, string value) =>
        AnalyticsEvent(name, new AnalyticsParameter(key, value));

    public static void AnalyticsEvent(string name, string key, int value) =>
        AnalyticsEvent(name, new AnalyticsParameter(key, value));

    public static void AnalyticsEvent(string name, string key, double value) =>
        AnalyticsEvent(name, new AnalyticsParameter(key, value));

    public static void AnalyticsProperty(string name, string property) => Service?.RecordUserProperty(name, property);

    public static void CrashLog(string message) => Service?.RecordBreadcrumb(message);

    public static void CrashLog(string category, string message) => CrashLog(CrashTrail.Line(category, message));

    /// <summary>
    /// With key "view_scene" and value "class select" the message is "view_scene: class select".
    /// </summary>
    public static void CrashLog(string category, string key, string value) => CrashLog(category, $"{key}: {value}");

    public static void CrashCustomKey(string key, string value) => Service?.RecordCrashKey(key, value);

    /// <summary>
    /// The exception is made only to carry the message; as it is not thrown here, it has no stack
    /// trace.
    /// </summary>
    public static void CrashException(string message) => Service?.RecordNonFatal(new Exception(message));

    /// <summary>Reports to both services: an event, and a breadcrumb of the same name.</summary>
    public static void CriticalLog(string name)
    {
        AnalyticsEvent(name);
        CrashLog(name);
    }

    public static void CriticalLog(string name, string key, string value)
    {
        AnalyticsEvent(name, key, value);
        CrashLog(name, key, value);
    }

    public static void SetProperty(string key, string value)
    {
        AnalyticsProperty(key, value);
        CrashCustomKey(key, value);
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => IsAnalyticsAvailable = false;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void ListenToFramework() => CrashTrail.Listen(SwitchOn, CrashLog);

    private static void SwitchOn()
    {
        // Must come first: the calls below go through Service and would be dropped while the flag
        // is false.
        IsAnalyticsAvailable = true;
        // Without a loaded framework no user id is set here, but the app open event is still
        // recorded.
        if (Toolbox.isFrameWorkLoaded)
        {
            SetUserId(Certification.Udid);
        }

        AnalyticsEvent(Telemetry.AppOpenEvent);
    }
}
