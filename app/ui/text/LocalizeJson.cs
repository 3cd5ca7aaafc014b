/*
 * Fills a dictionary with the texts of one region, by either of two ways. Parse walks the
 * characters as a state machine, where the state says which token may come next and the depth says
 * what a key means: a file name, a region or a text key. Decode then turns each raw slice into the
 * final text. LegacyParse loads the file itself and leaves the reading to JsonDocument. Both add
 * to the dictionary and do not overwrite, so a key that is already there throws.
 */
using System.Text.Json;

namespace Tavrick;

/// <summary>
/// Reads a text file, { name: { region: { key: text } } }, in one pass and without building a tree. It stops at the end of
/// the wanted region. Of the escapes, only those for a line feed and a quote are decoded.
/// </summary>
public static class LocalizeJson
{
    /// <summary>Starts a text that has a variant for computers, then the separator, then one for phones.</summary>
    public const string PC_SP_TEXT_PREFIX = "[pcsp]";

    public const char PC_SP_SPLIT = '|';

    /// <summary>
    /// The number of open objects around a region name; one level deeper, at TextDepth, are the
    /// keys and their texts.
    /// </summary>
    private const int RegionDepth = 2;
    private const int TextDepth = 3;

    private enum ParserState { ObjectAwait, ObjectStart, ObjectEnd, KeyAwait, KeyStart, KeyEnd, ValueAwait, ValueStart, ValueEnd }

    /// <exception cref="ApplicationException">The text is malformed. What came before the fault has been added.</exception>
    /// <exception cref="ArgumentException">A key is in the dictionary already.</exception>
    public static void Parse(Dictionary<string, string> dic, string region, string text, bool isTrimKey)
    {
        var state = ParserState.ObjectAwait;
        var depth = 0;
        var inRegion = false;
        // Index of the first character inside the current string, shared by keys and values, so
        // slices leave the quotes out.
        var start = 0;
        var key = "";
        var hasLineFeed = false;
        var hasQuote = false;
        // The difference in length is the number of byte order marks at the front, so reading
        // starts after them, or at 0 when there are none.
        for (var at = text.Length - text.AsSpan().TrimStart('\uFEFF').Length; at < text.Length; at++)
        {
            switch (text[at], state)
            {
                case ('\\', _):
                    // Steps over the escaped character as well, so that an escaped quote does not
                    // end the string. The flags are set only inside the wanted region, where texts
                    // are decoded.
                    var escaped = ++at < text.Length && inRegion ? text[at] : '\0';
                    hasLineFeed |= escaped == 'n';
                    hasQuote |= escaped == '"';
                    break;
                case ('"', ParserState.KeyStart) when inRegion:
                    key = text[start..at];
                    state = ParserState.KeyEnd;
                    break;
                case ('"', ParserState.KeyStart):
                    // The depth test keeps a file name that equals the region from matching.
                    // Outside the region the name is compared as a span, with no string created.
                    inRegion = depth == RegionDepth && text.AsSpan(start..at).SequenceEqual(region);
                    state = ParserState.KeyEnd;
                    break;
                case ('"', ParserState.ValueStart):
                    if (inRegion)
                    {
                        dic.Add(isTrimKey ? key.Trim() : key, Decode(text[start..at], hasLineFeed, hasQuote));
                    }

                    state = ParserState.ValueEnd;
                    hasLineFeed = false;
                    hasQuote = false;
                    break;
                // Passes over string content, braces and commas included, and blank space between
                // tokens. It has to stand after the cases for the backslash and the closing quote,
                // which it would otherwise swallow.
                case (_, ParserState.KeyStart or ParserState.ValueStart) or (' ' or '\t' or '\n' or '\r', _):
                    break;
                case ('{', ParserState.ObjectAwait):
                    depth++;
                    state = ParserState.ObjectStart;
                    break;
                case ('}', ParserState.ObjectStart or ParserState.ObjectEnd or ParserState.ValueEnd):
                    // Texts cannot hold objects, so the first closing brace here ends the region.
                    // What follows is not read or checked.
                    if (inRegion)
                    {
                        return;
                    }

                    depth--;
                    state = ParserState.ObjectEnd;
                    break;
                case ('"', ParserState.ObjectStart or ParserState.KeyAwait):
                    start = at + 1;
                    state = ParserState.KeyStart;
                    break;
                case ('"', ParserState.ValueAwait):
                    start = at + 1;
                    state = ParserState.ValueStart;
                    break;
                case (',', ParserState.ObjectEnd or ParserState.ValueEnd):
                    // Only a key may follow, so a comma before a closing brace is malformed.
                    state = ParserState.KeyAwait;
                    break;
                case (':', ParserState.KeyEnd):
                    // At depth 3 a quoted string must follow, and above it an object; numbers,
                    // arrays, true and null end up as malformed.
                    state = depth == TextDepth ? ParserState.ValueAwait : ParserState.ObjectAwait;
                    break;
                default:
                    throw Malformed(text, at, state);
            }
        }
    }

    /// <summary>
    /// Reads a downloaded or built-in file through a JSON tree. Its top-level member must bear the file's name.
    /// </summary>
    public static void LegacyParse(Dictionary<string, string> dic, string region, string fileName, bool isTrimKey)
    {
        // A missing file, or one without the member named after it, throws; a missing region adds
        // nothing.
        var file = Toolbox.ResourcesManager.LoadObject<TextAsset>(fileName, isServerResources: true, isIfFindLoad: false)
            ?? throw new FileNotFoundException($"The text file {fileName} is missing.");
        using var tree = JsonDocument.Parse(file.Text.TrimStart('\uFEFF'));
        if (tree.RootElement.GetProperty(file.Name).TryGetProperty(region, out var texts))
        {
            foreach (var entry in texts.EnumerateObject())
            {
                // The JSON tree has already decoded the escapes. Decode is not called, so a text
                // with PC_SP_TEXT_PREFIX is stored whole, with both variants.
                dic.Add(isTrimKey ? entry.Name.Trim() : entry.Name, entry.Value.ToString());
            }
        }
    }

    private static string Decode(string value, bool hasLineFeed, bool hasQuote)
    {
        // The flags spare texts without such escapes a search and a copy.
        value = hasLineFeed ? value.Replace("\\n", "\n") : value;
        value = hasQuote ? value.Replace("\\\"", "\"") : value;
        if (!value.StartsWith(PC_SP_TEXT_PREFIX, StringComparison.Ordinal))
        {
            return value;
        }

        // "[pcsp]Click|Tap" gives "Tap". Parts after a second separator are dropped, and a
        // prefixed text with no separator throws.
        return value.Split(PC_SP_SPLIT) is [_, var forPhones, ..]
            ? forPhones
            : throw new ApplicationException($"Could not parse localize JSON: no '{PC_SP_SPLIT}' in '{value}'");
    }

    private static ApplicationException Malformed(string text, int at, ParserState state)
    {
        // Starts up to 32 characters before the fault. The length is limited by what is left after
        // it, so the slice cannot run past the end of the text.
        var around = text.Substring(Math.Max(0, at - 32), Math.Min(64, text.Length - at));
        return new($"Could not parse localize JSON: invalid '{text[at]}' at position {at}, state {state}, around '{around}'");
    }
}
