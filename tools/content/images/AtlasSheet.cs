/*
 * Fixes the layout once, in the constructor, then answers from it: Index gives the places as JSON
 * and Paint draws the picture. Both read the same _placed list, so their places agree whichever is
 * called first. Packing needs only each sprite's width and height; nothing is rasterised before
 * Paint.
 */
using System.Text.Json;
using SkiaSharp;

namespace Tavrick.Content;

/// <summary>
/// The sprites of one atlas, packed on shelves. Each sits on a multiple of four pixels inside a gutter of its own edge
/// colour, so that halving the picture twice for a small window never mixes neighbours.
/// </summary>
public sealed class AtlasSheet
{
    private const int MaxWidth = 2048;
    private const int MaxHeight = 4096;
    private const int Gutter = 4;

    private readonly List<(Drawing Sprite, int X, int Y)> _placed = [];
    private readonly int _width;
    private readonly int _height;

    public AtlasSheet(string name, IEnumerable<Drawing> sprites)
    {
        var (x, y) = (0, 0);
        foreach (var sprite in sprites.OrderByDescending(sprite => sprite.Height).ThenByDescending(sprite => sprite.Width))
        {
            // Sprites come tallest first, so nothing later on a shelf is higher than its first
            // sprite, and _height is where the next shelf starts.
            if (x + Cell(sprite.Width) > MaxWidth)
            {
                (x, y) = (0, _height);
            }

            _placed.Add((sprite, x + Gutter, y + Gutter));
            x += Cell(sprite.Width);
            (_width, _height) = (Math.Max(_width, x), Math.Max(_height, y + Cell(sprite.Height)));
        }

        // A sprite too wide for an empty shelf is still placed, which pushes _width past the limit
        // and ends here.
        if (_width > MaxWidth || _height > MaxHeight)
        {
            throw new ContentException($"art/sprites/{name}", $"the sprites do not fit {MaxWidth} x {MaxHeight} pixels");
        }
    }

    public byte[] Index() => JsonSerializer.SerializeToUtf8Bytes(_placed.Select(place => new
    {
        place.Sprite.Name,
        place.X,
        place.Y,
        place.Sprite.Width,
        place.Sprite.Height,
        BorderLeft = place.Sprite.Slice[0],
        BorderRight = place.Sprite.Slice[1],
        BorderTop = place.Sprite.Slice[2],
        BorderBottom = place.Sprite.Slice[3],
    }));

    public byte[] Paint(SharedArt shared)
    {
        using var sheet = new SKBitmap(_width, _height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear();
        // Sprites are drawn in parallel, but AsOrdered keeps the pictures in the order of _placed,
        // on which Zip relies.
        var pictures = _placed.AsParallel().AsOrdered().Select(place => place.Sprite.Rasterise(shared)).ToList();
        foreach (var ((sprite, x, y), picture) in _placed.Zip(pictures))
        {
            using (picture)
            {
                // The shader starts at the sprite's own corner and the rectangle a gutter earlier,
                // where Clamp repeats the edge pixels.
                using var clamped =
                    picture.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, SKMatrix.CreateTranslation(x, y));
                using var paint = new SKPaint { Shader = clamped };
                canvas.DrawRect(x - Gutter, y - Gutter, Cell(sprite.Width), Cell(sprite.Height), paint);
            }
        }

        using var pixels = sheet.PeekPixels();
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3))!;
        return data.ToArray();
    }

    /// <summary>
    /// Rounds up to a multiple of four and adds both gutters: 5 becomes 8 + 8 = 16.
    /// </summary>
    private static int Cell(int size) => ((size + 3) / 4 * 4) + (2 * Gutter);
}
