using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tavrick.Content;

/// <summary>The gradients, filters and shapes that any drawing may refer to by id.</summary>
public sealed partial class SharedArt(string[] files)
{
    private readonly Dictionary<string, XElement> _byId =
        files.SelectMany(file => Drawing.Load(file).Elements()).ToDictionary(element => (string)element.Attribute("id")!);

    public string[] Files => files;

    /// <summary>Copies in what the drawing refers to and does not define itself.</summary>
    public void AddTo(XElement root, string file)
    {
        var defs = new XElement(Drawing.Svg + "defs");
        root.AddFirst(defs);
        while (References(root).Except(root.Descendants().Attributes("id").Select(id => id.Value)).FirstOrDefault() is { } id)
        {
            defs.Add(new XElement(_byId.GetValueOrDefault(id) ?? throw new ContentException(file, $"nothing has the id {id}")));
        }
    }

    private static IEnumerable<string> References(XElement root) => root.Descendants().Attributes().SelectMany(attribute =>
        attribute.Name.LocalName.StartsWith("href", StringComparison.Ordinal)
            ? [attribute.Value.TrimStart('#')]
            : Url().Matches(attribute.Value).Select(match => match.Groups[1].Value));

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex Url();
}
