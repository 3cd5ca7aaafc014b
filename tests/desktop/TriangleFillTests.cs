using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class TriangleFillTests
{
    private const int Width = 240;
    private const int Height = 200;

    public static TheoryData<string> Cases => [.. Quads.Keys];

    // Turned, cut into strips as a face in perspective is, overlapping, magnified and made small, through tints with and
    // without alpha: the quads filled must come out as the drawing library draws the same triangles through its own
    // pipeline, pixel for pixel, up to the rounding of its fixed-point sampling, and on the same pixels.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Triangles_are_filled_as_the_library_draws_them(string name)
    {
        var (quads, color, colors) = Quads[name];
        var kinds = new[]
        {
            (SKColorType.Bgra8888, SKColorType.Bgra8888, false), (SKColorType.Rgba8888, SKColorType.Bgra8888, false),
            (SKColorType.Bgra8888, SKColorType.Bgra8888, true), (SKColorType.Rgba8888, SKColorType.Rgba8888, false),
            (SKColorType.Bgra8888, SKColorType.Rgba8888, false),
        };
        foreach (var (order, window, isPlain) in kinds)
        {
            using var picture = Picture(order, isPlain);
            var (positions, places) = Corners(quads, picture);
            using var expected = Drawn(canvas => Library(canvas, picture, positions, places, color, colors), window);
            using var filled = Drawn(canvas =>
            {
                using var fill = new TriangleFill();
                Assert.True(fill.TryDraw(canvas, expected.Info, picture, isPlain, positions, places, 0, quads.Length, color, colors));
            }, window);

            var (far, covered) = Compare(expected, filled);
            Assert.True(far == 0, $"{name}, {order} into {window}{(isPlain ? ", plain" : "")}: {far} pixels differ by more than the sampling's rounding");
            Assert.True(covered > 500, $"{name}: only {covered} pixels drawn");
        }
    }

    // The canvas moved by whole pixels and clipped to a rectangle and to a region with a hole: only what the clip lets
    // through is drawn, where the library draws it. A canvas that is scaled is left to the library, as are two small
    // quads at opposite corners, which would have the whole window between them cleared and laid on.
    [Fact]
    public void A_moved_and_clipped_canvas_is_filled_only_where_it_lets_through()
    {
        var (quads, color, _) = Quads["Strips in perspective"];
        using var picture = Picture(SKColorType.Bgra8888, isPlain: false);
        var (positions, places) = Corners(quads, picture);
        using var region = new SKRegion(new SKRectI(10, 10, 200, 170));
        region.Op(new SKRectI(80, 60, 130, 110), SKRegionOperation.Difference);
        foreach (var (x, y) in new[] { (-17, 9), (13, -7) })
        {
            void Clip(SKCanvas canvas)
            {
                canvas.ClipRegion(region);
                canvas.ClipRect(new SKRect(0, 30, 180, 200));
                canvas.Translate(x, y);
            }

            using var expected = Drawn(canvas =>
            {
                Clip(canvas);
                Library(canvas, picture, positions, places, color);
            });
            using var filled = Drawn(canvas =>
            {
                Clip(canvas);
                using var fill = new TriangleFill();
                Assert.True(fill.TryDraw(canvas, expected.Info, picture, false, positions, places, 0, quads.Length, color));
            });

            var (far, covered) = Compare(expected, filled);
            Assert.True(far == 0, $"moved by {x}, {y}: {far} pixels differ");
            Assert.True(covered > 500, $"only {covered} pixels drawn");
            Assert.Equal(Background(85, 85), filled.GetPixel(85, 85));
        }

        var info = new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var scaled = Drawn(canvas =>
        {
            canvas.Scale(1.5f, 1);
            using var fill = new TriangleFill();
            Assert.False(fill.TryDraw(canvas, info, picture, false, positions, places, 0, quads.Length, color));
        });
        Assert.Equal(0, Compare(Drawn(_ => { }), scaled).Covered);

        var apart = Turned(new SKPoint(10, 10), 12, 12, 0.3f).Concat(Turned(new SKPoint(Width - 10, Height - 10), 12, 12, 0.3f)).ToArray();
        using var spread = Drawn(canvas =>
        {
            using var fill = new TriangleFill();
            Assert.False(fill.TryDraw(canvas, info, picture, false, apart, places[..8], 0, 2, color));
        });
        Assert.Equal(0, Compare(Drawn(_ => { }), spread).Covered);
    }

    // One fill drawing run after run, as a batch's does, frame after frame: a large run, a small one elsewhere, then one
    // larger than any before. Each draws only itself, as the library does, whatever its scratch copy held before, and
    // leaves the canvas as it found it.
    [Fact]
    public void A_fill_drawn_with_again_draws_each_run_alone_and_leaves_the_canvas_as_it_was()
    {
        using var picture = Picture(SKColorType.Bgra8888, isPlain: false);
        using var fill = new TriangleFill();
        var small = new[] { (Turned(new SKPoint(200, 40), 40, 30, 0.6f), new SKRect(0, 0, 64, 64)) };
        var larger = new[] { (Turned(new SKPoint(120, 100), 230, 180, 0.1f), new SKRect(0, 0, 64, 64)) };
        foreach (var quads in new[] { Quads["Overlapping, made small"].Quads, small, larger })
        {
            var (positions, places) = Corners(quads, picture);
            using var expected = Drawn(canvas => Library(canvas, picture, positions, places, 0xFFFFFFFF));
            using var filled = Drawn(canvas =>
            {
                canvas.ClipRect(new SKRect(2, 3, 236, 190));
                var (matrix, clip, saved) = (canvas.TotalMatrix, canvas.DeviceClipBounds, canvas.SaveCount);
                Assert.True(fill.TryDraw(canvas, expected.Info, picture, false, positions, places, 0, quads.Length, 0xFFFFFFFF));
                Assert.Equal((matrix, clip, saved), (canvas.TotalMatrix, canvas.DeviceClipBounds, canvas.SaveCount));
            });

            using var clipped = Drawn(canvas =>
            {
                canvas.ClipRect(new SKRect(2, 3, 236, 190));
                Library(canvas, picture, positions, places, 0xFFFFFFFF);
            });
            var (far, covered) = Compare(clipped, filled);
            Assert.True(far == 0, $"{quads.Length} quads: {far} pixels differ");
            Assert.True(covered > 500, $"only {covered} pixels drawn");
        }
    }

    // What the fill cannot read as it samples, it leaves to the library, drawing nothing: a picture not premultiplied, one
    // of another kind of pixel, and one still packed.
    [Fact]
    public void Pictures_it_cannot_read_are_left_to_the_library()
    {
        using var unpremultiplied = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        using var grey = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Gray8, SKAlphaType.Opaque));
        using var packed = Picture(SKColorType.Bgra8888, isPlain: false);
        using var encoded = packed.Encode(SKEncodedImageFormat.Png, 100);
        SKImage[] pictures = [SKImage.FromBitmap(unpremultiplied), SKImage.FromBitmap(grey), SKImage.FromEncodedData(encoded)];
        var (quads, color, _) = Quads["Turned and magnified"];
        foreach (var picture in pictures)
        {
            var (positions, places) = Corners(quads, picture);
            using var drawn = Drawn(canvas =>
            {
                using var fill = new TriangleFill();
                Assert.False(fill.TryDraw(canvas, new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul), picture, false, positions, places, 0, quads.Length, color));
            });
            using var untouched = Drawn(_ => { });
            Assert.Equal(0, Compare(untouched, drawn).Covered);
            picture.Dispose();
        }
    }

    // In the window's pixels; each quad's corners run bottom left, top left, top right, bottom right, as a batch's do.
    private static readonly Dictionary<string, ((SKPoint[] Corners, SKRect Part)[] Quads, uint Color, uint[]? Colors)> Quads = new()
    {
        ["Turned and magnified"] = ([(Turned(new SKPoint(120, 100), 150, 110, 0.5f), new SKRect(4, 6, 40, 34))], 0xFFFFFFFF, null),
        ["Strips in perspective"] = (Strips(new SKPoint(30, 150), new SKPoint(50, 20), new SKPoint(200, 40), new SKPoint(215, 180)), 0xFFB8B8B8, null),
        ["Half seen, through a colour"] = ([(Turned(new SKPoint(110, 95), 180, 140, -0.3f), new SKRect(0, 0, 64, 64))], 0x80E06030, null),
        ["Overlapping, made small"] =
            ([(Turned(new SKPoint(90, 90), 120, 120, 0.2f), new SKRect(0, 0, 64, 64)),
              (Turned(new SKPoint(140, 110), 100, 80, 1.1f), new SKRect(10, 20, 60, 50)),
              (Turned(new SKPoint(120, 100), 30, 20, 0.7f), new SKRect(0, 0, 64, 64))], 0xC0FFFFFF, null),

        // A face lit in a colour and its fringe, fading out past its edge, and a quad in four colours, half seen.
        ["Colours at the corners"] =
            ([(Turned(new SKPoint(100, 110), 140, 100, 0.4f), new SKRect(0, 0, 64, 64)),
              ([new SKPoint(40, 60), new SKPoint(52, 30), new SKPoint(200, 90), new SKPoint(190, 120)], new SKRect(8, 8, 56, 20)),
              (Turned(new SKPoint(150, 130), 90, 70, -0.9f), new SKRect(0, 0, 64, 64))], 0,
             [0xFFD0C8B0, 0xFFD0C8B0, 0xFFD0C8B0, 0xFFD0C8B0, 0xFFFFFFFF, 0x00FFFFFF, 0x00FFFFFF, 0xFFFFFFFF,
              0xFF20C040, 0x80FF2020, 0x402040FF, 0xC0FFFFFF]),

        ["Fringes fading out past their faces"] = Fringed(),

        // Level sides, and corners above and to the left of the window.
        ["Upright, partly off the window"] =
            ([([new SKPoint(-30.3f, 120.6f), new SKPoint(-30.3f, -40.2f), new SKPoint(150.7f, -40.2f), new SKPoint(150.7f, 120.6f)], new SKRect(3, 5, 61, 60))], 0xFFFFFFFF, null),
        ["Magnified to the picture's far corner"] = ([(Turned(new SKPoint(120, 100), 170, 150, 0.05f), new SKRect(46, 44, 64, 64))], 0xFFFFFFFF, null),
        ["One channel changing"] =
            ([(Turned(new SKPoint(120, 100), 160, 120, 0.7f), new SKRect(0, 0, 64, 64))], 0,
             [0xFF20F040, 0xFF201040, 0xFF208040, 0xFF20C040]),
    };

    // Small faces turned every way, each with a fringe a pixel wide along its sides that fades out away from it, as a
    // solid's do: the fringe's colours reach nothing past its corners, however its sides fall between the pixels.
    private static ((SKPoint[], SKRect)[], uint, uint[]?) Fringed()
    {
        List<(SKPoint[], SKRect)> quads = [];
        List<uint> colors = [];
        for (var face = 0; face < 12; face++)
        {
            var centre = new SKPoint(30 + (37.3f * (face % 6)), 55 + (80.7f * (face / 6)));
            var corners = Turned(centre, 26 + face, 30 - face, 0.13f + (0.47f * face));
            quads.Add((corners, new SKRect(20, 20, 44, 44)));
            colors.AddRange(Enumerable.Repeat(0xFFE8E0D0u, 4));
            for (var side = 0; side < 4; side++)
            {
                var (from, to) = (corners[side], corners[(side + 1) % 4]);
                var along = to - from;
                var length = MathF.Sqrt((along.X * along.X) + (along.Y * along.Y));
                var outwards = new SKPoint(-along.Y / length, along.X / length);
                var middle = new SKPoint(((from.X + to.X) / 2) - centre.X, ((from.Y + to.Y) / 2) - centre.Y);
                outwards = (outwards.X * middle.X) + (outwards.Y * middle.Y) < 0 ? new SKPoint(-outwards.X, -outwards.Y) : outwards;
                quads.Add(([from, from + outwards, to + outwards, to], new SKRect(20, 20, 44, 44)));
                colors.AddRange([0xFFE8E0D0u, 0x00E8E0D0u, 0x00E8E0D0u, 0xFFE8E0D0u]);
            }
        }

        return ([.. quads], 0, [.. colors]);
    }

    private static SKPoint[] Turned(SKPoint centre, float width, float height, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        SKPoint At(float x, float y) => new(centre.X + (x * cos) - (y * sin), centre.Y + (x * sin) + (y * cos));
        var (w, h) = (width / 2, height / 2);
        return [At(-w, h), At(-w, -h), At(w, -h), At(w, h)];
    }

    // A face seen in perspective, cut three by three: its strips share their corners, as a solid's do.
    private static (SKPoint[], SKRect)[] Strips(SKPoint bottomLeft, SKPoint topLeft, SKPoint topRight, SKPoint bottomRight)
    {
        static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
        SKPoint At(float u, float v) => Lerp(Lerp(bottomLeft, bottomRight, u), Lerp(topLeft, topRight, u), v);
        List<(SKPoint[], SKRect)> strips = [];
        for (var cell = 0; cell < 9; cell++)
        {
            var (u, v) = (cell % 3 / 3f, cell / 3 / 3f);
            var third = 1 / 3f;
            var part = new SKRect(64 * u, 64 * (1 - v - third), 64 * (u + third), 64 * (1 - v));
            strips.Add(([At(u, v), At(u, v + third), At(u + third, v + third), At(u + third, v)], part));
        }

        return [.. strips];
    }

    private static (SKPoint[] Positions, SKPoint[] Places) Corners((SKPoint[] Corners, SKRect Part)[] quads, SKImage picture)
    {
        var positions = quads.SelectMany(quad => quad.Corners).ToArray();
        var places = quads.SelectMany(quad => new[]
        {
            new SKPoint(quad.Part.Left, quad.Part.Bottom), new SKPoint(quad.Part.Left, quad.Part.Top),
            new SKPoint(quad.Part.Right, quad.Part.Top), new SKPoint(quad.Part.Right, quad.Part.Bottom),
        }).ToArray();
        Assert.Equal(64, picture.Width);
        return (positions, places);
    }

    // Sharp squares, a ramp and a see-through corner, premultiplied; or opaque white throughout.
    private static SKImage Picture(SKColorType order, bool isPlain)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, order, SKAlphaType.Premul));
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var color = ((x / 8) + (y / 8)) % 2 == 0
                    ? new SKColor((byte)(4 * x), (byte)(255 - (3 * y)), 90)
                    : new SKColor(250, 240, (byte)(4 * y));
                bitmap.SetPixel(x, y, isPlain ? SKColors.White : x + y < 20 ? color.WithAlpha((byte)(60 + (8 * (x + y)))) : color);
            }
        }

        return SKImage.FromBitmap(bitmap);
    }

    private static SKColor Background(int x, int y) => new((byte)(x % 256), (byte)(y % 256), 120);

    private static SKBitmap Drawn(Action<SKCanvas> draw, SKColorType order = SKColorType.Bgra8888)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, order, SKAlphaType.Premul));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                bitmap.SetPixel(x, y, Background(x, y));
            }
        }

        using var canvas = new SKCanvas(bitmap);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    // As the batch draws a run in one colour: white through the paint's alpha, any other through a filter; or through
    // the corners' colours.
    private static void Library(SKCanvas canvas, SKImage picture, SKPoint[] positions, SKPoint[] places, uint color, uint[]? colors = null)
    {
        var indices = Enumerable.Range(0, positions.Length / 4)
            .SelectMany(quad => new[] { 0, 1, 2, 0, 2, 3 }.Select(corner => (ushort)((4 * quad) + corner))).ToArray();
        using var vertices = SKVertices.CreateCopy(
            SKVertexMode.Triangles, positions, places, colors?.Select(corner => new SKColor(corner)).ToArray(), indices);
        using var shader = picture.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
        using var filter = colors is not null || (color | 0xFF000000) == 0xFFFFFFFF ? null : SKColorFilter.CreateBlendMode(new SKColor(color), SKBlendMode.Modulate);
        using var paint = new SKPaint
        {
            Shader = shader,
            ColorFilter = filter,
            Color = filter is null && colors is null ? new SKColor(color) : SKColors.Black,
        };
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
    }

    // Pixels that differ by more than the sampling's rounding, and how many pixels either drew on.
    private static (int Far, int Covered) Compare(SKBitmap expected, SKBitmap actual)
    {
        var (far, covered) = (0, 0);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (a, b, under) = (expected.GetPixel(x, y), actual.GetPixel(x, y), Background(x, y));
                covered += a != under || b != under ? 1 : 0;
                var most = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
                far += most > 3 ? 1 : 0;
            }
        }

        return (far, covered);
    }
}
