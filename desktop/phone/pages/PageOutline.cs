using System.Text;
using AngleSharp.Dom;

namespace Tavrick.Pages;

/// <summary>Flattens a document into paragraphs, without any style sheet. Whatever can be clicked gets one of its own.</summary>
internal sealed class PageOutline(Func<IElement, int> numberOf)
{
    private const int MostBlocks = 400;
    private const int MostLetters = 40_000;
    private const int DeepestNesting = 100;

    private static readonly HashSet<string> Unseen = ["script", "style", "template", "noscript", "iframe", "svg"];

    private static readonly HashSet<string> Inline =
        ["a", "abbr", "b", "code", "em", "i", "mark", "rb", "rt", "ruby", "small", "span", "strong", "sub", "sup", "time", "u"];

    private readonly List<PageBlock> _blocks = [];
    private readonly StringBuilder _line = new();
    private int _lettersLeft = MostLetters;

    public static List<PageBlock> Of(IDocument document, Func<IElement, int> numberOf)
    {
        var outline = new PageOutline(numberOf);
        if (document.Body is { } body)
        {
            outline.Visit(body, new PageBlock(BlockKind.Text, ""), depth: 0);
        }

        return outline._blocks;
    }

    /// <summary>How an element's text looks; null when it just runs on in its parent's paragraph.</summary>
    private PageBlock? StyleOf(IElement element, PageBlock around) => element.LocalName switch
    {
        _ when around.Kind == BlockKind.Link => null,
        "a" when element.HasAttribute("href") => Link(element),
        var name when name == "button" || (name != "body" && element.HasAttribute("onclick")) => Link(element),
        "h1" => new(BlockKind.Title, ""),
        "h2" or "h3" or "h4" or "h5" or "h6" or "dt" => new(BlockKind.Heading, ""),
        "li" => new(BlockKind.Item, ""),
        var name => Inline.Contains(name) ? null : around,
    };

    private PageBlock Link(IElement element) => new(BlockKind.Link, "", numberOf(element));

    private void Visit(INode node, PageBlock around, int depth)
    {
        if (node is IText text)
        {
            Append(text.Data);
        }
        else if (node is IElement element && depth < DeepestNesting
            && !Unseen.Contains(element.LocalName) && !element.HasAttribute("hidden"))
        {
            var style = StyleOf(element, around);
            EndParagraph(style is null ? null : around);
            foreach (var child in element.ChildNodes)
            {
                Visit(child, style ?? around, depth + 1);
            }

            EndParagraph(style);
        }
    }

    private void Append(string text)
    {
        foreach (var letter in text.AsSpan(0, Math.Min(text.Length, _lettersLeft)))
        {
            var isBlank = letter <= ' ';
            if (!isBlank || (_line.Length > 0 && _line[^1] != ' '))
            {
                _line.Append(isBlank ? ' ' : letter);
                _lettersLeft--;
            }
        }
    }

    private void EndParagraph(PageBlock? style)
    {
        if (style is null)
        {
            return;
        }

        if (_line.Length > 0 && _blocks.Count < MostBlocks)
        {
            _blocks.Add(style with { Text = _line.ToString().TrimEnd(' ') });
        }

        _line.Clear();
    }
}
