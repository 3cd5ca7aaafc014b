using System.Globalization;

namespace Tavrick;

/// <summary>Writes numbers for labels and reports, the same way whatever the phone's language.</summary>
internal static class NumberText
{
    public static string ToInvariantString(this int value) => value.ToString(CultureInfo.InvariantCulture);
}
