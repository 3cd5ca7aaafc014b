using System.Runtime.InteropServices;
using SkiaSharp;

namespace Platform.Engine;

public sealed partial class Texture
{
    // The opaque parts of a copy are noted in square blocks of this many pixels a side.
    private const int Block = 4;

    // Copies of more sizes than this are not all kept track of; past it, the picture is taken as seen through, and what
    // was noted of it is let go.
    private const int MostMaps = 4;

    // What is found of a picture's opaque parts: a few of them for each part of it asked about, each at least so many
    // blocks a side. A picture drawn in many parts keeps only the most recent of them.
    private const int MostParts = 4;
    private const int SmallestPart = 4;
    private const int MostPartsKnown = 64;

    // Smooth sampling reads a pixel past each side of a part; a part found is made this much smaller on each side, so
    // that what it reads lies within the blocks found opaque.
    private const float Margin = 1.5f;

    private readonly Lock _mapsLock = new();
    private List<OpacityMap>? _maps;
    private bool _isMapLost;
    private volatile bool _mayBeOpaque;
    private readonly Dictionary<Rect, Rect[]> _parts = [];
    private int _mapsNoted;

    /// <summary>Whether any part of the picture is known to be opaque; false rules out asking <see cref="IsOpaque"/>.</summary>
    public bool MayBeOpaque => _mayBeOpaque;

    /// <summary>
    /// Whether every pixel that smooth sampling reads for the part of the picture between these texture coordinates is
    /// opaque, in every copy that has been unpacked of it so far. False where nothing is known yet.
    /// </summary>
    public bool IsOpaque(Rect uv)
    {
        lock (_mapsLock)
        {
            if (_maps is not { Count: > 0 } || _isMapLost)
            {
                return false;
            }

            foreach (var map in _maps)
            {
                if (!map.IsOpaque(uv))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Parts, in texture coordinates, of the given part of the picture that <see cref="IsOpaque"/> finds opaque: up to a
    /// few, the largest first, none that shares a pixel with another. None where nothing is known yet.
    /// </summary>
    public Rect[] OpaqueParts(Rect uv)
    {
        var part = new Rect(Math.Min(uv.Left, uv.Right), Math.Min(uv.Bottom, uv.Top), Math.Max(uv.Left, uv.Right), Math.Max(uv.Bottom, uv.Top));
        OpacityMap finest;
        int noted;
        lock (_mapsLock)
        {
            if (_maps is not { Count: > 0 } || _isMapLost)
            {
                return [];
            }

            if (_parts.TryGetValue(part, out var known))
            {
                return known;
            }

            (finest, noted) = (_maps.MaxBy(map => map.Width * map.Height)!, _mapsNoted);
        }

        // Found in the finest copy, and kept only where every other copy is opaque there too.
        var found = finest.OpaqueParts(part, MostParts, SmallestPart).Where(IsOpaque).ToArray();
        lock (_mapsLock)
        {
            if (noted == _mapsNoted)
            {
                if (_parts.Count >= MostPartsKnown)
                {
                    _parts.Clear();
                }

                _parts[part] = found;
            }
        }

        return found;
    }

    // Only a picture from a file is always unpacked to the same pixels; a painted one changes under its copies.
    private SKBitmap Noted(SKBitmap pixels)
    {
        if (Bitmap is null && !_isMapLost)
        {
            Note(OpacityMap.Of(pixels));
        }

        return pixels;
    }

    private void Note(OpacityMap map)
    {
        lock (_mapsLock)
        {
            if (_isMapLost)
            {
                return;
            }

            _maps ??= [];
            _mapsNoted++;
            _parts.Clear();
            _maps.RemoveAll(known => known.Width == map.Width && known.Height == map.Height);
            _maps.Add(map);
            _isMapLost = _maps.Count > MostMaps;
            _mayBeOpaque = !_isMapLost && _maps.TrueForAll(known => known.HasOpaque);
            _maps = _isMapLost ? null : _maps;
        }
    }

    /// <summary>Which blocks of a copy's pixels are all opaque.</summary>
    private sealed class OpacityMap
    {
        private readonly bool[]? _blocks;
        private readonly int _columns;

        private OpacityMap(int width, int height, bool[]? blocks)
        {
            (Width, Height, _blocks, _columns) = (width, height, blocks, (width + Block - 1) / Block);
        }

        public int Width { get; }

        public int Height { get; }

        public bool HasOpaque => _blocks is null || _blocks.AsSpan().Contains(true);

        public static OpacityMap Of(SKBitmap pixels)
        {
            var (width, height) = (pixels.Width, pixels.Height);
            var columns = (width + Block - 1) / Block;
            var blocks = () => new bool[columns * ((height + Block - 1) / Block)];

            // Nothing is taken as opaque in a layout that is not read here.
            if (pixels.ColorType != SKColorType.Rgba8888 || pixels.RowBytes != width * 4 || !BitConverter.IsLittleEndian)
            {
                return new OpacityMap(width, height, blocks());
            }

            var all = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan());

            // Alpha is the high byte of each pixel read as a little-endian word.
            if (!all.ContainsAnyExceptInRange(0xFF000000u, 0xFFFFFFFFu))
            {
                return new OpacityMap(width, height, null);
            }

            var opaque = blocks();
            Array.Fill(opaque, true);
            for (var y = 0; y < height; y++)
            {
                var row = all.Slice(y * width, width);
                var cells = opaque.AsSpan(y / Block * columns, columns);
                for (var column = 0; column < columns; column++)
                {
                    var part = row.Slice(column * Block, Math.Min(Block, width - (column * Block)));
                    cells[column] &= !part.ContainsAnyExceptInRange(0xFF000000u, 0xFFFFFFFFu);
                }
            }

            return new OpacityMap(width, height, opaque);
        }

        /// <summary>The largest runs of opaque blocks within a part, as parts that read only those blocks.</summary>
        public IEnumerable<Rect> OpaqueParts(Rect part, int most, int smallest)
        {
            // The blocks just past the part's edges are looked at too: where they are opaque, as the rest of a picture cut
            // into pieces is beside each piece, what is found of the part reaches its edge.
            var (across, down) = ((Margin + Block) / Width, (Margin + Block) / Height);
            var (left, right) = (part.Left - across, part.Right + across);
            var (bottom, top) = (part.Bottom - down, part.Top + down);
            var (x0, x1) = (Math.Max(0, (int)MathF.Ceiling(left * Width / Block)), Math.Min(Width / Block, (int)MathF.Floor(right * Width / Block)));
            var (y0, y1) = (Math.Max(0, (int)MathF.Ceiling(bottom * Height / Block)), Math.Min(Height / Block, (int)MathF.Floor(top * Height / Block)));
            if (x1 - x0 < smallest || y1 - y0 < smallest)
            {
                yield break;
            }

            // As small as a part that lies within its blocks may be, once it leaves room at its edges for what is read.
            var least = (smallest * Block) - (2 * Margin) - 1e-3f;
            var columns = x1 - x0;
            var cells = new bool[columns * (y1 - y0)];
            for (var row = y0; row < y1; row++)
            {
                var line = cells.AsSpan((row - y0) * columns, columns);
                if (_blocks is null)
                {
                    line.Fill(true);
                }
                else
                {
                    _blocks.AsSpan((row * _columns) + x0, columns).CopyTo(line);
                }
            }

            foreach (var (first, low, last, high) in LargestRects.Take(cells, columns, most, smallest))
            {
                var found = new Rect(
                    (((x0 + first) * Block) + Margin) / Width, (((y0 + low) * Block) + Margin) / Height,
                    (((x0 + last) * Block) - Margin) / Width, (((y0 + high) * Block) - Margin) / Height).Intersect(part);
                if (found.Width * Width >= least && found.Height * Height >= least)
                {
                    yield return found;
                }
            }
        }

        // Smooth sampling reads up to a pixel past the part's edges in this copy, and the edge pixels for any beyond.
        public bool IsOpaque(Rect uv)
        {
            var (left, right) = (Math.Min(uv.Left, uv.Right), Math.Max(uv.Left, uv.Right));
            var (top, bottom) = (Math.Min(uv.Bottom, uv.Top), Math.Max(uv.Bottom, uv.Top));
            if (!(left > -1 && top > -1 && right < 2 && bottom < 2))
            {
                return false;
            }

            var (x0, x1) = (Math.Max(0, (int)MathF.Floor((left * Width) - 1)), Math.Min(Width, (int)MathF.Ceiling((right * Width) + 1)));
            var (y0, y1) = (Math.Max(0, (int)MathF.Floor((top * Height) - 1)), Math.Min(Height, (int)MathF.Ceiling((bottom * Height) + 1)));
            if (x0 >= x1 || y0 >= y1)
            {
                return false;
            }

            if (_blocks is null)
            {
                return true;
            }

            for (var row = y0 / Block; row <= (y1 - 1) / Block; row++)
            {
                var cells = _blocks.AsSpan((row * _columns) + (x0 / Block), ((x1 - 1) / Block) - (x0 / Block) + 1);
                if (cells.Contains(false))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
