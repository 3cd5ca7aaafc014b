using System.Text;

namespace Lumo;

/// <summary>The symbols, kana, Greek, Cyrillic and kanji of JIS X 0208, as code page 932 maps them to Unicode.</summary>
internal static class JisCharacters
{
    private const int CellsPerRow = 94;

    private static readonly HashSet<char> All = [.. Rows(1, 7), .. Rows(16, 84)];

    public static bool Contains(char character) => All.Contains(character);

    private static string Rows(int first, int last)
    {
        var shiftJis = (Encoding)TextEncodings.Get("shift_jis").Clone();
        shiftJis.DecoderFallback = new DecoderReplacementFallback("");
        var characters = new StringBuilder();
        for (var row = first; row <= last; row++)
        {
            for (var cell = 1; cell <= CellsPerRow; cell++)
            {
                // Shift_JIS packs two rows under each lead byte and skips the trail byte 0x7F.
                var lead = (row + 1) / 2 + (row <= 62 ? 0x80 : 0xC0);
                var trail = cell + (row % 2 == 0 ? 0x9E : cell <= 63 ? 0x3F : 0x40);
                characters.Append(shiftJis.GetString([(byte)lead, (byte)trail]));
            }
        }

        return characters.ToString();
    }
}
