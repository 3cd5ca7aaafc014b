/*
 * Checks the text table from its source to the finished sentence: keys named in the code,
 * placeholders, the parser that reads one region of a JSON file, and Korean particles. Two readers
 * exist for the same data, a single-pass one that can stop midway with a precise complaint and a
 * tree-based one, and one test holds them to the same result.
 */
using System.Text.RegularExpressions;

namespace Tavrick.Tests;

public sealed partial class TextTableTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// Matches keys only between quotes; group 1 is the key without them.
    /// </summary>
    [GeneratedRegex(@"""((?:[A-Z][a-z][A-Za-z]+_\d{4})|Sealed_\w+)""")]
    private static partial Regex QuotedKey { get; }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_key_that_the_code_names_has_a_text()
    {
        var texts = new SystemText();
        texts.Initialize();
        var folder = Path.Combine(BuiltContent.Root, "..", "..", "app");
        var sources = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText);
        var keys = sources.SelectMany(source => QuotedKey.Matches(source)).Select(key => key.Groups[1].Value).ToHashSet();

        // Makes sure that the search found the sources at all, since an empty set would pass the
        // next check.
        Assert.Contains("Menu_0001", keys);
        Assert.DoesNotContain(keys, key => texts.Get(key) == "");
        Assert.Contains("12MB", texts.Get("Menu_0009", "12MB"));
        Assert.Contains("12MB", texts.Get("LifeCounter_0022", "12MB"));
        // An unknown key gives an empty text instead of an exception, which is what the check on
        // all keys relies on.
        Assert.Equal("", texts.Get("No_0000", "12MB"));
    }

    /// <summary>
    /// The word after @ follows the number: 3 takes the last form, 1 the first. A minus drops the
    /// number itself. Letters around an index are kept with its value, while a null or missing
    /// argument leaves the braces as written.
    /// </summary>
    [Theory]
    [InlineData("{0}枚と{1}枚", "3枚と1枚")]
    [InlineData("{0@card@cards}, {1@card@cards}", "3 cards, 1 card")]
    [InlineData("{-0@card@cards}{-1}", "cards")]
    [InlineData("{x1y}{x3y}{2}{１}", "x1y{x3y}{2}{１}")]
    public void Placeholders_are_filled_or_left_as_written(string text, string filled) =>
        Assert.Equal(filled, new SystemText().Convert(text, "3", "1", null));

    /// <summary>
    /// Reading stops at the end of the wanted region, so later nonsense does no harm. \n and \" are
    /// decoded, \t and \\ stay as written, a value cut off by the end is dropped, and [pcsp] takes
    /// the second choice.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF\uFEFF", "")]
    [InlineData("""{"f":{"Eng":{"a":"x"}}}""", "")]
    [InlineData("""{"Jpn":{"Eng":{"Jpn":"\"x"}, "Jpn":{"a":"{1,:}", " b":"y"} nonsense""", "a={1,:}| b=y")]
    [InlineData("""{"f":{"Jpn":{"a":"x\ny\"z\t\\","b":"cut""", "a=x\ny\"z\\t\\\\")]
    [InlineData("""{"f":{"Jpn":{"a":"[pcsp]click|tap|more"}}}""", "a=tap")]
    public void Only_the_wanted_region_is_read(string file, string entries)
    {
        Dictionary<string, string> read = [];
        LocalizeJson.Parse(read, "Jpn", file, isTrimKey: false);
        Assert.Equal(entries, string.Join('|', read.Select(entry => $"{entry.Key}={entry.Value}")));
    }

    /// <summary>
    /// Positions count from 0. Entries read before the fault stay in the dictionary, so "x"
    /// survives in each case, even against a second value for its key.
    /// </summary>
    [Theory]
    [InlineData("""{"f":{"Jpn":{"a":"x",}}}""", """invalid '}' at position 21, state KeyAwait, around '{"f'""")]
    [InlineData("""{"f":{"Jpn":{"a":"x","b":1}}}""", "invalid '1' at position 25, state ValueAwait")]
    [InlineData("""{"f":{"Jpn":{"a":"x","b":{}}}}""", "invalid '{'")]
    [InlineData("""{"f":{"Jpn":{"a":"x","b":"[pcsp]one"}}}""", "no '|'")]
    [InlineData("""{"f":{"Jpn":{"a":"x","a":"y"}}}""", "same key")]
    public void A_malformed_file_stops_at_its_fault(string file, string complaint)
    {
        Dictionary<string, string> read = [];
        Assert.Contains(complaint, Record.Exception(() => LocalizeJson.Parse(read, "Jpn", file, isTrimKey: false))?.Message);
        Assert.Equal(["x"], read.Values);
    }

    [Fact]
    public void The_tree_reader_agrees_with_the_single_pass_reader()
    {
        new SceneObject("Resources").Add<ResourcesManager>();
        _host.Step();
        Dictionary<string, string> read = [];
        LocalizeJson.LegacyParse(read, "Jpn", "Json/Text/systemtext", isTrimKey: true);
        // Keys are trimmed in this reading, and the whole table must agree, not just a sample.
        Assert.Equal(new SystemText().TextDictionary, read);
    }

    [Theory]
    [InlineData("책@a 나@a 책@b 나@c 책@d 나@f", "책이 나가 책은 나를 책과 나라면")]
    [InlineData("길@e 집@e 3@e 1@e 1@a 2@a", "길로 집으로 3으로 1로 1이 2가")]
    [InlineData("@a나@z@", "@a나@z@")]
    [InlineData("[num]3개 21[/num]@a 3 [num]0 120 99999999999[/num]", "셋개 스물하나가 3 0 120 99999999999")]
    public void Korean_particles_and_numerals_fit_their_words(string text, string converted) =>
        Assert.Equal(converted, HangulManager.ConvertRule(text));
}
