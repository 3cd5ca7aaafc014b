/*
 * Exercises the small static helpers one by one: text reduction and character tests, durations,
 * counting, error ranges, delegates, shuffling, type lookup and XML files. The tests share no
 * state, and most compare a table of inputs with exact results.
 */
namespace Lumo.Tests;

public sealed class UtilityTests
{
    /// <summary>
    /// Replacement goes by visible character, not by char: the last row has eight chars but six
    /// marks, since the surrogate pair and the e with its combining accent count once each. A
    /// colour tag is removed, but a "[-]" with no open tag is kept in full-width form.
    /// </summary>
    [Theory]
    [InlineData("ab!? \"'`\\~9", "ab！？　”’’■～9")]
    [InlineData("[ff0000]赤[-]", "赤［－］")]
    [InlineData("あアΩяｶﾞ\t亜腕弌熙", "あアΩяｶﾞ\t亜腕弌熙")]
    [InlineData("😀ée\u0301①─髙", "■■■■■■")]
    public void Typed_text_is_reduced_to_what_the_fonts_hold(string typed, string kept) =>
        Assert.Equal(kept, Utility.ConvertInputText(typed));

    [Fact]
    public void The_JIS_table_holds_the_492_symbols_and_both_levels_of_kanji() =>
        Assert.Equal(492 + 2965 + 3390, Enumerable.Range(0, 0x10000).Count(code => JisCharacters.Contains((char)code)));

    [Fact]
    public void The_code_range_test_takes_circled_digits_but_no_half_width_kana() =>
        Assert.Equal(["a", "亜", "①"], new[] { "a", "亜", "①", "ｶ", "髙", "é" }.Where(Utility.IsEnableCharSet));

    /// <summary>
    /// Units below the second are cut, not rounded: 3725 is 1 h 2 min 5 s. Whole days are dropped,
    /// so 90000, or 25 hours, shows 1 hour.
    /// </summary>
    [Theory]
    [InlineData(3725, "1時間02分")]
    [InlineData(65, "1分05秒")]
    [InlineData(7, "7秒")]
    [InlineData(90000, "1時間00分")]
    public void A_duration_shows_its_two_largest_units(long seconds, string text) =>
        Assert.Equal(text, Utility.LongToTimeSpanString(seconds));

    /// <summary>
    /// The search moves on by one char after a match: "aa" starts at 0, 1 and 2.
    /// </summary>
    [Fact]
    public void Overlapping_occurrences_are_counted() => Assert.Equal(3, Utility.CountString("aaaa", "aa"));

    [Fact]
    public void System_errors_are_two_closed_ranges() =>
        Assert.Equal([0, 1000, 2200, 2299], new[] { -1, 0, 1000, 1001, 2199, 2200, 2299, 2300 }.Where(NetworkUtil.IsSystemError));

    [Fact]
    public void Every_target_of_a_multicast_function_gives_its_result()
    {
        Func<int, int>? func = null;
        // The extension methods accept a null delegate and give an empty list or the default
        // value.
        Assert.Empty(func.GetAllFuncCallResults(1));
        Assert.Equal(0, func.Call(1));

        func += x => x + 1;
        func += x => x * 10;
        Assert.Equal([3, 20], func.GetAllFuncCallResults(2));
    }

    [Fact]
    public void A_shuffle_can_give_every_order()
    {
        var orders = new HashSet<string>();
        // For a fair shuffle the chance of missing a given order is (5/6)^500, about 10^-40, so a
        // failure means a biased shuffle.
        for (var i = 0; i < 500; i++)
        {
            List<char> letters = ['a', 'b', 'c'];
            letters.FisherYatesShuffle();
            orders.Add(string.Concat(letters));
        }

        Assert.Equal(["abc", "acb", "bac", "bca", "cab", "cba"], orders.Order());
    }

    [Fact]
    public void Types_are_found_by_full_or_short_name()
    {
        Assert.Equal(typeof(Core.Cryptographer), TypeCache.GetType("Lumo.Core.Cryptographer"));
        Assert.Equal(typeof(CryptAES), TypeCache.GetType("CryptAES"));
        Assert.Null(TypeCache.GetType("cryptaes"));
    }

    [Fact]
    public void An_XML_file_replaces_a_longer_one_and_reads_back()
    {
        using var folder = new TempFolder();
        XmlUtil.Serialize(folder["list.xml"], new List<string> { "one", "two", "three" });
        // The shorter text must truncate the file; a tail left from the first list would make the
        // XML unreadable.
        XmlUtil.Serialize(folder["list.xml"], new List<string> { "<潮>" });
        Assert.Equal(["<潮>"], XmlUtil.Deserialize<List<string>>(folder["list.xml"]));
    }
}
