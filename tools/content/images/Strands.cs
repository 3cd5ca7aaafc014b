/*
 * Replaces each marked element of an SVG tree with a group of generated shapes. Expand builds one
 * Strands per element, and Lay reads its spines and hands each to LayRow or, wrapped in a Ribbon,
 * to LayRibbon; both append to the shared _group. Settings such as data-glass may sit on an
 * ancestor, so the element must still be in the tree while it is laid. Variation comes from one
 * _random per element, so an added or removed draw shifts the draws after it.
 */
using System.Numerics;
using System.Xml.Linq;
using static System.FormattableString;

namespace Tavrick.Content;

/// <summary>
/// Lays glass along the curves of a path: data-ribbon makes each a tapering band of shaded panes (a lock, a feather, a horn),
/// data-row sets copies of a shape along it. A source keeps only the few curves that a painter would want to move.
/// </summary>
public sealed class Strands
{
    private readonly XElement _path;
    private readonly string _id;
    private readonly XElement _group = Drawing.Element("g");
    private readonly Random _random;
    private readonly GlassRamp? _glass;
    private readonly float _shade;
    private int _gradients;

    private Strands(XElement path, string id)
    {
        (_path, _id, _random) = (path, id, Drawing.Seeded(path));
        _glass = Inherited("data-glass") is { } colours ? new GlassRamp(colours.Value) : null;
        _shade = (float?)Inherited("data-shade") ?? 0.5f;
        // The shapes inherit fill, stroke and the like from the group, which is why LayRow and
        // LayRibbon set only what differs.
        _group.Add(path.Attributes().Where(attribute => attribute.Name.LocalName is not ("d" or "href")));
    }

    public static void Expand(XElement root)
    {
        var paths = root.Descendants().Where(path => (path.Attribute("data-ribbon") ?? path.Attribute("data-row")) is not null);
        // The list is complete before the first replacement, because the tree must not change
        // under a lazy walk of Descendants. The index keeps gradient ids apart between groups.
        foreach (var (i, path) in paths.ToList().Index())
        {
            path.ReplaceWith(new Strands(path, $"strands{i}").Lay());
        }
    }

    private static string PathData(Ribbon ribbon, Vector2[] spots) =>
        $"M{string.Join(' ', spots.Select(ribbon.At).Select(point => Invariant($"{point.X:0.##},{point.Y:0.##}")))}Z";

    /// <summary>
    /// The nearest element wins, as AncestorsAndSelf starts at the path and goes outward.
    /// </summary>
    private XAttribute? Inherited(string name) => _path.AncestorsAndSelf().Attributes(name).FirstOrDefault();

    /// <summary>
    /// Runs from -_shade / 2 to just below _shade / 2, so the default of 0.5 gives -0.25 to 0.25.
    /// </summary>
    private float Chance() => (_random.NextSingle() - 0.5f) * _shade;

    private XElement Lay()
    {
        foreach (var spine in Spine.Read((string)_path.Attribute("d")!, (int?)_path.Attribute("data-fan")))
        {
            if (Drawing.Numbers(_path, "data-row") is [var count, .. var sizes])
            {
                LayRow(spine, (int)count, sizes is [] ? [1] : sizes);
            }
            else
            {
                LayRibbon(new Ribbon(spine, Drawing.Numbers(_path, "data-ribbon")));
            }
        }

        return _group;
    }

    private void LayRow(Spine spine, int count, float[] sizes)
    {
        for (var i = 0; i < count; i++)
        {
            // Five copies stand at 0, 0.25, 0.5, 0.75 and 1. Max lets a single copy stand at 0
            // without a division by zero.
            var place = i / Math.Max(1f, count - 1);
            // The heading times the size fills the matrix, turning the shape's x axis along the
            // spine and scaling it evenly. Sizes 1 and 2 over five copies give 1, 1.25, 1.5, 1.75
            // and 2.
            var (at, along) = (spine.At(place), spine.Heading(place) * Spine.Through(sizes, place));
            var copy = Drawing.Element("use", ("href", _path.Attribute("href")!.Value),
                ("transform", Invariant($"matrix({along.X} {along.Y} {-along.Y} {along.X} {at.X} {at.Y})")));
            // Without glass the value is null, so no fill is written, the group's applies and
            // Chance is not called.
            copy.SetAttributeValue("fill", _glass?.At(place, Chance() * 1.5f));
            _group.Add(copy);
        }
    }

    private void LayRibbon(Ribbon ribbon)
    {
        var outline = Drawing.Element("path", ("d", PathData(ribbon, ribbon.Outline())));
        if (_glass is null || _path.Attribute("fill") is not null)
        {
            // Null leaves the attribute off, so the path's own stroke arrives through the group;
            // "none" blocks one inherited from further out.
            outline.SetAttributeValue("stroke", _path.Attribute("stroke") is null ? "none" : null);
            _group.Add(outline);
            return;
        }

        // Exactly two data-scales numbers win over data-panes, whose third number, the slant, is 0
        // if absent. Anything else makes the whole outline one pane.
        var panes = (Drawing.Numbers(_path, "data-scales"), Drawing.Numbers(_path, "data-panes")) switch
        {
            ([var columns, var rows], _) => ribbon.Scales((int)columns, (int)rows),
            (_, [var strands, var lengths, .. var slant]) =>
                ribbon.Panes((int)strands, (int)lengths, slant.FirstOrDefault(), _random),
            _ => [ribbon.Outline()],
        };
        var (tone, lead) = (Chance(), (float?)Inherited("data-lead") ?? 0.9f);
        foreach (var pane in panes)
        {
            var fill = Shading(ribbon, pane, _glass, tone);
            _group.Add(Drawing.Element("path", ("d", PathData(ribbon, pane)), ("fill", fill), ("stroke-width", lead)));
        }

        // Added last, the unfilled outline is painted over the edges of the panes.
        outline.SetAttributeValue("fill", "none");
        _group.Add(outline);
    }

    private string Shading(Ribbon ribbon, Vector2[] pane, GlassRamp glass, float tone)
    {
        var (min, max) = (pane.Aggregate(Vector2.Min), pane.Aggregate(Vector2.Max));
        var middle = (min + max) / 2;
        // The gradient joins the pane's two X extremes at its middle Y. Both ends go through
        // ribbon.At because userSpaceOnUse expects drawing coordinates, while the pane is in the
        // ribbon's own.
        var (from, to) = (ribbon.At(middle with { X = min.X }), ribbon.At(middle with { X = max.X }));
        var light = tone + Chance() + (ribbon.Facing(middle) * 0.7f);
        var id = $"{_id}-{_gradients++}";
        var gradient = Drawing.Element("linearGradient",
            ("id", id), ("gradientUnits", "userSpaceOnUse"), ("x1", from.X), ("y1", from.Y), ("x2", to.X), ("y2", to.Y));
        foreach (var offset in (float[])[0, 0.25f, 0.5f, 0.75f, 1])
        {
            // Light changes by _shade across the pane: with 0.5, from light - 0.25 to light +
            // 0.25.
            var colour = glass.At(float.Lerp(min.X, max.X, offset), light + ((offset - 0.5f) * _shade));
            gradient.Add(Drawing.Element("stop", ("offset", offset), ("stop-color", colour)));
        }

        _group.Add(gradient);
        return $"url(#{id})";
    }
}
