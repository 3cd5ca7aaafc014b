namespace Lumo;

public static partial class Utility
{
    private const char ByteOrderMark = '\uFEFF';
    private const string MalformedCsv = "不正なCSV";

    private enum CSVParserState
    {
        BEGIN_FIELD,
        PLAIN,
        QUOTE,
        END_FIELD,
    }

    /// <summary>Reads CSV into rows that hold exactly the fields present.</summary>
    /// <exception cref="FormatException">A quote is misplaced or never closed.</exception>
    public static List<List<string>> ConvertCSV(string csvText, bool removeTitle = true) =>
        ReadRows(csvText, removeTitle, fields => new List<string>(fields));

    /// <summary>Reads CSV into rows as wide as the first line. The missing fields of a short row are null.</summary>
    /// <exception cref="FormatException">A quote is misplaced or never closed.</exception>
    /// <exception cref="IndexOutOfRangeException">A row is wider than the first line.</exception>
    public static List<string[]> ConvertCSV_Array(string csvText, bool removeTitle = true)
    {
        var lineFeed = csvText.IndexOf('\n');
        var width = 1 + csvText.AsSpan(0, lineFeed < 0 ? csvText.Length : lineFeed).Count(',');
        return ReadRows(csvText, removeTitle, fields =>
        {
            var row = new string[width];
            for (var i = 0; i < fields.Count; i++)
            {
                row[i] = fields[i];
            }

            return row;
        });
    }

    private static List<TRow> ReadRows<TRow>(string csvText, bool removeTitle, Func<List<string>, TRow> makeRow)
    {
        ArgumentNullException.ThrowIfNull(csvText);
        var text = csvText.AsSpan().TrimStart(ByteOrderMark);
        var rows = new List<TRow>();
        var fields = new List<string>();
        while (!text.IsEmpty)
        {
            // The line feed of a CR LF pair reads as a blank line, and blank lines are skipped.
            text = text.TrimStart(" \t\r\n");
            if (text.IsEmpty)
            {
                break;
            }

            fields.Clear();
            fields.Add(ReadField(ref text));
            while (text.StartsWith(','))
            {
                text = text[1..];
                fields.Add(ReadField(ref text));
            }

            rows.Add(makeRow(fields));
        }

        if (removeTitle && rows.Count > 0)
        {
            rows.RemoveAt(0);
        }

        return rows;
    }

    /// <summary>Reads one field and leaves <paramref name="text"/> at the comma or row end that follows it.</summary>
    private static string ReadField(ref ReadOnlySpan<char> text)
    {
        var state = CSVParserState.BEGIN_FIELD;
        var (start, end, hasEscapedQuote) = (0, 0, false);
        var at = 0;
        for (; at < text.Length && (state == CSVParserState.QUOTE || text[at] is not (',' or '\r' or '\n')); at++)
        {
            switch (state, text[at])
            {
                case (CSVParserState.QUOTE, '"') when text[(at + 1)..].StartsWith('"'):
                    hasEscapedQuote = true;
                    at++;
                    break;
                case (CSVParserState.QUOTE, '"'):
                    (state, end) = (CSVParserState.END_FIELD, at);
                    break;
                case (CSVParserState.QUOTE, _) or (_, ' ' or '\t'):
                    break;
                case (CSVParserState.BEGIN_FIELD, '"'):
                    (state, start) = (CSVParserState.QUOTE, at + 1);
                    break;
                case (CSVParserState.BEGIN_FIELD, _):
                    (state, start, end) = (CSVParserState.PLAIN, at, at + 1);
                    break;
                case (_, '"'):
                    throw new FormatException(MalformedCsv);
                case (CSVParserState.PLAIN, _):
                    end = at + 1;
                    break;
                default:
                    throw new FormatException("Could not parse CSV: extra character found outside quotation.");
            }
        }

        if (state == CSVParserState.QUOTE)
        {
            throw new FormatException(MalformedCsv);
        }

        var value = text[start..end].ToString();
        text = text[at..];
        return hasEscapedQuote ? value.Replace("\"\"", "\"") : value;
    }
}
