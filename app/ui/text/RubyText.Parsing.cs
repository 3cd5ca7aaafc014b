/*
 * Reads the mark-up tag at one place in a text and turns it into state for the glyphs that follow.
 * ParseSymbol recognises the tag, and StartRuby, ApplyStyle or ApplyColor write its effect to the
 * caller's Markup, the caller's colour stack or the static mAlpha. Ruby groups are measured with
 * _style, so a call with isRuby belongs inside a print, after PrintWithRuby has set it. A caller
 * without a colour list still has colour tags recognised and skipped.
 */
using System.Globalization;

namespace Tavrick;

public static partial class RubyText
{
    private const int FadeTagLength = 4;
    /// <summary>
    /// Counts both brackets, so a name has at most eight characters; with the ']' further off, the
    /// '[' is ordinary text.
    /// </summary>
    private const int LongestTag = 10;

    private static readonly Color mInvisible = Color.Clear;

    /// <summary>
    /// When a tag starts at the index, applies it, moves the index past it and answers true. Without
    /// <paramref name="isRuby"/> a ruby text counts as part of its tag, so only the base is measured, wrapped or printed.
    /// </summary>
    public static bool ParseSymbol(
        string text, ref int index, List<Color>? colors, bool premultiply, ref Markup markup, bool isRuby = false)
    {
        var rest = text.AsSpan(index);
        var length = 0;
        if (rest.StartsWith(rubEndStr))
        {
            if (isRuby)
            {
                markup.Mode = GlyphMode.Base;
            }

            length = rubEndStr.Length;
        }
        else if (rest.StartsWith(rubStartStr))
        {
            length = StartRuby(text, index + rubStartStr.Length, ref markup, isRuby) - index;
        }
        else if (rest.StartsWith("[url="))
        {
            // A link tag that is never closed swallows the rest of the text.
            length = rest.IndexOf(']') is >= 0 and var end ? end + 1 : rest.Length;
        }
        else if (rest.StartsWith('[') && rest[..Math.Min(rest.Length, LongestTag)].IndexOf(']') is > 1 and var end)
        {
            var name = rest[1..end];
            length = ApplyStyle(name, ref markup) || ApplyColor(name, colors, premultiply) ? end + 1 : 0;
        }

        index += length;
        return length > 0;
    }

    private static bool ApplyStyle(ReadOnlySpan<char> tag, ref Markup markup)
    {
        var opens = tag[0] != '/';
        switch (opens ? tag : tag[1..])
        {
            case "b": markup.Bold = opens; break;
            case "i": markup.Italic = opens; break;
            case "u": markup.Underline = opens; break;
            case "s": markup.Strike = opens; break;
            case "c": markup.IgnoreColor = opens; break;
            case "sub" when opens: markup.Mode = GlyphMode.Subscript; break;
            case "sup" when opens: markup.Mode = GlyphMode.Superscript; break;
            // These modes do not nest: closing one returns to Plain, whatever was on before it.
            case "sub" or "sup" or "rub" when !opens: markup.Mode = GlyphMode.Plain; break;
            default: return tag is "/url";
        }

        return true;
    }

    private static bool ApplyColor(ReadOnlySpan<char> tag, List<Color>? colors, bool premultiply)
    {
        if (tag is "-")
        {
            // The bottom colour stays, because CurrentColor reads the top of the stack without
            // checking.
            if (colors is { Count: > 1 })
            {
                colors.RemoveAt(colors.Count - 1);
            }

            return true;
        }

        if (tag.Length == 2 && byte.TryParse(tag, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var alpha))
        {
            mAlpha = alpha / 255f;
            return true;
        }

        if (tag[0] == '#' || !Color.TryParse(tag, out var color))
        {
            return false;
        }

        // A six-character tag takes the alpha of the colour around it, if there is one.
        color = tag.Length == 6 && colors is [.., var outer] ? color.WithAlpha(outer.A) : color;
        // The lerp scales alpha too, so it is put back: 0.5 would otherwise become 0.25.
        colors?.Add(premultiply ? Color.Lerp(mInvisible, color, color.A).WithAlpha(color.A) : color);
        return true;
    }

    /// <summary>Measures the group whose ruby text begins at a position, and answers where printing goes on.</summary>
    private static int StartRuby(string text, int rubyStart, ref Markup markup, bool isRuby)
    {
        var rubyEnd = text.IndexOf(rubEndStr, rubyStart, StringComparison.Ordinal);
        var baseStart = rubyEnd + rubEndStr.Length;
        // Without a closing ">]" only the "[rub<" is skipped, and what follows prints as plain
        // text.
        if (rubyEnd < 0 || !isRuby)
        {
            markup.Mode = GlyphMode.Plain;
            return rubyEnd < 0 ? rubyStart : baseStart;
        }

        var baseEnd = text.IndexOf(rubTagEndStr, baseStart, StringComparison.Ordinal);
        // Both widths are needed before the first ruby letter is placed, since Put centres the
        // ruby over a base that is not printed yet.
        markup.RubyTotalAdvanceRaw = Measure(text, rubyStart, rubyEnd, out var letters, out var last);
        markup.IsDot = letters == 1 && last == EmphasisDot[0];
        markup.CharWithRubyTotalAdvance = Measure(text, baseStart, baseEnd < 0 ? text.Length : baseEnd, out _, out _);
        markup.Mode = GlyphMode.Ruby;
        return rubyStart;
    }

    private static float Measure(string text, int start, int end, out int letters, out char last)
    {
        var width = 0f;
        letters = 0;
        last = '\0';
        for (var i = start; i < end; i++)
        {
            if (IsFadeTagStart(text, i))
            {
                // The loop adds the last step: a tag at 5 moves i to 8, then on to 9.
                i += FadeTagLength - 1;
            }
            else if (text[i] != '\n')
            {
                letters++;
                last = text[i];
                width += _style is null ? 0 : _style.Spacing + _style.Advance(last);
            }
        }

        return width;
    }
}
