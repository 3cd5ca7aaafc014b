using System.Text;

namespace Platform.Widgets;

/// <summary>A text with line feeds put in, and its measures.</summary>
internal readonly record struct WrappedText(string Text, int Lines, float Width, bool IsWhole)
{
    private const float ShortestLine = 0.55f;
    private const string NeverFirst = "、。，．・：；？！ー～…‥」』）】〕》〉”’ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮ々%％,.!?:;)]} ";
    private const string NeverLast = "「『（【〔《〈“‘([{";

    /// <summary>
    /// Breaks between phrases when that does not leave the line too short, else anywhere that Japanese typesetting allows,
    /// and inside a Latin word or number only when it must.
    /// </summary>
    public static WrappedText Wrap(string text, TextStyle style, float width, int mostLines)
    {
        var result = new StringBuilder(text.Length + 8);
        var (lines, widest) = (0, 0f);
        for (var start = 0; ;)
        {
            var (end, lineWidth) = FindLineEnd(text, start, style, width);
            result.Append(text, start, end - start);
            (lines, widest) = (lines + 1, Math.Max(widest, lineWidth));
            if (end == text.Length || lines == mostLines)
            {
                return new WrappedText(result.ToString(), lines, widest, IsWhole: end == text.Length);
            }

            result.Append('\n');
            start = text[end] == '\n' ? end + 1 : end;
        }
    }

    private static (int End, float Width) FindLineEnd(string text, int start, TextStyle style, float width)
    {
        // A break goes straight after a letter, so that the tags between two letters stay with the second.
        var (pen, previous) = (-style.Spacing, '\n');
        (int End, float Width) afterLetter = (start, 0);
        (int End, float Width)? lastBreak = null, lastPhrase = null;
        var index = start;
        while (index < text.Length && text[index] != '\n')
        {
            if (style.Encoding && Label.Printer.SkipTag(text, ref index))
            {
                continue;
            }

            var (letter, symbol) = (text[index], style.GetSymbol(text.AsSpan(index)));
            index += symbol?.Length ?? 1;
            if (previous != '\n' && MayBreakBetween(previous, letter))
            {
                lastBreak = afterLetter;
                if (EndsPhrase(previous, letter) && afterLetter.Width > width * ShortestLine)
                {
                    lastPhrase = afterLetter;
                }
            }

            pen += (symbol?.Glyph.Advance ?? style.Advance(letter)) + style.Spacing;
            if (pen > width + 0.01f && letter != ' ' && previous != '\n')
            {
                return lastPhrase ?? lastBreak ?? afterLetter;
            }

            afterLetter = (index, letter == ' ' ? afterLetter.Width : pen);
            previous = letter;
        }

        return (Math.Min(index, text.Length), afterLetter.Width);
    }

    // Particles and endings are written in hiragana, so a phrase mostly ends where hiragana gives way to something else.
    // The polite prefixes belong to the word after them.
    private static bool EndsPhrase(char before, char after) => "、。！？ を".Contains(before)
        || (IsHiragana(before) && before is not ('お' or 'ご') && (!IsHiragana(after) || after is 'お' or 'ご'));

    private static bool IsHiragana(char letter) => letter is >= 'ぁ' and <= 'ん';

    private static bool MayBreakBetween(char before, char after) =>
        !NeverLast.Contains(before) && !NeverFirst.Contains(after) && !(before is > ' ' and <= '~' && after <= '~');
}
