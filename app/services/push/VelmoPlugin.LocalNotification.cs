/*
 * Holds one notification's text, time and label and hands them to the SDK through the wrapper's
 * static push object. A caller constructs it, sets the optional properties and then calls
 * Schedule; a later cancel needs just the label. If the push object does not exist yet, scheduling
 * and cancelling are silently skipped.
 */
namespace Tavrick;

public sealed partial class VelmoPlugin
{
    /// <summary>A notification that the phone raises by itself at a set time. Its label is what it is cancelled by.</summary>
    public sealed class LocalNotification(string message, DateTime when, string labelId)
    {
        private static readonly DateTime UnixEpoch = DateTime.UnixEpoch;

        public string Message { get; set; } = message ?? throw new ArgumentNullException(nameof(message));

        /// <summary>Local time, unless its kind is UTC.</summary>
        public DateTime When { get; set; } = when;

        public string LabelId { get; set; } = labelId ?? throw new ArgumentNullException(nameof(labelId));

        /// <summary>A <see cref="LocalNotificationPriority"/>.</summary>
        public int Priority { get; set; } = (int)LocalNotificationPriority.Normal;

        public int NotificationId { get; set; }

        public string? Title { get; set; }

        public string ExtraText { get; set; } = "";

        public string? ImagePath { get; set; }

        public static void Cancel(string? labelId)
        {
            // A null label is logged and dropped here, so it does not reach the bridge.
            if (labelId is null)
            {
                VelmoLog.Error("labelId must not be null.");
                return;
            }

            mVelmoPluginPushBridge?.Call("cancelLocalNotification", labelId);
        }

        public static void CancelAll() => mVelmoPluginPushBridge?.Call("cancelAllLocalNotification");

        public void Cancel() => Cancel(LabelId);

        public void Schedule()
        {
            // Whole seconds since the epoch in UTC, with any fraction cut off. A time of 09:00 on
            // a phone at UTC+9 is sent as midnight UTC.
            var seconds = (long)(When.ToUniversalTime() - UnixEpoch).TotalSeconds;
            // The bridge receives these values by position, so their order is part of the call.
            mVelmoPluginPushBridge?.Call(
                "scheduleLocalNotification", Title, Message, seconds, LabelId, Priority, NotificationId, ImagePath, ExtraText);
        }
    }
}
