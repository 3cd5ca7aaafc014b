namespace Tavrick;

/// <summary>
/// Chooses where a web address breaks across lines: after the marks that end its parts where one fits, else after a
/// hyphen, and only else inside a word, so that an address copied by hand from several lines is still the address. The
/// letters keep the size of the text around them.
/// </summary>
internal static class AddressBreaks
{
    // Unseen, and taken by the wrapping as a place where a line may end.
    private const string Break = "\u200B";
    private const string EndsAPart = "/?&=";

    /// <summary>The address, free to break after the end of any part: for a label whose width is not yet known.</summary>
    public static string Mark(string address) =>
        string.Concat(address.Select(letter => EndsAPart.Contains(letter) ? letter + Break : letter.ToString()));

    /// <summary>
    /// The address with a mark only where each of its lines is to end, in a label of its final width that shows the
    /// address from the start of a line. Where a line is filled with no mark in it, the wrapping breaks it anywhere.
    /// </summary>
    public static string Lay(Label label, string address)
    {
        var laid = new System.Text.StringBuilder(address.Length + 8);
        for (var start = 0; start < address.Length;)
        {
            var rest = address[start..];
            var fits = FirstLineOf(label, rest);
            if (fits == rest.Length)
            {
                laid.Append(rest);
                break;
            }

            var line = rest[..fits];
            var end = line.LastIndexOfAny(EndsAPart.ToCharArray()) is >= 0 and var part ? part + 1
                : line.LastIndexOf('-') is >= 0 and var hyphen ? hyphen + 1
                : fits;
            laid.Append(rest, 0, end);
            if (end < fits)
            {
                laid.Append(Break);
            }

            start += end;
        }

        return laid.ToString();
    }

    // An address has no spaces, and its letters give the wrapping no other place to break, so it fills the line.
    private static int FirstLineOf(Label label, string text)
    {
        label.Wrap(text, out var wrapped);
        return Math.Max(1, wrapped.IndexOf('\n') is >= 0 and var end ? end : text.Length);
    }
}
