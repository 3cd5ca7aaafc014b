using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tavrick.Content;

/// <summary>The gradients, filters and shapes that any drawing may refer to by id.</summary>
public sealed partial class SharedArt(string[] files)
{
    private readonly Dictionary<string, (XElement Element, string File)> _byId = files
        .SelectMany(file => Drawing.Load(file).Elements().Select(element => (element, file)))
        .ToDictionary(shared => (string)shared.element.Attribute("id")!);

    /// <summary>These source files, and the shared ones that they draw on, directly or not.</summary>
    public IEnumerable<string> FilesBehind(IEnumerable<string> sources)
    {
        var found = sources.Distinct().ToList();
        for (var i = 0; i < found.Count; i++)
        {
            var ids = Mention().Matches(File.ReadAllText(found[i])).Select(match => match.Groups[1].Value);
            found.AddRange([.. ids.Where(_byId.ContainsKey).Select(id => _byId[id].File).Except(found)]);
        }

        return found;
    }

    /// <summary>Copies in what the drawing refers to and does not define itself.</summary>
    public void AddTo(XElement root, string file)
    {
        var defs = new XElement(Drawing.Svg + "defs");
        root.AddFirst(defs);
        while (References(root).Except(root.Descendants().Attributes("id").Select(id => id.Value)).FirstOrDefault() is { } id)
        {
            var shared = _byId.GetValueOrDefault(id).Element ?? throw new ContentException(file, $"nothing has the id {id}");
            defs.Add(new XElement(shared));
        }
    }

    private static IEnumerable<string> References(XElement root) => root.Descendants().Attributes().SelectMany(attribute =>
        attribute.Name.LocalName.StartsWith("href", StringComparison.Ordinal)
            ? [attribute.Value.TrimStart('#')]
            : Url().Matches(attribute.Value).Select(match => match.Groups[1].Value));

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex Url();

    [GeneratedRegex(@"#([\w.-]+)")]
    private static partial Regex Mention();
}
