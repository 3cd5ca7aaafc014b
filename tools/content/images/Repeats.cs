using System.Xml.Linq;

namespace Tavrick.Content;

/// <summary>
/// Writes out the symmetry that sources only state: data-mirror and data-turns, both about the parent's origin.
/// </summary>
public static class Repeats
{
    public static void Expand(XElement root)
    {
        // Innermost first, so that an outer repeat copies finished work.
        foreach (var element in root.Descendants().Reverse().ToList())
        {
            string[] flips = (string?)element.Attribute("data-mirror") switch
            {
                "x" => ["", "scale(-1 1)"],
                "y" => ["", "scale(1 -1)"],
                "xy" => ["", "scale(-1 1)", "scale(1 -1)", "scale(-1 -1)"],
                _ => [""],
            };
            var turns = (int?)element.Attribute("data-turns") ?? 1;
            if (flips.Length * turns > 1)
            {
                element.ReplaceWith(
                    from turn in Enumerable.Range(0, turns)
                    from flip in flips
                    let transform = FormattableString.Invariant($"rotate({360f * turn / turns}) {flip}").Trim()
                    select new XElement(Drawing.Svg + "g", new XAttribute("transform", transform), new XElement(element)));
            }
        }
    }
}
