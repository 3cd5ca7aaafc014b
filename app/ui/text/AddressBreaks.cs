namespace Tavrick;

/// <summary>
/// Marks where a web address may break across lines: after the marks that end its parts, never inside a name, a number
/// or an id, so that an address copied by hand from two lines is still the address.
/// </summary>
internal static class AddressBreaks
{
    // Unseen, and taken by the wrapping as a place where a line may end.
    private const string Break = "\u200B";
    private const string EndsAPart = "/?&=";
    private const float SmallestFontSize = 15;

    public static string Mark(string address) =>
        string.Concat(address.Select(letter => EndsAPart.Contains(letter) ? letter + Break : letter.ToString()));

    /// <summary>
    /// Sets the label's letters smaller, as far as they stay readable, until no part of the address is wider than a
    /// line: a long id would otherwise break inside itself. The label must have its final width.
    /// </summary>
    public static void FitParts(Label label, string address)
    {
        var parts = Mark(address).Split(Break);
        while (label.FontSize > SmallestFontSize && parts.Any(part => !FitsALine(label, part)))
        {
            label.FontSize--;
        }
    }

    private static bool FitsALine(Label label, string part) => label.Wrap(part, out var wrapped) && !wrapped.Contains('\n');
}
