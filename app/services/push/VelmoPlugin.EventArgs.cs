using System.Globalization;

namespace Tavrick;

// Each RawData record spells its members as the SDK's JSON spells its keys.
public sealed partial class VelmoPlugin
{
    /// <summary>How one of the SDK's own requests ended.</summary>
    public sealed class RequestResultEventArgs(RequestResultEventArgs.RawData raw) : EventArgs
    {
        public int Type { get; set; } = raw.type;

        public int Result { get; set; } = raw.result;

        public string? Body { get; set; } = raw.body;

        public string? EndPoint { get; set; } = raw.endpoint;

        public int StatusCode { get; set; } = raw.statusCode;

        public string? Reason { get; set; } = raw.reason;

        public sealed record RawData(int type, int result, string? body, string? endpoint, int statusCode, string? reason);
    }

    /// <summary>A message from the push server.</summary>
    public sealed class PushNotificationEventArgs(PushNotificationEventArgs.RawData raw) : EventArgs
    {
        public string? Id { get; set; } = raw.id;

        public string? Message { get; set; } = raw.message;

        public string? Extra { get; set; } = raw.extra;

        public override string ToString() => $"Id={Id}, Message={Message}, Extra={Extra}";

        public sealed record RawData(string? id, string? message, string? extra);
    }

    /// <summary>A local notification that has come due.</summary>
    public sealed class LocalNotificationEventArgs(LocalNotificationEventArgs.RawData raw) : EventArgs
    {
        public string? ScheduleId { get; set; } = raw.scheduleId;

        public string? LabelId { get; set; } = raw.label;

        public DateTime ScheduledAt { get; set; } = DateTime.Parse(raw.scheduled ?? "", CultureInfo.CurrentCulture);

        public string? MessageText { get; set; } = raw.message;

        public string? ExtraText { get; set; } = raw.extra;

        public override string ToString() =>
            $"MessageText={MessageText}, ScheduledAt={ScheduledAt}, LabelId={LabelId}, "
            + $"ScheduleId={ScheduleId}, ExtraText={ExtraText}";

        public sealed record RawData(string? scheduleId, string? label, string? scheduled, string? message, string? extra);
    }

    /// <summary>Whether a change of the notification settings went through.</summary>
    public sealed class NotificationChangedEventArgs(NotificationChangedEventArgs.RawData raw) : EventArgs
    {
        public bool Result { get; set; } = raw.result;

        public override string ToString() => $"Result={Result}";

        public sealed record RawData(bool result);
    }

    /// <summary>The token under which the push server knows this install.</summary>
    public sealed class RegistrationTokenEventArgs(string token) : EventArgs
    {
        public string RegistrationToken { get; set; } = token;
    }
}
