using System.Text.RegularExpressions;

namespace Tavrick;

/// <summary>
/// The app's text mark-up: colours, styles, fades, and ruby, the small reading printed above its base characters.
/// Every label prints through it. Main thread only, one print at a time.
/// </summary>
public static partial class RubyText
{
    public const string rubStartStr = "[rub<";
    public const string rubEndStr = ">]";
    public const string rubTagEndStr = "[/rub]";

    private const string EmphasisDot = "・";

    /// <summary>Set by fade tags; every print starts at 1.</summary>
    private static float mAlpha = 1;

    /// <summary>The measures of the label being printed.</summary>
    private static TextStyle? _style;

    /// <summary>Where a glyph goes and how large it is.</summary>
    public enum GlyphMode
    {
        Plain,
        Subscript,
        Superscript,
        Ruby,
        Base,
    }

    /// <summary>Turns each [dot]...[/dot] into ruby groups that put a dot over every character.</summary>
    public static string ReplaceDotTagToRubyTag(string text) =>
        DotSpan().Replace(text, span => ConvertRubyTagForDotText(span.Groups[2].Value));

    public static string ConvertRubyTagForDotText(string text) =>
        string.Concat(text.EnumerateRunes().Select(letter => $"{rubStartStr}{EmphasisDot}{rubEndStr}{letter}{rubTagEndStr}"));

    /// <summary>Leaves only the base text of each ruby group.</summary>
    public static string RemoveRubyTag(string text) => RubyStart().Replace(text, "").Replace(rubTagEndStr, "");

    public static bool IsSpace(char letter) => letter is ' ' or '\u2009' or '\u200A' or '\u200B';

    /// <summary>A fade tag is two hexadecimal digits in square brackets.</summary>
    public static bool IsFadeTagStart(string text, int offset) =>
        text.AsSpan(offset) is ['[', var high, var low, ']', ..] && char.IsAsciiHexDigit(high) && char.IsAsciiHexDigit(low);

    /// <summary>The width to align a line by: ruby takes no room on the line, and no spacing follows the last letter.</summary>
    public static float CalcAlignPrintedWidth(float textWidth, float rubyTextWidth, bool isRuby) =>
        textWidth - (_style?.Spacing ?? 0) - (isRuby ? rubyTextWidth : 0);

    [GeneratedRegex(@"(\[dot\])(.+?)(\[\/dot\])")]
    private static partial Regex DotSpan();

    [GeneratedRegex(@"\[rub<.*?>\]")]
    private static partial Regex RubyStart();

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void Install() => Label.Printer = new LabelPrinter();

    /// <summary>The styles that the tags so far have switched on, and the measures of the last ruby group.</summary>
    public struct Markup
    {
        public GlyphMode Mode;
        public bool Bold;
        public bool Italic;
        public bool Underline;
        public bool Strike;

        /// <summary>Colour tags are shown as they are, not tinted by the label.</summary>
        public bool IgnoreColor;

        /// <summary>The width of the ruby text before it is scaled down.</summary>
        public float RubyTotalAdvanceRaw;

        /// <summary>The width of the base text.</summary>
        public float CharWithRubyTotalAdvance;

        public bool IsDot;
    }

    private sealed class LabelPrinter : ITextPrinter
    {
        public bool SkipTag(string text, ref int index)
        {
            var unused = default(Markup);
            return ParseSymbol(text, ref index, colors: null, premultiply: false, ref unused);
        }

        public void Print(string text, TextStyle style, Label label, Mesh mesh) => PrintWithRuby(text, mesh, style, label);
    }
}
