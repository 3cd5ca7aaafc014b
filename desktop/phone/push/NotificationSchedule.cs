using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrick.Phone;

/// <summary>
/// The local notifications that are waiting. The list outlasts a run, but its alarms do not: each run is a phone that
/// has just been switched on.
/// </summary>
internal sealed partial class NotificationSchedule
{
    private const string Key = "push.schedule";

    private readonly List<ScheduledNotification> _armed = [];

    /// <summary>It takes the place of one with the same label and id.</summary>
    public void Add(ScheduledNotification notification)
    {
        Remove(each => (each.Label, each.Id) == (notification.Label, notification.Id));
        _armed.Add(notification);
        Store([.. Load(), notification]);
    }

    public void Remove(Predicate<ScheduledNotification> match)
    {
        _armed.RemoveAll(match);
        Store(Load().FindAll(each => !match(each)));
    }

    public void ArmAll()
    {
        _armed.Clear();
        _armed.AddRange(Load());
    }

    public ScheduledNotification? TakeDue(long unixSeconds)
    {
        foreach (var notification in _armed)
        {
            if (notification.UnixSeconds <= unixSeconds)
            {
                Remove(notification.Equals);
                return notification;
            }
        }

        return null;
    }

    private static List<ScheduledNotification> Load()
    {
        try
        {
            var stored = JsonSerializer.Deserialize(Preferences.GetString(Key, "[]"), ScheduleJson.Default.ScheduledNotificationArray);
            return [.. stored?.OfType<ScheduledNotification>() ?? []];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private static void Store(List<ScheduledNotification> waiting) =>
        Preferences.SetString(Key, JsonSerializer.Serialize(waiting, ScheduleJson.Default.ListScheduledNotification));

    [JsonSerializable(typeof(ScheduledNotification?[]))]
    [JsonSerializable(typeof(List<ScheduledNotification>))]
    private sealed partial class ScheduleJson : JsonSerializerContext;
}
