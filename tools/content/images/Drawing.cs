/*
 * Reads an SVG source into one Drawing per variant and draws each as a bitmap. Read loads the
 * file, and the constructor settles the variant's attributes, name, size and borders. Rasterise
 * then works on a fresh copy of that tree: it brings in shared art, expands repeats, strands and
 * facets, and hands the result to the renderer. The stored tree does not change after
 * construction, so one drawing can be rasterised more than once.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Tavrick.Content;

/// <summary>One picture of an SVG source: the file itself, or one of the variants that it lists.</summary>
public sealed class Drawing
{
    public const int PixelsPerUnit = 2;
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    private readonly XElement _root;
    private readonly string[] _tags;
    private readonly float[] _viewBox;

    private Drawing(string file, XElement root, string variant)
    {
        File = file;
        // The variant takes the place of "@" in the file name: key@.svg with the variant blue_big
        // becomes keyblue_big, and its tags are blue and big.
        Name = Path.GetFileNameWithoutExtension(file).Replace("@", variant);
        (_root, _tags) = (new XElement(root), variant.Split('_'));
        // Must come before viewBox and data-slice are read, since a variant may replace those too.
        ApplyVariant(_root);
        _viewBox = Numbers(_root, "viewBox");
        Slice = _root.Attribute("data-slice") is null ? [0, 0, 0, 0] : [.. Numbers(_root, "data-slice").Select(ToPixels)];
        if (_viewBox.Length != 4 || Slice.Length != 4)
        {
            throw new ContentException(file, "viewBox and data-slice each take four numbers");
        }
    }

    public string File { get; }

    public string Name { get; }

    public int Width => ToPixels(_viewBox[2]);

    public int Height => ToPixels(_viewBox[3]);

    /// <summary>The WebP quality, when the drawing becomes a texture.</summary>
    public int Quality => (int?)_root.Attribute("data-quality") ?? 92;

    /// <summary>The nine-slice borders in pixels: left, right, top, bottom.</summary>
    public int[] Slice { get; }

    public static Drawing[] Read(string file)
    {
        var root = Load(file);
        // A source without data-variants still yields one drawing.
        return [.. Words(root.Attribute("data-variants")).DefaultIfEmpty("").Select(variant => new Drawing(file, root, variant))];
    }

    public static XElement Load(string file)
    {
        try
        {
            return XElement.Load(file);
        }
        catch (XmlException problem)
        {
            throw new ContentException(file, problem.Message);
        }
    }

    /// <summary>
    /// A missing attribute gives an empty array. Numbers are separated by spaces, not commas, and
    /// the decimal sign is a point on every machine.
    /// </summary>
    public static float[] Numbers(XElement element, string attribute) =>
        [.. Words(element.Attribute(attribute)).Select(word => float.Parse(word, CultureInfo.InvariantCulture))];

    public static XElement Element(string name, params (string Name, object Value)[] attributes) =>
        new(Svg + name, attributes.Select(attribute => new XAttribute(attribute.Name, attribute.Value)));

    /// <summary>Chance that depends on the shape alone, so that editing one shape never recuts the others.</summary>
    public static Random Seeded(XElement shape) =>
        new(shape.Attributes().Where(attribute => attribute.Name.LocalName is "d" or "r" or "data-seed")
            .SelectMany(attribute => attribute.Value).Aggregate(7, (hash, letter) => ((hash * 31) + letter) & 0xffffff));

    public SKBitmap Rasterise(SharedArt shared)
    {
        var root = new XElement(_root);
        shared.AddTo(root, File);
        // Shared elements may carry variant attributes of their own, so the variant is applied
        // again once they are in.
        ApplyVariant(root);
        if (root.Descendants(Svg + "text").Any())
        {
            throw new ContentException(File, "lettering must be paths, so that no machine's fonts decide the picture");
        }

        try
        {
            // Repeats go first, so that each copy of a faceted shape is cut separately and gets
            // its own ids.
            Repeats.Expand(root);
            Strands.Expand(root);
            Facets.Expand(root, new SKRect(_viewBox[0], _viewBox[1], _viewBox[0] + _viewBox[2], _viewBox[1] + _viewBox[3]));
        }
        catch (FormatException problem)
        {
            throw new ContentException(File, problem.Message);
        }

        // A size in pixels against a viewBox in units is what scales the drawing up by
        // PixelsPerUnit.
        root.SetAttributeValue("width", Width);
        root.SetAttributeValue("height", Height);

        using var svg = new SKSvg();
        var picture = svg.FromSvg(root.ToString(SaveOptions.DisableFormatting))
            ?? throw new ContentException(File, "cannot be drawn");
        var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.DrawPicture(picture);
        if (root.Attribute("data-backlit") is not null)
        {
            Backlight.Apply(bitmap);
        }

        return bitmap;
    }

    /// <summary>
    /// Halves go to the even pixel: 10.25 units are 20.5 pixels and give 20.
    /// </summary>
    private static int ToPixels(float units) => (int)MathF.Round(units * PixelsPerUnit);

    private static string[] Words(XAttribute? attribute) =>
        attribute?.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];

    /// <summary>
    /// Settles the tree in place for this drawing's tags. An element with data-only stays if it
    /// names at least one of them.
    /// </summary>
    private void ApplyVariant(XElement root)
    {
        root.Descendants().Where(element => element.Attribute("data-only") is { } only && !Words(only).Intersect(_tags).Any())
            .Remove();
        foreach (var attribute in root.DescendantsAndSelf().Attributes().ToList())
        {
            // With the tags blue and big, fill.blue.big overwrites fill, while fill.blue.small is
            // only removed, since all its tags must match. If several match, the last in document
            // order wins.
            if (attribute.Name.LocalName.Split('.') is [var name, _, ..] parts)
            {
                if (parts.Skip(1).All(_tags.Contains))
                {
                    attribute.Parent!.SetAttributeValue(name, attribute.Value);
                }

                attribute.Remove();
            }
        }
    }
}
