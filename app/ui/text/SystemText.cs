using System.Globalization;
using System.Text.RegularExpressions;

namespace Tavrick;

/// <summary>
/// Every text that the user reads, by key. A text may hold placeholders: {0} is a value, {0@card@cards} a value with the
/// word that fits it, and a minus sign before the index hides the value itself.
/// </summary>
public sealed partial class SystemText
{
    private const string Folder = "Json/Text/";
    private const string Content = @"(?<VALUE>[^@{}]*?(?<INDEX>-?\d+)[^@{}]*?)";

    private static readonly Regex[] patternTbl = [NormalPattern(), SingularPluralPattern()];

    public SystemText()
    {
        RegionCode = CustomPreference.GetTextLanguage();
        SetPreInstallText();
    }

    public enum PARSE_TYPE { NORMAL, SINGULAR_PLURAL, MAX }

    public Dictionary<string, string> TextDictionary { get; set; } = [];

    public string RegionCode { get; set; }

    public void SetPreInstallText()
    {
        TextDictionary = [];
        LoadAndParse("systemtext", TextDictionary);
    }

    public void Initialize()
    {
        foreach (var file in (string[])["commontext", "menutext", "lifecountertext", "onboardingtext"])
        {
            LoadAndParse(file, TextDictionary);
        }
    }

    public void LoadAndParse(string tag, Dictionary<string, string> dic)
    {
        var file = Resources.Load<TextAsset>(Folder + tag) ?? throw new FileNotFoundException($"The text file {tag} is missing.");
        LocalizeJson.Parse(dic, RegionCode, file.Text, isTrimKey: false);
    }

    /// <summary>Empty for an unknown key.</summary>
    public string Get(string key) => TextDictionary.GetValueOrDefault(key, "");

    public string Get(string key, bool enableDebugReturn) => Get(key);

    public string Get(string id, params string?[]? values) => Convert(Get(id), values);

    public string Convert(string text, params string?[]? values) =>
        Parse(PARSE_TYPE.SINGULAR_PLURAL, Parse(PARSE_TYPE.NORMAL, text, values), values);

    /// <summary>Fills the placeholders of one kind. One without a value stays as it is written.</summary>
    public string Parse(PARSE_TYPE parseType, string text, string?[]? values) =>
        values is null ? text : patternTbl[(int)parseType].Replace(text, placeholder => Fill(placeholder, values));

    /// <summary>How many keys contain this text.</summary>
    public int Count(string searchStr) => TextDictionary.Keys.Count(key => key.Contains(searchStr, StringComparison.Ordinal));

    private static string Fill(Match placeholder, string?[] values)
    {
        var index = placeholder.Groups["INDEX"].Value;
        var isHidden = index.StartsWith('-');
        if (values.ElementAtOrDefault(int.Parse(index.TrimStart('-'), CultureInfo.InvariantCulture)) is not { } value)
        {
            return placeholder.Value;
        }

        var filled = placeholder.Groups["VALUE"].Value.Replace(index, isHidden ? "" : value, StringComparison.Ordinal);
        if (!placeholder.Groups["PLURAL"].Success)
        {
            return filled;
        }

        var word = placeholder.Groups[int.Parse(value, CultureInfo.InvariantCulture) == 1 ? "SINGULAR" : "PLURAL"].Value;
        return isHidden ? filled + word : $"{filled} {word}";
    }

    // The option keeps \d to the ASCII digits.
    [GeneratedRegex("{" + Content + "}", RegexOptions.ECMAScript)]
    private static partial Regex NormalPattern();

    [GeneratedRegex("{" + Content + "@(?<SINGULAR>[^@{}]+?)@(?<PLURAL>[^@{}]+?)}", RegexOptions.ECMAScript)]
    private static partial Regex SingularPluralPattern();
}
