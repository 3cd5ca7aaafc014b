/*
 * Rasterises a draw list's triangles on the CPU into a kept float picture and hands out bitmap
 * copies. The static Draw paints everything with a throwaway renderer, while Update redraws the
 * regions that PictureChanges reports. Either way the private Draw wipes a region and refreshes
 * the samplers, then Fill blends triangles in call order with colours from a Sampler. Picture,
 * samplers and changes are shared by an instance's calls, so its Updates must run one at a time.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tavrick.Testing;

/// <summary>
/// Draws a draw list as a graphics card would, for screenshots and for tests that look at pixels. Like the window's
/// renderer, it can keep its picture and redraw only where the next one changed.
/// </summary>
public sealed class SoftwareRenderer
{
    /// <summary>
    /// Rows run from the top down; channels are floats from 0 to 255, so stacked layers are not
    /// rounded until ToBitmap.
    /// </summary>
    private readonly Vector4[] _pixels;
    private readonly int _width;
    private readonly int _height;
    private readonly PictureChanges _changes = new();
    /// <summary>
    /// With the version in the key, a changed texture gets a new Sampler, and Draw drops the old
    /// one.
    /// </summary>
    private readonly Dictionary<(Texture, int Version), Sampler> _samplers = [];

    public SoftwareRenderer(int width, int height)
    {
        _pixels = new Vector4[width * height];
        _width = width;
        _height = height;
    }

    public static SKBitmap Draw(DrawList frame, int width, int height)
    {
        var renderer = new SoftwareRenderer(width, height);
        renderer.Draw(frame, new Rect(0, 0, width, height));
        return renderer.ToBitmap();
    }

    /// <summary>Brings the kept picture up to this one, redrawing only the parts that changed, and answers a copy of it.</summary>
    public SKBitmap Update(DrawList frame)
    {
        foreach (var region in _changes.Since(frame))
        {
            Draw(frame, region);
        }

        return ToBitmap();
    }

    private static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);

    /// <summary>
    /// Twice the signed area of the triangle a, b, (x, y): zero on the line through a and b, with
    /// opposite signs on its two sides.
    /// </summary>
    private static double Side(Vector2 a, Vector2 b, double x, double y) =>
        (((double)b.X - a.X) * (y - a.Y)) - (((double)b.Y - a.Y) * (x - a.X));

    // The region, in pixels from the bottom left, is wiped to the background and drawn again.
    private void Draw(DrawList frame, Rect region)
    {
        var (width, height) = (_width, _height);
        // Regions and clips count from the bottom, rows from the top: at height 100, a region from
        // 10 to 30 becomes rows 70 to 89.
        var area = new Rect(region.Left, height - region.Top, region.Right, height - region.Bottom);
        var background = ToVector(frame.Background) * 255;
        for (var y = (int)area.Bottom; y < (int)area.Top; y++)
        {
            _pixels.AsSpan((y * width) + (int)area.Left, (int)area.Width).Fill(background);
        }

        // Pictures are unpacked once for as long as they are drawn unchanged.
        var wanted = frame.Calls.ToArray().Select(call => (call.Texture, call.Texture.Version)).ToHashSet();
        _samplers.Keys.Where(texture => !wanted.Contains(texture)).ToList().ForEach(texture => _samplers.Remove(texture));
        var missing = wanted.Where(texture => !_samplers.ContainsKey(texture)).ToList();
        // ToList finishes the parallel unpacking first, so one thread writes the dictionary and
        // the bands below only read it.
        foreach (var (texture, sampler) in missing.AsParallel().Select(texture => (texture, new Sampler(texture.Texture))).ToList())
        {
            _samplers[texture] = sampler;
        }

        // Bands of rows are independent of each other.
        const int Band = 64;
        // Each band walks the calls in order and clips to its own rows, so layers stack correctly
        // and no two threads write one pixel. Height 150 gives (150 + 63) / 64 = 3 bands, the last
        // with 22 rows.
        Parallel.For(0, (height + Band - 1) / Band, band =>
        {
            foreach (var call in frame.Calls)
            {
                var clip = new Rect(call.Clip.Left, height - call.Clip.Top, call.Clip.Right, height - call.Clip.Bottom)
                    .Intersect(new Rect(0, band * Band, width, Math.Min(height, (band + 1) * Band))).Intersect(area);
                for (var i = call.FirstIndex; !clip.IsEmpty && i < call.FirstIndex + call.IndexCount; i += 3)
                {
                    Fill(Corner(i), Corner(i + 1), Corner(i + 2), _samplers[(call.Texture, call.Texture.Version)], clip);
                }
            }
        });

        Vertex Corner(int index) => frame.Vertices[frame.Indices[index]];
    }

    private SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(_width, _height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var bytes = bitmap.GetPixelSpan();
        var channels = MemoryMarshal.Cast<Vector4, float>(_pixels.AsSpan());
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = i % 4 == 3 ? byte.MaxValue : (byte)(channels[i] + 0.5f);
        }

        return bitmap;
    }

    private void Fill(Vertex a, Vertex b, Vertex c, Sampler texture, Rect clip)
    {
        var area = Side(a.Position, b.Position, c.Position.X, c.Position.Y);
        var box = Rect.Nothing.Include(a.Position).Include(b.Position).Include(c.Position).Grow(1).Intersect(clip);
        for (var y = (int)MathF.Round(box.Bottom); area != 0 && y < (int)MathF.Round(box.Top); y++)
        {
            for (var x = (int)MathF.Round(box.Left); x < (int)MathF.Round(box.Right); x++)
            {
                // Sampling a hair off centre keeps a pixel from lying on the edge that two triangles share.
                var (px, py) = (x + 0.50013, y + 0.50029);
                // Dividing by the signed area makes either winding pass. For corners (0,0), (4,0),
                // (0,4) the area is 16, and pixel (1,1) weighs them about 4/16, 6/16 and 6/16.
                var (u, v) = (Side(b.Position, c.Position, px, py) / area, Side(c.Position, a.Position, px, py) / area);
                if (u >= 0 && v >= 0 && u + v <= 1)
                {
                    var (wa, wb, wc) = ((float)u, (float)v, (float)(1 - u - v));
                    var source = texture.At((a.Uv * wa) + (b.Uv * wb) + (c.Uv * wc))
                        * ((ToVector(a.Color) * wa) + (ToVector(b.Color) * wb) + (ToVector(c.Color) * wc));
                    ref var pixel = ref _pixels[(y * _width) + x];
                    // Source colours count as already multiplied by alpha: a W of 127.5 keeps half
                    // of the pixel beneath.
                    pixel = Vector4.Min(source + (pixel * (1 - (source.W / 255))), new Vector4(255));
                }
            }
        }
    }

    private sealed class Sampler
    {
        private readonly byte[] _bytes;
        private readonly int _width;
        private readonly int _height;

        public Sampler(Texture texture)
        {
            var (width, height) = texture.SizeForScreen();
            using var bitmap = texture.Unpack(width, height);
            _bytes = bitmap.Bytes;
            _width = bitmap.Width;
            _height = bitmap.Height;
        }

        public Vector4 At(Vector2 uv)
        {
            // Texel centres lie at halves: at width 4, a u of 0.5 gives 1.5, an even mix of texels
            // 1 and 2.
            var place = (uv * new Vector2(_width, _height)) - new Vector2(0.5f);
            var (x, y) = ((int)MathF.Floor(place.X), (int)MathF.Floor(place.Y));
            var upper = Vector4.Lerp(Texel(x, y), Texel(x + 1, y), place.X - x);
            var lower = Vector4.Lerp(Texel(x, y + 1), Texel(x + 1, y + 1), place.X - x);
            return Vector4.Lerp(upper, lower, place.Y - y);
        }

        private Vector4 Texel(int x, int y)
        {
            // Clamping repeats the border texels, as At can ask for -1 or _width.
            var i = 4 * ((Math.Clamp(y, 0, _height - 1) * _width) + Math.Clamp(x, 0, _width - 1));
            return new Vector4(_bytes[i], _bytes[i + 1], _bytes[i + 2], _bytes[i + 3]);
        }
    }
}
