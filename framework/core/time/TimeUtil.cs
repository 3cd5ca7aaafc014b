using System.Globalization;

namespace Lumo;

/// <summary>The server clock, and conversions between Unix time, UTC and Japan Standard Time.</summary>
public static partial class TimeUtil
{
    public const int DAY_HOUR = 24;
    public const int DAY_SECOND = DAY_HOUR * HOUR_SECOND;
    public const int HOUR_SECOND = 60 * MINUTE_SECOND;
    public const int MINUTE_SECOND = 60;

    public static readonly DateTime UNIX_EPOCH = DateTime.UnixEpoch;

    internal static readonly TimeSpan localTimeSpan = TimeSpan.FromHours(9);

    // The moment at which the monotonic clock read zero.
    private static DateTime? serverTime;

    /// <summary>The server's time. Once set it runs on the monotonic clock, so the device's own clock cannot move it.</summary>
    public static DateTime ServerUtcNow
    {
        get
        {
            var sinceBoot = SinceBoot;
            serverTime ??= DateTime.UtcNow - sinceBoot;
            return serverTime.Value + sinceBoot;
        }

        set => serverTime = value - SinceBoot;
    }

    private static TimeSpan SinceBoot => new(Core.TimeNativePlugin.GetElapsedTimeSinceStartUp());

    public static long ToUnixTime(string? str) => str is null ? 0 : ToUnixTime(Parse(str));

    public static long ToUnixTimeSafely(string? str) => TryParse(str) is { } date ? ToUnixTime(date) : 0;

    public static long ToUnixTime(DateTime dateTime) => (dateTime.ToUniversalTime() - UNIX_EPOCH).Ticks / TimeSpan.TicksPerSecond;

    public static DateTime FromUnixTimeToJst(long unixTime) =>
        DateTime.SpecifyKind(FromUnixTimeToUtc(unixTime) + localTimeSpan, DateTimeKind.Local);

    public static DateTime FromUnixTimeToUtc(long unixTime) => UNIX_EPOCH.AddSeconds(unixTime);

    /// <summary>Reads a Japanese wall-clock time and answers it in UTC, to the second.</summary>
    public static DateTime ParseJst(string str) => ParseUtc(str) - localTimeSpan;

    public static DateTime? TryParseJst(string? str) =>
        TryParseUtc(str) is { } date && date.Ticks >= localTimeSpan.Ticks ? date - localTimeSpan : null;

    public static bool TryParseJst(string? str, out DateTime date) => Unpack(TryParseJst(str), out date);

    public static DateTime ParseUtc(string str) => WholeSecondsAsUtc(Parse(str));

    public static DateTime? TryParseUtc(string? str) => TryParse(str) is { } date ? WholeSecondsAsUtc(date) : null;

    public static bool TryParseUtc(string? str, out DateTime date) => Unpack(TryParseUtc(str), out date);

    public static TimeLeftParam GetTimeLeft(long nowTime, long endTime, long consumingTime = 0) =>
        new(endTime - nowTime, consumingTime);

    private static DateTime Parse(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    private static DateTime? TryParse(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, out var date) ? date : null;

    private static DateTime WholeSecondsAsUtc(DateTime date) =>
        new(date.Ticks - date.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    private static bool Unpack(DateTime? parsed, out DateTime date)
    {
        date = parsed.GetValueOrDefault();
        return parsed.HasValue;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => serverTime = null;
}
