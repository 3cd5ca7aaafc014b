using System.Globalization;
using System.Text;

namespace Lumo;

/// <summary>Small stateless helpers: the CSV readers, the asset digest, Unix time and the input-text filter.</summary>
public static partial class Utility
{
    private static readonly DateTime UNIX_EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The MD5 of <paramref name="data"/> in lower-case hexadecimal.</summary>
    public static StringBuilder CreateHash(byte[] data) => new(Hash.ComputeMd5Hash(data, Hash.EncodeType.Hex));

    public static StringBuilder CreateHash(string data) => CreateHash(Encoding.UTF8.GetBytes(data));

    /// <summary>The platform's folder name in download URLs. The simulated phone counts as Android on every desktop.</summary>
    public static string GetRuntimePlatform() => "Android";

    public static long GetUnixTimeMilliSeconds(DateTime targetTime) =>
        (long)(targetTime.ToUniversalTime() - UNIX_EPOCH).TotalMilliseconds;

    public static long GetUnixTime(DateTime targetTime) => GetUnixTimeMilliSeconds(targetTime) / 1000;

    /// <summary>A duration in seconds as its two largest units. Whole days are dropped.</summary>
    public static string LongToTimeSpanString(long unixTime) => TimeSpan.FromSeconds(unixTime) switch
    {
        { Hours: > 0 } span => string.Create(CultureInfo.InvariantCulture, $"{span.Hours}時間{span.Minutes:D2}分"),
        { Minutes: > 0 } span => string.Create(CultureInfo.InvariantCulture, $"{span.Minutes}分{span.Seconds:D2}秒"),
        var span => string.Create(CultureInfo.InvariantCulture, $"{span.Seconds}秒"),
    };

    /// <summary>How often <paramref name="strFind"/> occurs, overlapping occurrences included.</summary>
    public static int CountString(string strInput, string strFind)
    {
        ArgumentException.ThrowIfNullOrEmpty(strFind);
        var count = 0;
        for (var at = -1; (at = strInput.IndexOf(strFind, at + 1, StringComparison.Ordinal)) >= 0;)
        {
            count++;
        }

        return count;
    }

    public static string GetRegionString() => "JP";

    /// <summary>Spells out a text's code units for a look in the debugger. Nothing is logged: it may be user input.</summary>
    public static void LogString(string message)
    {
        var units = new StringBuilder();
        foreach (var unit in message)
        {
            units.Append(CultureInfo.InvariantCulture, $"{(int)unit:X2} ");
        }
    }
}
