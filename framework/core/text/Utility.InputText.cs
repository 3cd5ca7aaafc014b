using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Lumo;

public static partial class Utility
{
    private const string Rejected = "■";

    /// <summary>Each printable ASCII symbol and what stands in for it, so that typed text can never act as mark-up.</summary>
    private static readonly (string Symbol, string Replacement)[] ArraySymbolCode =
    [
        .. Enumerable.Range(' ', '~' - ' ' + 1).Select(code => (char)code).Where(c => !char.IsAsciiLetterOrDigit(c))
            .Select(symbol => (symbol.ToString(), FullWidthForm(symbol))),
    ];

    /// <summary>Reduces typed text to what the fonts can show: no colour tags, wide symbols, "■" for anything else.</summary>
    public static string ConvertInputText(string srcText)
    {
        var result = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(StripColorTag(srcText));
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            result.Append(IsEnableCharSet2(element) ? ConvertSymbolCode(element) : Rejected);
        }

        return result.ToString();
    }

    /// <summary>The looser test by Shift_JIS code range, which also lets box drawing and circled digits through.</summary>
    internal static bool IsEnableCharSet(string element) => GetRegionString().Contains("JP") && ToShiftJisByte(element) switch
    {
        [var lead, var trail] =>
            (lead << 8 | trail) is (>= 0x8140 and <= 0x879C) or (>= 0x889F and <= 0x9FFF) or (>= 0xE040 and <= 0xEAFF),
        [_] => Encoding.UTF8.GetByteCount(element) == 1,
        _ => false,
    };

    private static bool IsEnableCharSet2(string element) =>
        (element is [var single] && (single is (>= ' ' and <= '~') or '\t' || JisCharacters.Contains(single)))
        || element.AsSpan().ContainsAnyInRange('\uFF61', '\uFF9F');

    private static string ConvertSymbolCode(string element) =>
        Array.Find(ArraySymbolCode, row => row.Symbol == element).Replacement ?? element;

    private static string FullWidthForm(char symbol) => symbol switch
    {
        ' ' => "\u3000",
        '"' => "”",
        '\'' or '`' => "’",
        '\\' => Rejected,
        _ => ((char)(symbol + 0xFEE0)).ToString(),
    };

    private static byte[] ToShiftJisByte(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        try
        {
            return Encoding.Convert(Encoding.UTF8, TextEncodings.Get("shift_jis"), utf8);
        }
        catch (ArgumentException error)
        {
            Log.Error(error.Message + " text = " + text);
            return utf8;
        }
    }

    private static string StripColorTag(string text) => ColorTag().Replace(text, "");

    [GeneratedRegex("[[][a-zA-Z0-9]{6}[]]")]
    private static partial Regex ColorTag();
}
