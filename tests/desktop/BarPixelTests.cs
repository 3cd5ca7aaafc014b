using System.Diagnostics;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class BarPixelTests
{
    // Room for every window that the tests give a size, wherever on the display it was opened.
    private const string TallDisplay = "1600x1600";

    private static readonly SKColor Gold = PaintBand.ToSkia(Palette.Gold);

    // The bars beside a screen with a picture behind it are checked, once their picture has been made, against what they
    // must show: each where it lies, as the bars' own pixels are, on every path; every row of them painted, at window
    // heights that the bars' smaller picture does not divide; and a gold line along each edge of the screen that a bar
    // touches, nearer gold than the bar a little further out.
    [Theory]
    [InlineData(DrawingPath.Processor, 400, 1000)]
    [InlineData(DrawingPath.Processor, 400, 1001)]
    [InlineData(DrawingPath.Processor, 400, 1002)]
    [InlineData(DrawingPath.Processor, 400, 1003)]
    [InlineData(DrawingPath.Texture, 400, 1001)]
    [InlineData(DrawingPath.Surface, 400, 1003)]
    [InlineData(DrawingPath.Processor, 900, 700)]
    [InlineData(DrawingPath.Texture, 900, 700)]
    [InlineData(DrawingPath.Surface, 900, 700)]
    public void The_bars_show_their_own_pixels_every_row_filled_in_a_gold_frame(DrawingPath path, int width, int height)
    {
        using var window = new RealWindow(path, TallDisplay);
        window.Resize(width, height);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Background", size: (2000, 2000)).Tinted(new Color(0.8f, 0.9f, 1)).Texture = Quarters(256);
        root.Sprite("white", size: (200, 120)).At(0, 300).Tinted(new Color(1, 0.5f, 0));

        // The window's bars, once the renderer's have caught up with their picture, and the same bars made afresh.
        using var expected = new Backdrop();
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            window.Step();
            expected.Update(Stage.Frame, width, height);
            if (!window.Renderer.IsUnpacking && !window.Renderer.NeedsRepaint && !expected.IsMakingArt && !expected.IsBehind)
            {
                break;
            }

            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(60), "the bars' picture was never made");
        }

        Assert.NotEmpty(expected.Bars);
        using var whole = window.RedrawnWhole().Renderer.ReadPicture();
        Assert.Equal((width, height), (whole.Width, whole.Height));
        foreach (var (where, pixels) in expected.Bars)
        {
            var bar = $"the bar at {where.x},{where.y} of {where.w}x{where.h} in {width}x{height}";
            var unpainted = Enumerable.Range(0, where.h).Where(y => !IsPainted(pixels, y)).ToList();
            Assert.True(unpainted.Count == 0, $"{unpainted.Count} rows of {bar} are not painted, from row {unpainted.FirstOrDefault()}");
            var black = Enumerable.Range(0, where.h).Where(y => IsBlack(whole, where.x, where.w, where.y + y)).ToList();
            Assert.True(black.Count == 0, $"{black.Count} rows of {bar} are black in the window, from row {black.FirstOrDefault()}");
            var apart = Apart(whole, pixels, where.x, where.y);
            Assert.True(apart.Pixels == 0, $"{apart.Pixels} pixels of {bar} are not its own, in {apart.Rows} rows");
        }

        AssertFramed(whole);
    }

    // The line round the screen lies just outside it, a pixel thick at these sizes, wherever a bar touches the screen.
    private static void AssertFramed(SKBitmap whole)
    {
        var (left, top) = (Screen.Offset.X, Screen.Offset.Y);
        var (right, bottom) = (left + Screen.Width, top + Screen.Height);
        var edges = new List<(string Side, IEnumerable<(int X, int Y)> Line, (int X, int Y) Out)>();
        if (top > 3)
        {
            edges.Add(("above", Enumerable.Range(left, Screen.Width).Select(x => (x, top - 1)), (0, -3)));
        }

        if (bottom < whole.Height - 3)
        {
            edges.Add(("below", Enumerable.Range(left, Screen.Width).Select(x => (x, bottom)), (0, 3)));
        }

        if (left > 3)
        {
            edges.Add(("left", Enumerable.Range(top, Screen.Height).Select(y => (left - 1, y)), (-3, 0)));
        }

        if (right < whole.Width - 3)
        {
            edges.Add(("right", Enumerable.Range(top, Screen.Height).Select(y => (right, y)), (3, 0)));
        }

        Assert.NotEmpty(edges);
        foreach (var (side, line, (outX, outY)) in edges)
        {
            var faint = line.Where(at => FromGold(whole.GetPixel(at.X, at.Y)) * 2 > FromGold(whole.GetPixel(at.X + outX, at.Y + outY)) + 16).ToList();
            Assert.True(
                faint.Count == 0,
                $"{faint.Count} pixels of the gold line {side} the screen are not gold, the first at {faint.FirstOrDefault()}: {(faint.Count > 0 ? whole.GetPixel(faint[0].X, faint[0].Y) : default)}");
        }
    }

    private static int FromGold(SKColor pixel) =>
        Math.Abs(pixel.Red - Gold.Red) + Math.Abs(pixel.Green - Gold.Green) + Math.Abs(pixel.Blue - Gold.Blue);

    // Every pixel of a bar is opaque once drawn: a row that nothing was drawn into is clear.
    private static bool IsPainted(SKBitmap pixels, int y) =>
        Enumerable.Range(0, pixels.Width).All(x => pixels.GetPixel(x, y).Alpha == byte.MaxValue);

    private static bool IsBlack(SKBitmap whole, int left, int width, int y) =>
        Enumerable.Range(left, width).All(x => whole.GetPixel(x, y) is { Red: 0, Green: 0, Blue: 0 });

    // How many of the window's pixels over a bar are more than a rounding apart from the bar's own, and in how many rows.
    private static (int Pixels, int Rows) Apart(SKBitmap whole, SKBitmap bar, int left, int top)
    {
        var (pixels, rows) = (0, new HashSet<int>());
        for (var y = 0; y < bar.Height; y++)
        {
            for (var x = 0; x < bar.Width; x++)
            {
                var (a, b) = (whole.GetPixel(left + x, top + y), bar.GetPixel(x, y));
                if (Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) > 2)
                {
                    pixels++;
                    rows.Add(y);
                }
            }
        }

        return (pixels, rows.Count);
    }

    // A picture from a file, red, green, blue and white in its quarters.
    private static Texture Quarters(int side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            var half = side / 2;
            foreach (var (x, y, color) in new[] { (0, 0, SKColors.Red), (half, 0, SKColors.Lime), (0, half, SKColors.Blue), (half, half, SKColors.White) })
            {
                using var paint = new SKPaint { Color = color };
                canvas.DrawRect(x, y, half, half, paint);
            }
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }
}
