/*
 * Fixes the dialect that the CSV converter reads, by comparing parsed rows and the errors for bad
 * quoting with expected ones.
 */
namespace Lumo.Tests;

public sealed class CsvTests
{
    /// <summary>
    /// Expected rows are written as brackets with bars between fields. CR, LF and CRLF each end a
    /// line, so "1\r2" gives [1][2]; a line of spaces vanishes, but a lone comma is a row of two
    /// empty fields.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("\uFEFF\uFEFF", "")]
    [InlineData("\uFEFFa,b", "[a|b]")]
    [InlineData("a,b\r\n1\r2\n \t\n\n3,4,5\n", "[a|b][1][2][3|4|5]")]
    [InlineData("a,,b,\n,\nc, ", "[a||b|][|][c|]")]
    [InlineData("  a b\t,  \"b \"  ", "[a b|b ]")]
    [InlineData("\"x,\"\"y\"\"\r\n z\"", "[x,\"y\"\r\n z]")]
    [InlineData("\"\"\n\"\"\"\",\"\"\n", "[][\"|]")]
    public void Fields_are_trimmed_and_unquoted_and_blank_lines_skipped(string csv, string rows) =>
        Assert.Equal(rows, string.Concat(Utility.ConvertCSV(csv, false).Select(row => $"[{string.Join('|', row)}]")));

    [Theory]
    [InlineData("ab\"c", "不正なCSV")]
    [InlineData("\"ab\" \"", "不正なCSV")]
    [InlineData("a,\"ab\n", "不正なCSV")]
    [InlineData("\"ab\"c", "Could not parse CSV: extra character found outside quotation.")]
    public void A_misplaced_quote_is_an_error(string csv, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => Utility.ConvertCSV(csv, false)).Message);

    [Fact]
    public void The_title_is_the_first_line_that_is_not_blank() =>
        Assert.Equal([["1", "2"]], Utility.ConvertCSV("\r\nid,name\r\n1,2\r\n", removeTitle: true));

    [Fact]
    public void Array_rows_are_as_wide_as_the_first_line()
    {
        Assert.Equal([["1", null!, null!]], Utility.ConvertCSV_Array("a,b,c\n1\n", removeTitle: true));
        // The width comes from the very first line even when that is blank, so the later "a,b"
        // does not fit.
        Assert.Throws<IndexOutOfRangeException>(() => Utility.ConvertCSV_Array("\n\na,b\n", removeTitle: false));
    }
}
