using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Tavrick;

/// <summary>
/// Fits Korean texts to the words filled into them: a mark such as "@a" becomes the particle that suits the character
/// before it, and numbers between [num] and [/num] become native numerals. Main thread only.
/// </summary>
public static partial class HangulManager
{
    private const int STRING_BUILDER_CAPACITY = 512;
    private const int dHANGUL_START = 0xAC00;
    private const int dHANGUL_END = 0xD7A3;
    private const char JOSI_TYPE_IDENTIFIER = '@';
    private const string START_TAG = "START_TAG";
    private const string END_TAG = "END_TAG";
    private const string ENCLOSED = "ENCLOSED";
    private const string NUMERAL_PATTERN = $@"(?<{START_TAG}>\[num\])(?<{ENCLOSED}>.*?)(?<{END_TAG}>\[/num\])";
    private const string CHOSUNG_TABLE = "ㄱㄲㄴㄷㄸㄹㅁㅂㅃㅅㅆㅇㅈㅉㅊㅋㅌㅍㅎ";
    private const string JUNGSUNG_TABLE = "ㅏㅐㅑㅒㅓㅔㅕㅖㅗㅘㅙㅚㅛㅜㅝㅞㅟㅠㅡㅢㅣ";

    private static readonly char?[] JONGSUNG_TABLE = [null, .. "ㄱㄲㄳㄴㄵㄶㄷㄹㄺㄻㄼㄽㄾㄿㅀㅁㅂㅄㅅㅆㅇㅈㅊㅋㅌㅍㅎ"];
    private static readonly string[] Tens = ["", "열", "스물", "서른", "마흔", "쉰", "예순", "일흔", "여든", "아흔"];
    private static readonly string[] Units = ["", "하나", "둘", "셋", "넷", "다섯", "여섯", "일곱", "여덟", "아홉"];
    private static readonly string[] NUMERAL_TABLE = ["0", .. Enumerable.Range(1, 99).Select(n => Tens[n / 10] + Units[n % 10])];
    private static readonly StringBuilder _strBuilder = new(STRING_BUILDER_CAPACITY);

    private static readonly JosiConversionRule[] RULE_TABLE =
    [
        new('a', "이", "가", IsConvertToText1_common),
        new('b', "은", "는", IsConvertToText1_common),
        new('c', "을", "를", IsConvertToText1_common),
        new('d', "과", "와", IsConvertToText1_common),
        new('e', "으로", "로", IsConvertToText1_typeE),
        new('f', "이라면", "라면", IsConvertToText1_common),
    ];

    [GeneratedRegex(NUMERAL_PATTERN)]
    private static partial Regex NumeralSpan { get; }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits { get; }

    /// <summary>Numerals first, so that a particle after one follows its last syllable.</summary>
    public static string ConvertRule(string inputStr) => ConvertJosiType(ConvertNumeral(inputStr));

    /// <summary>There are native numerals for 1 to 99; any other number stays in digits.</summary>
    public static string ConvertNumeral(string inputStr) =>
        NumeralSpan.Replace(inputStr, span => Digits.Replace(span.Groups[ENCLOSED].Value, NativeNumeral));

    public static string ConvertJosiType(string inputStr)
    {
        _strBuilder.Clear();
        for (var i = 0; i < inputStr.Length; i++)
        {
            if (i > 0 && i + 1 < inputStr.Length && inputStr[i] == JOSI_TYPE_IDENTIFIER && RuleFor(inputStr[i + 1]) is { } rule)
            {
                _strBuilder.Append(rule.IsConvertToText1(inputStr[i - 1]) ? rule.Text1 : rule.Text2);
                i++;
            }
            else
            {
                _strBuilder.Append(inputStr[i]);
            }
        }

        return _strBuilder.ToString();
    }

    /// <summary>A syllable's final consonant; null when it has none, or is no syllable.</summary>
    public static char? GetJongsung(char character) =>
        (int)character is >= dHANGUL_START and <= dHANGUL_END ? new DecomposedHangul(character).Jongsung : null;

    // A digit counts by its reading: 영, 일, 삼, 육, 칠 and 팔 end in a consonant, three of them in ㄹ.
    public static bool IsConvertToText1_common(char latestCharacter) =>
        GetJongsung(latestCharacter) != null || "013678".Contains(latestCharacter);

    public static bool IsConvertToText1_typeE(char latestCharacter) =>
        GetJongsung(latestCharacter) is not (null or 'ㄹ') || "036".Contains(latestCharacter);

    private static JosiConversionRule? RuleFor(char type) => Array.Find(RULE_TABLE, rule => rule.Type == type);

    private static string NativeNumeral(Match digits) =>
        int.TryParse(digits.Value, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 99
            ? NUMERAL_TABLE[n]
            : digits.Value;

    /// <summary>A particle's two forms, and the test on the character before it that chooses the first.</summary>
    public sealed record JosiConversionRule(char Type, string Text1, string Text2, Func<char, bool> IsConvertToText1);

    /// <summary>A syllable's initial consonant, vowel and final consonant.</summary>
    public sealed class DecomposedHangul
    {
        public DecomposedHangul(char hangulCharacter)
        {
            var (open, final) = Math.DivRem(hangulCharacter - dHANGUL_START, JONGSUNG_TABLE.Length);
            var (initial, vowel) = Math.DivRem(open, JUNGSUNG_TABLE.Length);
            Chosung = CHOSUNG_TABLE[initial];
            Jungsung = JUNGSUNG_TABLE[vowel];
            Jongsung = JONGSUNG_TABLE[final];
        }

        public char? Chosung { get; }

        public char? Jungsung { get; }

        public char? Jongsung { get; }
    }
}
