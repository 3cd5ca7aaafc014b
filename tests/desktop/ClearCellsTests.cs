using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class ClearCellsTests
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    // With the share of the quad that the clip may keep at most, from what each picture leaves clear.
    public static TheoryData<string, float, float, float, byte, float> Placings => new()
    {
        { "ring", 2.3f, 13.4f, 7.7f, 255, 0.52f },
        { "ring", 0.71f, 5.5f, 3.25f, 160, 0.55f },
        { "ring", 1.61f, -20.3f, 31.9f, 96, 0.53f },
        { "specks", 3.7f, 0.4f, 0.6f, 255, 0.37f },
        { "specks", 1.3f, 9.95f, 4.05f, 200, 0.39f },
        { "specks", 2.05f, 2.5f, 17.5f, 255, 0.37f },
        { "neighbour", 2.9f, 3.3f, 1.1f, 255, 0.24f },
        { "neighbour", 1.45f, 0.75f, 8.2f, 128, 0.25f },
        { "between", 2.2f, 4.6f, 2.3f, 230, 0.24f },
        { "stripes", 1.7f, 3.3f, 5.6f, 255, 0.45f },
        { "stripes", 1.15f, 12.75f, 0.5f, 180, 0.45f },
    };

    // The clip may leave out only what would have been drawn with nothing: over a noisy ground, the picture drawn clipped
    // is the same, byte for byte, as drawn whole, whatever its scale, its place between pixels and its alpha. Specks
    // lie on the edges of cells and the picture's corners, where smooth sampling reaches from one cell into the next; a
    // neighbour on the sheet lies a pixel past the part drawn, where sampling also reaches, and a row of them two pixels
    // past it, where it does not. Stripes shift from side to side, so that rows of cells seen alike are taken together
    // only where they lie one after another. And the clip does leave out what is clear: it keeps no more of the quad than
    // it must.
    [Theory]
    [MemberData(nameof(Placings))]
    public void A_picture_clipped_to_its_cells_that_show_is_drawn_as_it_is_whole(
        string picture, float scale, float left, float top, byte alpha, float mostKept)
    {
        using var image = Picture(picture, out var from);
        var to = SKRect.Create(left, top, from.Width * scale, from.Height * scale);
        using var whole = Draw(image, from, to, alpha, clip: false, out _);
        using var clipped = Draw(image, from, to, alpha, clip: true, out var kept);

        Assert.Equal(whole.Bytes, clipped.Bytes);
        Assert.InRange(kept, 0.05f, mostKept);
    }

    // A picture with no cell clear, one drawn small, one with little that is clear, and a canvas that scales are all
    // drawn as they are.
    [Fact]
    public void A_clip_that_would_leave_out_little_or_that_the_canvas_would_scale_is_not_set()
    {
        using var full = Fill(64, 64, (_, _) => SKColors.Teal);
        using var ring = Picture("ring", out var from);
        using var edge = Fill(64, 64, (x, _) => x < 10 ? SKColors.Empty : SKColors.Gold);
        using var region = new SKRegion();
        using var surface = SKSurface.Create(new SKImageInfo(256, 256));
        var canvas = surface.Canvas;
        var large = SKRect.Create(0, 0, 200, 200);

        Assert.False(ClearCells.TryClip(canvas, full, SKRect.Create(64, 64), large, region), "nothing clear");
        Assert.False(ClearCells.TryClip(canvas, ring, from, SKRect.Create(0, 0, 40, 40), region), "a small quad");
        Assert.False(ClearCells.TryClip(canvas, edge, SKRect.Create(64, 64), large, region), "little clear");
        canvas.Scale(1, 2);
        Assert.False(ClearCells.TryClip(canvas, ring, from, large, region), "a scaling canvas");
        Assert.Equal(1, canvas.SaveCount);
    }

    private static SKImage Picture(string name, out SKRect from)
    {
        switch (name)
        {
            case "ring":
                from = SKRect.Create(0, 0, 96, 96);
                return Fill(96, 96, (x, y) =>
                {
                    var distance = MathF.Sqrt(((x - 47.5f) * (x - 47.5f)) + ((y - 47.5f) * (y - 47.5f)));
                    return distance is > 36 and < 42 ? new SKColor(250, 210, 120, (byte)(60 + (4 * x % 190))) : SKColors.Empty;
                });
            case "stripes":
                // Each row of cells shows a short bar on the left or on the right, far enough within the row that
                // sampling reaches no other: left, right, left, left, right, left, left, right.
                from = SKRect.Create(0, 0, 64, 64);
                return Fill(64, 64, (x, y) =>
                {
                    var isRight = y / 8 % 3 == 1;
                    var isBar = y % 8 is >= 2 and < 6 && (isRight ? x is >= 42 and < 54 : x is >= 10 and < 22);
                    return isBar ? SKColors.Orchid : SKColors.Empty;
                });
            case "specks":
                from = SKRect.Create(0, 0, 64, 64);
                (int X, int Y)[] specks = [(0, 0), (7, 8), (8, 7), (15, 16), (16, 31), (40, 39), (63, 63), (63, 0), (24, 56)];
                return Fill(64, 64, (x, y) => specks.Contains((x, y)) ? SKColors.Crimson : SKColors.Empty);
            default:
                // A part of a sheet, whose neighbours each lie a pixel past it, and more of them all round two pixels past
                // it. Drawn from between pixels, its part is the whole pixels round what is drawn.
                from = name == "neighbour" ? SKRect.Create(17, 9, 48, 48) : SKRect.Create(17.4f, 9.7f, 47.3f, 46.9f);
                return Fill(96, 80, (x, y) =>
                    (x, y) is (16, 30) or (65, 20) or (40, 8) or (33, 57) or (20, 12) || x is 15 or 66 || y is 7 or 58
                        ? SKColors.SkyBlue : SKColors.Empty);
        }
    }

    private static SKImage Fill(int width, int height, Func<int, int, SKColor> color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                bitmap.SetPixel(x, y, color(x, y));
            }
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    // Drawn as the window draws a scaled quad, onto a ground of noise moved a little, as the window's matrix moves it;
    // and with how much of the quad the clip keeps, found by filling the quad through it on a clear ground. The region
    // starts out holding all the window, as one left from another quad would.
    private static Drawn Draw(SKImage image, SKRect from, SKRect to, byte alpha, bool clip, out float kept)
    {
        var info = new SKImageInfo(320, 320, SKColorType.Rgba8888, SKAlphaType.Premul);
        var noise = new byte[info.BytesSize];
        new Random(7).NextBytes(noise);
        for (var at = 3; at < noise.Length; at += 4)
        {
            noise[at] = 255;
        }

        var bitmap = new SKBitmap(info);
        Marshal.Copy(noise, 0, bitmap.GetPixels(), noise.Length);
        using (var paint = new SKPaint { IsAntialias = false, Color = SKColors.White.WithAlpha(alpha) })
        {
            Through(bitmap, image, from, to, clip, canvas => canvas.DrawImage(image, from, to, Smooth, paint));
        }

        using var filled = new SKBitmap(info);
        filled.Erase(SKColors.Empty);
        using var white = new SKPaint { IsAntialias = false, Color = SKColors.White };
        Through(filled, image, from, to, clip: false, canvas => canvas.DrawRect(to, white));
        var all = filled.Pixels.Count(pixel => pixel.Alpha != 0);
        filled.Erase(SKColors.Empty);
        Through(filled, image, from, to, clip, canvas => canvas.DrawRect(to, white));
        kept = (float)filled.Pixels.Count(pixel => pixel.Alpha != 0) / all;
        return new Drawn(bitmap);
    }

    private static void Through(SKBitmap bitmap, SKImage image, SKRect from, SKRect to, bool clip, Action<SKCanvas> draw)
    {
        using var canvas = new SKCanvas(bitmap);
        using var region = new SKRegion(new SKRectI(0, 0, bitmap.Width, bitmap.Height));
        canvas.ClipRect(SKRect.Create(3, 2, 300, 310));
        canvas.Translate(6, 5);
        var saves = canvas.SaveCount;
        var isClipped = clip && ClearCells.TryClip(canvas, image, from, to, region);
        Assert.Equal(clip, isClipped);
        Assert.Equal(saves + (isClipped ? 1 : 0), canvas.SaveCount);
        draw(canvas);
        if (isClipped)
        {
            canvas.Restore();
        }
    }

    private sealed class Drawn(SKBitmap bitmap) : IDisposable
    {
        public byte[] Bytes => bitmap.Bytes;

        public void Dispose() => bitmap.Dispose();
    }
}
