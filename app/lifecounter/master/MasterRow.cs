using System.Globalization;

namespace Tavrick;

/// <summary>One line of a master table. Its errors name places, never contents: two of the columns are secrets.</summary>
public readonly struct MasterRow(string[] fields, int number)
{
    public string Text(int column) => fields.ElementAtOrDefault(column) ?? throw Fault(column, "is missing");

    public int Int(int column) => Parse(Text(column), column);

    public bool Flag(int column) => Int(column) == 1;

    public List<int> Ints(int column)
    {
        var row = this;
        return [.. Text(column).Split('|').Select(piece => row.Parse(piece, column))];
    }

    private int Parse(string text, int column) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : throw Fault(column, "is not a number");

    private FormatException Fault(int column, string what) => new($"column {column + 1} of row {number} {what}");
}
