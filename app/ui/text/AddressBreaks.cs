using System.Text;

namespace Tavrick;

/// <summary>
/// Marks where a web address may break across lines: after the marks that end its parts, never inside a name, a number
/// or an id, so that an address copied by hand from two lines is still the address.
/// </summary>
internal static class AddressBreaks
{
    // Unseen, and taken by the wrapping as a place where a line may end.
    private const char Break = '\u200B';
    private const string EndsAPart = "/?&=";

    public static string Mark(string address)
    {
        var marked = new StringBuilder(address.Length + 16);
        for (var index = 0; index < address.Length; index++)
        {
            marked.Append(address[index]);

            // The two slashes after the scheme stay together, and a mark at the very end needs no break.
            if (EndsAPart.Contains(address[index]) && index + 1 < address.Length && address[index + 1] != '/')
            {
                marked.Append(Break);
            }
        }

        return marked.ToString();
    }
}
