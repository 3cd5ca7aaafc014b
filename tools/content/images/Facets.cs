/*
 * Replaces each marked shape with a group that stacks a clip path, the shape's fill, the shaded
 * panes and the shape's outline. Expand numbers the shapes and Cut builds the group, with pane
 * paths from PaneCutter, the area to cover from Bounds and a gradient for each pane from Shading.
 * One random source, seeded from the shape, serves scattered cutting first and shading after, so
 * an extra draw changes what follows it.
 */
using System.Numerics;
using System.Xml.Linq;
using SkiaSharp;
using static System.FormattableString;
using static Tavrick.Content.Drawing;

namespace Tavrick.Content;

/// <summary>
/// Cuts a shape marked data-facets into leaded panes. The shape keeps its own fill; each pane is shaded over it, so one
/// gradient becomes many pieces of glass.
/// </summary>
public static class Facets
{
    private const string Lead = "#070912";

    public static void Expand(XElement root, SKRect viewBox)
    {
        var count = 0;
        // The list is taken first because Cut replaces elements. The layers keep data-facets, so a
        // second run over the same tree would cut them again.
        foreach (var shape in root.Descendants().Where(element => element.Attribute("data-facets") is not null).ToList())
        {
            Cut(shape, $"facets{count++}", viewBox);
        }
    }

    private static void Cut(XElement shape, string id, SKRect viewBox)
    {
        var random = Seeded(shape);
        // data-facets holds size, stretch and grain angle; when data-rose gives a centre, its
        // first number is the count of spokes instead.
        var (cut, rose) = (Numbers(shape, "data-facets"), Numbers(shape, "data-rose"));
        var bounds = Bounds(shape) ?? viewBox;
        var panes = rose is [var x, var y]
            ? PaneCutter.Rose(bounds, new Vector2(x, y), cut[0], cut.Length > 1 ? cut[1] : 1)
            : PaneCutter.Scatter(bounds, cut[0], cut.Length > 1 ? cut[1] : 1, cut.Length > 2 ? cut[2] : 0, random);
        var shade = (float?)shape.Attribute("data-shade") ?? 0.5f;
        var lead = (float?)shape.Attribute("data-lead") ?? 1.5f;

        var glass = Element("g", ("clip-path", $"url(#{id})"), ("stroke", "none"));
        for (var i = 0; i < panes.Count; i++)
        {
            glass.Add(Shading($"{id}-{i}", shade, random));
            glass.Add(Element("path", ("d", panes[i]), ("fill", $"url(#{id}-{i})"), ("style", "mix-blend-mode:overlay")));
        }

        if (lead > 0)
        {
            glass.Add(Element("path", ("d", string.Concat(panes)), ("fill", "none"), ("stroke", Lead), ("stroke-width", lead)));
        }

        var group = Element("g");
        // These must act once on the whole group, not on each of the three copies below, so they
        // move before the copying. Add copies an attribute that still has a parent and ignores
        // null.
        foreach (var name in (string[])["id", "transform", "opacity", "filter", "clip-path", "mask"])
        {
            group.Add(shape.Attribute(name));
            shape.SetAttributeValue(name, null);
        }

        var clip = Element("clipPath", ("id", id));
        var (outline, mask, body) = (new XElement(shape), new XElement(shape), new XElement(shape));
        // Inside a clipPath it is clip-rule that decides what is a hole, so the fill rule is
        // carried over.
        mask.SetAttributeValue("clip-rule", (string?)shape.Attribute("fill-rule"));
        body.SetAttributeValue("stroke", "none");
        outline.SetAttributeValue("fill", "none");
        clip.Add(mask);
        // Later layers lie on top: glass over the fill, then the shape's own stroke over both.
        group.Add(clip, body, glass, outline);
        shape.ReplaceWith(group);
    }

    private static XElement Shading(string id, float strength, Random random)
    {
        // Overlay hardly changes a colour at middle grey, so tones spread about 0.5. With strength
        // 0.5 and a draw of 0.5, the two stops are grey 165 and 89.
        var tone = 0.5f + ((random.NextSingle() - 0.5f) * strength);
        var (sin, cos) = MathF.SinCos(0.8f + ((random.NextSingle() - 0.5f) * 3));
        var gradient = Element("linearGradient", ("id", id),
            ("x1", (1 - cos) / 2), ("y1", (1 - sin) / 2), ("x2", (1 + cos) / 2), ("y2", (1 + sin) / 2));
        foreach (var end in (int[])[0, 1])
        {
            var grey = (int)(Math.Clamp(tone + ((0.5f - end) * strength * 0.6f), 0, 1) * 255);
            gradient.Add(Element("stop", ("offset", end), ("stop-color", Invariant($"rgb({grey},{grey},{grey})"))));
        }

        return gradient;
    }

    /// <summary>
    /// Measured in the shape's own coordinates, as its transform moves to the group. Null, for
    /// other elements or unreadable path data, makes Cut use the viewBox.
    /// </summary>
    private static SKRect? Bounds(XElement shape)
    {
        float Number(string name) => (float?)shape.Attribute(name) ?? 0;
        SKRect Oval(float x, float y) => SKRect.Create(Number("cx") - x, Number("cy") - y, 2 * x, 2 * y);
        using var path = SKPath.ParseSvgPathData((string?)shape.Attribute("d") ?? "M0 0");
        return shape.Name.LocalName switch
        {
            "path" => path?.TightBounds,
            "rect" => SKRect.Create(Number("x"), Number("y"), Number("width"), Number("height")),
            "circle" => Oval(Number("r"), Number("r")),
            "ellipse" => Oval(Number("rx"), Number("ry")),
            _ => null,
        };
    }
}
