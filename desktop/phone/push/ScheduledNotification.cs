using System.Globalization;
using System.Text.Json.Nodes;

namespace Tavrick.Phone;

/// <summary>A local notification that waits for its time.</summary>
internal sealed record ScheduledNotification(string Label, int Id, long UnixSeconds, string Message, string? Extra)
{
    public JsonObject ToMessage() => new()
    {
        ["scheduleId"] = Id.ToString(CultureInfo.InvariantCulture),
        ["label"] = Label,
        ["scheduled"] = DateTimeOffset.FromUnixTimeSeconds(UnixSeconds).ToString("O", CultureInfo.InvariantCulture),
        ["message"] = Message,
        ["extra"] = Extra,
    };
}
