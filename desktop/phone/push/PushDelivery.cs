using System.Globalization;
using System.Text.Json.Nodes;

namespace Tavrick.Phone;

/// <summary>The SDK's push object: registration, the notification switches, and local notifications.</summary>
[PhoneClass("jp.lumo.velmorande.Push")]
public sealed class PushDelivery
{
    internal const string TokenKey = "push.token";

    private const string EnabledKey = "push.notifications";
    private const string Permission = "android.permission.POST_NOTIFICATIONS";
    private const int FromDefaults = 1;
    private const int FromOptions = 2;

    private readonly PushBase _sdk;
    private readonly NotificationSchedule _schedule = new();
    private int _initializedStatus;

    public PushDelivery(PushBase sdk)
    {
        _sdk = sdk;
        MainLoop.Ticked += DeliverDue;
    }

    public static void RequestPermission() => PermissionManager.RequestPermission(Permission);

    public static bool IsNotificationAuthorized() => PermissionManager.HasPermission(Permission);

    public void InitializeWithDefaults() => _initializedStatus = FromDefaults;

    public void Initialize(string? apiKey, string? projectId, string? applicationId, string? senderId) =>
        _initializedStatus = new[] { apiKey, projectId, applicationId, senderId }.Any(string.IsNullOrEmpty) ? 0 : FromOptions;

    public int GetInitializedStatus() => _initializedStatus;

    public void StartPush(string country)
    {
        if (_initializedStatus == 0 || !_sdk.IsRequestEnabled())
        {
            var reason = _initializedStatus == 0 ? "messaging is not configured" : "requests are switched off";
            PushChannel.Tell("CallbackOnFailToRegisterForRemoteNotifications", reason);
            return;
        }

        if (!Preferences.HasKey(TokenKey))
        {
            Preferences.SetString(TokenKey, Guid.NewGuid().ToString("N"));
        }

        PushChannel.Record("start", ("country", country));
        PushChannel.Tell("CallbackOnTokenReceived", Preferences.GetString(TokenKey));
    }

    public void UpdateCountry(string country)
    {
        PushChannel.Record("country", ("country", country));
        PushChannel.Tell("CallbackOnNotificationCountryChanged", new JsonObject { ["result"] = true });
    }

    public void Focus() => PushChannel.Record("focus");

    public void SetNotificationsEnabled(bool enabled)
    {
        Preferences.SetBool(EnabledKey, enabled);
        PushChannel.Tell("CallbackOnNotificationEnableChanged", new JsonObject { ["result"] = true });
    }

    public bool IsNotificationsEnabled() => Preferences.GetBool(EnabledKey, fallback: true);

    /// <summary>The schedule is looked at every frame, so there is no inexact kind.</summary>
    public bool CanScheduleExactAlarms() => true;

    public void OpenExactAlarmSettings() =>
        Handset.Current.Activity.StartActivity(new Intent("android.settings.REQUEST_SCHEDULE_EXACT_ALARM"));

    public void ScheduleLocalNotification(
        string? title, string message, long unixSeconds, string label, int priority, int id, string? imagePath, string? extra)
    {
        _schedule.Add(new ScheduledNotification(label, id, unixSeconds, message, extra));
        PushChannel.Record(
            "schedule",
            ("label", label),
            ("due", unixSeconds.ToString(CultureInfo.InvariantCulture)),
            ("priority", priority.ToString(CultureInfo.InvariantCulture)),
            ("title", title),
            ("message", message),
            ("image", imagePath),
            ("extra", extra));
    }

    public void CancelLocalNotification(string label) => _schedule.Remove(each => each.Label == label);

    public void CancelAllLocalNotification() => _schedule.Remove(_ => true);

    /// <summary>Arms again what an earlier run left waiting, as an app must after its phone has restarted.</summary>
    public void RescheduleLocalNotification() => _schedule.ArmAll();

    private void DeliverDue()
    {
        while (_schedule.TakeDue(Handset.Current.UnixSeconds) is { } due)
        {
            if (IsNotificationsEnabled())
            {
                PushChannel.Tell("CallbackOnReceivedLocalNotificationInForeground", due.ToMessage());
            }
        }
    }
}
