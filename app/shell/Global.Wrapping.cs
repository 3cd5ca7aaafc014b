/*
 * Wraps a label's text and then moves the breaks that fall badly. GetConvertWrapText lets the
 * label wrap the text and hands a changed result to Rebreak. That walks the lines from top to
 * bottom and uses PushDown to shift text from the end of one line to the start of the next.
 */
using System.Text.RegularExpressions;

namespace Tavrick;

// Line breaking that keeps certain characters away from both ends of a line, and tags with their text.
public static partial class Global
{
    private const string Clinging = $"[{DUMMY_TEXT}]";
    private const string TagRun = BBCodePattern + "*";

    [GeneratedRegex($"{Clinging}+{TagRun}$")]
    private static partial Regex BadLineEnd { get; }

    [GeneratedRegex($"^{TagRun}{Clinging}")]
    private static partial Regex BadLineStart { get; }

    [GeneratedRegex($"{Clinging}*.{Clinging}*{TagRun}$")]
    private static partial Regex CarriedOver { get; }

    /// <summary>The text with line feeds where the label should break it. The label is left showing the text as given.</summary>
    public static string GetConvertWrapText(Label label, string orgText)
    {
        try
        {
            label.Font = GAME_FONT;
            label.Text = orgText;

            // The marker tells the author's own line feeds from those that wrapping adds.
            var work = string.IsNullOrEmpty(orgText) ? orgText : orgText.Replace("\n", "\n" + ZERO_WIDTH_MARKER);
            var wrapped = label.Wrap(work, out var fitted) ? fitted : label.Text;
            return wrapped == work ? wrapped : Rebreak(label, wrapped);
        }
        catch (Exception problem)
        {
            label.Text = orgText;
            throw new InvalidOperationException(problem.Message, problem);
        }
    }

    private static string Rebreak(Label label, string wrapped)
    {
        List<string> lines = [.. wrapped.Split('\n')];
        // PushDown can add lines while the loop runs, so the length of the text caps the number of
        // passes.
        for (var i = 0; i < lines.Count && i <= wrapped.Length; i++)
        {
            // With X as a clinging character, "abX" and "c" first become "ab" and "Xc"; the next
            // pass carries "b" down as well and leaves "a" and "bXc". The index must be above 0 so
            // that the line is not emptied.
            if (BadLineEnd.Match(lines[i]) is { Success: true, Index: > 0 } end)
            {
                PushDown(lines, i, lines[i][..end.Index], end.Value);
            }

            if (i == 0 || lines[i - 1].Length == 0)
            {
                continue;
            }

            if (BadLineStart.IsMatch(lines[i]) && CarriedOver.Match(lines[i - 1]) is { Success: true, Index: > 0 } carry)
            {
                PushDown(lines, i - 1, lines[i - 1][..carry.Index], carry.Value);
            }

            if (lines[i].Length >= 2)
            {
                // Text pushed down may have made this line too long, or landed ahead of the
                // author's own break. With the marker turned back into a feed, "x", marker, "abc"
                // splits again: "x" stays and "abc" goes down.
                var line = lines[i].Replace(ZERO_WIDTH_MARKER, '\n');
                line = label.Wrap(line, out var fitted) ? fitted : line;
                if (line.LastIndexOf('\n') is >= 1 and var lastBreak)
                {
                    PushDown(lines, i, line[..lastBreak], line[(lastBreak + 1)..]);
                }
            }
        }

        return string.Join('\n', lines);
    }

    private static void PushDown(List<string> lines, int index, string kept, string moved)
    {
        if (index + 1 == lines.Count)
        {
            lines.Add("");
        }

        lines[index] = kept;
        lines[index + 1] = moved + lines[index + 1];
    }
}
