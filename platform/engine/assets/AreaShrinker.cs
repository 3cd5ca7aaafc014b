using System.Runtime.InteropServices;
using SkiaSharp;

namespace Platform.Engine;

/// <summary>
/// Shrinks premultiplied RGBA pixels to any smaller size, a row at a time. Each new pixel is the average of the area that it
/// covers, parts of pixels included: lines thinner than a new pixel fade to their share of it, where a filter of fixed
/// reach would skip some and keep others whole.
/// </summary>
internal sealed class AreaShrinker
{
    /// <summary>Fills a row of pixels.</summary>
    public delegate void RowReader(Span<byte> row);

    private readonly SKBitmap _target;
    private readonly (int To, float Share)[] _columns;
    private readonly float _rowsPerPixel;
    private readonly float[] _row;
    private readonly float[] _sum;
    private readonly float[] _next;
    private int _sourceRow;
    private int _targetRow;

    private AreaShrinker(int sourceWidth, int sourceHeight, SKImageInfo target)
    {
        _target = new SKBitmap(target);
        _columns = Spans(sourceWidth, target.Width);
        _rowsPerPixel = (float)sourceHeight / target.Height;
        (_row, _sum, _next) = (new float[4 * target.Width], new float[4 * target.Width], new float[4 * target.Width]);
    }

    public static SKBitmap Shrink(SKBitmap source, SKImageInfo target)
    {
        // Halving averages each square of four exactly, and much quicker; only the rest, by less than half, is done here.
        var pixels = source;
        while (pixels.Width >= 2 * target.Width && pixels.Height >= 2 * target.Height)
        {
            var half = pixels.Resize(target.WithSize(pixels.Width / 2, pixels.Height / 2), new SKSamplingOptions(SKFilterMode.Linear));
            Release(pixels);
            pixels = half;
        }

        try
        {
            var shrinker = new AreaShrinker(pixels.Width, pixels.Height, target);
            var bytes = pixels.GetPixelSpan();
            for (var y = 0; y < pixels.Height; y++)
            {
                shrinker.Take(bytes.Slice(y * pixels.RowBytes, 4 * pixels.Width));
            }

            return shrinker.Finish();
        }
        finally
        {
            Release(pixels);
        }

        void Release(SKBitmap pixels)
        {
            if (pixels != source)
            {
                pixels.Dispose();
            }
        }
    }

    /// <summary>
    /// Shrinks what a decoder hands out a row at a time, so that the picture is never unpacked at its full size. Null
    /// where the decoder cannot hand its rows out in order from the top.
    /// </summary>
    public static SKBitmap? ShrinkRows(SKCodec codec, SKImageInfo target)
    {
        var full = target.WithSize(codec.Info.Width, codec.Info.Height);
        if (codec.StartScanlineDecode(full) != SKCodecResult.Success || codec.ScanlineOrder != SKCodecScanlineOrder.TopDown)
        {
            return null;
        }

        var shrinker = new AreaShrinker(full.Width, full.Height, target);
        using var row = new SKBitmap(full.WithSize(full.Width, 1));
        for (var y = 0; y < full.Height; y++)
        {
            // A row that the file lacks stays clear.
            if (codec.GetScanlines(row.GetPixels(), 1, row.RowBytes) != 1)
            {
                row.Erase(SKColors.Transparent);
            }

            shrinker.Take(row.GetPixelSpan());
        }

        return shrinker.Finish();
    }

    /// <summary>Shrinks a picture of this size whose rows a reader fills in turn, from the top, in premultiplied RGBA.</summary>
    public static SKBitmap ShrinkRows(int width, int height, SKImageInfo target, RowReader read)
    {
        var shrinker = new AreaShrinker(width, height, target);
        var row = new byte[4 * width];
        for (var y = 0; y < height; y++)
        {
            read(row);
            shrinker.Take(row);
        }

        return shrinker.Finish();
    }

    // Which new column each old one falls in, and how much of it; one that straddles two gives the rest to the next.
    private static (int To, float Share)[] Spans(int from, int to)
    {
        var perPixel = (float)from / to;
        return [.. Enumerable.Range(0, from).Select(x =>
        {
            var column = Math.Min((int)(x / perPixel), to - 1);
            return (column, Math.Min(1, ((column + 1) * perPixel) - x));
        })];
    }

    private void Take(ReadOnlySpan<byte> source)
    {
        Array.Clear(_row);
        var row = MemoryMarshal.Cast<float, Vector4>(_row.AsSpan());
        for (var x = 0; x < _columns.Length; x++)
        {
            var (to, part) = _columns[x];
            var pixel = new Vector4(source[4 * x], source[(4 * x) + 1], source[(4 * x) + 2], source[(4 * x) + 3]);
            row[to] += pixel * part;
            if (part < 1 && to + 1 < row.Length)
            {
                row[to + 1] += pixel * (1 - part);
            }
        }

        // The same between rows: a row that straddles two new ones is shared out between them.
        var share = Math.Min(1, ((_targetRow + 1) * _rowsPerPixel) - _sourceRow);
        _sourceRow++;
        var sum = MemoryMarshal.Cast<float, Vector4>(_sum.AsSpan());
        var next = MemoryMarshal.Cast<float, Vector4>(_next.AsSpan());
        for (var i = 0; i < row.Length; i++)
        {
            sum[i] += row[i] * share;
            next[i] += row[i] * (1 - share);
        }

        if (_sourceRow >= (_targetRow + 1) * _rowsPerPixel)
        {
            Emit();
        }
    }

    // Rounding can leave the last row a hair short of its end.
    private SKBitmap Finish()
    {
        while (_targetRow < _target.Height)
        {
            Emit();
        }

        return _target;
    }

    private void Emit()
    {
        var area = _rowsPerPixel * _columns.Length / _target.Width;
        var pixels = _target.GetPixelSpan().Slice(_targetRow * _target.RowBytes, _sum.Length);
        for (var i = 0; i < _sum.Length; i++)
        {
            pixels[i] = (byte)Math.Min(255, (_sum[i] / area) + 0.5f);
        }

        _targetRow++;
        _next.CopyTo(_sum, 0);
        Array.Clear(_next);
    }
}
