using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Where a picture holds nothing at all. A ring, a glow or a pool of shade is mostly clear pixels, which the processor
/// samples and lays on as slowly as any other when the picture is drawn scaled. The picture is cut into square cells, and
/// a cell counts as clear only where smooth sampling anywhere in it reads no pixel that shows; a quad drawn from the
/// picture is then clipped to its cells that are not clear. What the clip leaves out would have been drawn with nothing,
/// so the picture comes out the same, pixel for pixel. A sheet of many pictures is looked through a part at a time, as
/// its parts are drawn.
/// </summary>
internal sealed unsafe class ClearCells
{
    private const int Side = 8;

    // Larger parts are backgrounds and photographs, with little or nothing clear in them.
    private const long MostPixels = 1024 * 1024;

    // The parts of a picture that are kept looked through, of those drawn large; a picture drawn from in more ways than
    // this starts afresh.
    private const int MostParts = 256;

    // A clip costs a little to set up, and the processor then walks it row by row: it is only worth it where it leaves out
    // this share of the quad, and where the quad is not small.
    private const float LeastLeftOut = 0.2f;
    private const float LeastArea = 64 * 64;

    private static readonly ConditionalWeakTable<SKImage, Dictionary<SKRectI, ClearCells>> Known = [];
    private static readonly ClearCells None = new(default, 0, 0, []);

    private readonly SKRectI _part;
    private readonly int _columns;
    private readonly int _rows;
    private readonly bool[] _isSeen;

    private ClearCells(SKRectI part, int columns, int rows, bool[] isSeen) =>
        (_part, _columns, _rows, _isSeen) = (part, columns, rows, isSeen);

    /// <summary>
    /// Clips the canvas to where the part of the picture, drawn into the rectangle under the canvas's matrix, can show,
    /// and answers whether it did; the caller then restores the canvas once the quad is drawn. A matrix that does more
    /// than move, a small quad or one of which few pixels are drawn, as many as given, or one with too little clear in
    /// it, is left as it is. The bands may ask at once.
    /// </summary>
    public static bool TryClip(
        SKCanvas canvas, SKImage image, SKRect from, SKRect to, SKRegion region, float shown = float.PositiveInfinity)
    {
        var matrix = canvas.TotalMatrix;
        return Math.Min(to.Width * to.Height, shown) >= LeastArea && from.Width > 0 && from.Height > 0 && IsMovedOnly(matrix)
            && Of(image, from).Clip(canvas, matrix, from, to, region);
    }

    // The cells of the whole pixels round a part of a picture, looked through once and kept for as long as the picture is.
    private static ClearCells Of(SKImage image, SKRect from)
    {
        var part = SKRectI.Intersect(SKRectI.Ceiling(from, outwards: true), SKRectI.Create(image.Width, image.Height));
        var parts = Known.GetValue(image, _ => []);
        lock (parts)
        {
            if (!parts.TryGetValue(part, out var cells))
            {
                if (parts.Count >= MostParts)
                {
                    parts.Clear();
                }

                parts[part] = cells = Find(image, part);
            }

            return cells;
        }
    }

    private bool Clip(SKCanvas canvas, SKMatrix matrix, SKRect from, SKRect to, SKRegion region)
    {
        if (_isSeen.Length == 0)
        {
            return false;
        }

        // The part is the whole pixels round what is drawn, so every cell of it is drawn from.
        var (scaleX, scaleY) = (to.Width / from.Width, to.Height / from.Height);
        var seen = 0;
        region.SetEmpty();
        for (var row = 0; row < _rows; row++)
        {
            // Rows of cells seen alike lie on rows of the window that meet, and each run of them is one rectangle as tall
            // as all of them: the same pixels as a rectangle for each row, in fewer steps of the region, each of which
            // goes through all of it.
            var last = row;
            while (last + 1 < _rows && IsSeenAlike(row, last + 1))
            {
                last++;
            }

            var top = Math.Max(from.Top, _part.Top + (row * Side));
            var bottom = Math.Min(from.Bottom, _part.Top + ((last + 1) * Side));
            var (deviceTop, deviceBottom) = Outward(to.Top + matrix.TransY, top - from.Top, bottom - from.Top, scaleY);

            // Each run of seen cells in the row is one rectangle of the clip; the clear cell after it is passed over.
            for (var column = 0; column < _columns; column++)
            {
                var runStart = column;
                while (column < _columns && _isSeen[(row * _columns) + column])
                {
                    column++;
                }

                if (column > runStart)
                {
                    seen += (column - runStart) * (last - row + 1);
                    var left = Math.Max(from.Left, _part.Left + (runStart * Side));
                    var right = Math.Min(from.Right, _part.Left + (column * Side));
                    var (deviceLeft, deviceRight) = Outward(to.Left + matrix.TransX, left - from.Left, right - from.Left, scaleX);
                    region.Op(new SKRectI(deviceLeft, deviceTop, deviceRight, deviceBottom), SKRegionOperation.Union);
                }
            }

            row = last;
        }

        if (seen > _isSeen.Length * (1 - LeastLeftOut))
        {
            return false;
        }

        canvas.Save();
        canvas.ClipRegion(region);
        return true;
    }

    private bool IsSeenAlike(int row, int other) =>
        _isSeen.AsSpan(row * _columns, _columns).SequenceEqual(_isSeen.AsSpan(other * _columns, _columns));

    // A picture's pixel, sampled smoothly, is read wherever the point sampled lies within a pixel of it: a cell is seen
    // if any pixel in it or beside it shows, the pixels just round the part among them. Premultiplied, a pixel shows
    // unless all of its channels are nought.
    private static ClearCells Find(SKImage image, SKRectI part)
    {
        if ((long)part.Width * part.Height > MostPixels || part.IsEmpty || image.AlphaType == SKAlphaType.Opaque)
        {
            return None;
        }

        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != 4)
        {
            return None;
        }

        var (columns, rows) = ((part.Width + Side - 1) / Side, (part.Height + Side - 1) / Side);
        var isSeen = new bool[columns * rows];
        var pixels = (byte*)pixmap.GetPixels();
        var (left, right) = (Math.Max(0, part.Left - 1), Math.Min(pixmap.Width, part.Right + 1));
        for (var y = Math.Max(0, part.Top - 1); y < Math.Min(pixmap.Height, part.Bottom + 1); y++)
        {
            var line = (uint*)(pixels + ((long)y * pixmap.RowBytes));
            var (firstRow, lastRow) = (Near(y - 1 - part.Top, rows), Near(y + 1 - part.Top, rows));
            for (var x = left; x < right; x++)
            {
                if (line[x] == 0)
                {
                    continue;
                }

                for (var row = firstRow; row <= lastRow; row++)
                {
                    for (var column = Near(x - 1 - part.Left, columns); column <= Near(x + 1 - part.Left, columns); column++)
                    {
                        isSeen[(row * columns) + column] = true;
                    }
                }
            }
        }

        return Array.TrueForAll(isSeen, cell => cell) ? None : new ClearCells(part, columns, rows, isSeen);
    }

    // The cell that a pixel, as far from the part's corner, falls in, or the nearest.
    private static int Near(int at, int count) => Math.Clamp(at / Side, 0, count - 1);

    // The pixels of the window that a stretch of the picture falls on, any part of them.
    private static (int Start, int End) Outward(float origin, float start, float end, float scale) =>
        ((int)MathF.Floor(origin + (start * scale)), (int)MathF.Ceiling(origin + (end * scale)));

    private static bool IsMovedOnly(SKMatrix matrix) =>
        matrix.ScaleX == 1 && matrix.ScaleY == 1 && matrix.SkewX == 0 && matrix.SkewY == 0 && matrix.Persp0 == 0
            && matrix.Persp1 == 0 && matrix.Persp2 == 1;
}
