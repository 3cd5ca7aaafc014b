using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lumo;

public partial class RemoteLogger
{
    [Flags]
    public enum Level
    {
        DEBUG = 1,
        INFO = 2,
        WARNING = 4,
        ERROR = 8,
        EXCEPTION = 16,
    }

    /// <summary>Something that happened at one moment, able to write itself as the members of a JSON object.</summary>
    public class TimestampedRecord
    {
        public DateTime Now { get; set; } = DateTime.Now;

        public virtual void Serialize(StringBuilder builder) => AppendTimeStamp(builder);

        protected internal static void AppendString(StringBuilder builder, string name, string value)
        {
            // Going through UTF-8 mends a broken surrogate pair, which the JSON encoder would refuse.
            var escaped = JsonEncodedText.Encode(Encoding.UTF8.GetBytes(value), JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
            builder.Append($"\"{name}\":\"{escaped}\"");
        }

        /// <summary>JSON has no infinity and no NaN; they are written as null.</summary>
        protected internal static void AppendNumber(StringBuilder builder, string name, double value) =>
            builder.Append($"\"{name}\":").Append(double.IsFinite(value) ? value.ToString(CultureInfo.InvariantCulture) : "null");

        protected internal static void AppendComma(StringBuilder builder) => builder.Append(',');

        protected void AppendTimeStamp(StringBuilder builder)
        {
            var inJapan = Now.ToUniversalTime() + TimeUtil.localTimeSpan;
            var text = inJapan.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);
            AppendString(builder, "@timestamp", text + "+09:00");
        }

        protected void StartAppendingWithTimestamp(StringBuilder builder)
        {
            AppendTimeStamp(builder);
            AppendComma(builder);
        }
    }

    /// <summary>One log message.</summary>
    public sealed class StatusLogRecord : TimestampedRecord
    {
        public string Log { get; set; } = "";

        public string Name { get; set; } = "";

        public Level Level { get; set; }

        public override void Serialize(StringBuilder builder)
        {
            StartAppendingWithTimestamp(builder);
            AppendString(builder, "msg", Log);
            AppendComma(builder);
            AppendString(builder, "name", Name);
            AppendComma(builder);
            AppendString(builder, "level", Level.ToString());
        }
    }
}
