using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Draws a run of quads from one picture through one colour, each split into its two triangles and each triangle mapped
/// onto the window through its own corners, as the faces of a solid are. The drawing library takes such triangles through
/// its general pipeline, which on a processor without a graphics card costs several times what sampling the picture does;
/// here they are sampled straight into a scratch copy of the pixels they cover, which is then laid on as it is, clipped as
/// anything else the canvas draws.
/// </summary>
/// <remarks>
/// The triangles cover the pixels that the library's own would, so that they meet what it draws beside them, a solid's
/// fringes, without a pixel between. The picture is sampled between its four nearest pixels, clamped at its edges, as
/// the library samples it.
/// </remarks>
internal sealed unsafe class TriangleFill : IDisposable
{
    // A run whose scratch copy would take more pixels than this is left to the library, as is one spread so thin over
    // its copy that clearing and laying on the copy's pixels would cost more than the library's pipeline saves.
    private const long MostPixels = 1024 * 1024;
    private const float MostSpread = 4;

    private uint* _scratch;
    private int _width;
    private int _height;
    private SKImage? _laid;

    private SKImage? _picture;
    private uint* _pixels;
    private int _stride;
    private int _pictureWidth;
    private int _pictureHeight;
    private bool _swaps;

    // One row of the picture's samples, before they are laid on.
    private uint[] _row = new uint[256];

    /// <summary>
    /// Draws the quads whose corners start at the given quad, multiplied by the colour, given unpremultiplied as 0xAARRGGBB,
    /// and laid over what lies beneath; or answers false, and draws nothing, where it cannot draw them as the library
    /// would: a picture it cannot read the pixels of, a transform other than a move by whole pixels, too large a run, or
    /// one spread thin over a large part of the window.
    /// </summary>
    public bool TryDraw(
        SKCanvas canvas, SKImageInfo window, SKImage image, bool isPlain, ReadOnlySpan<SKPoint> positions,
        ReadOnlySpan<SKPoint> places, int first, int count, uint color, ReadOnlySpan<uint> colors = default)
    {
        var matrix = canvas.TotalMatrix;
        if (matrix.ScaleX != 1 || matrix.ScaleY != 1 || matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0
            || matrix.Persp1 != 0 || matrix.Persp2 != 1 || matrix.TransX != MathF.Round(matrix.TransX)
            || matrix.TransY != MathF.Round(matrix.TransY) || !Reads(image, window))
        {
            return false;
        }

        var corners = positions.Slice(4 * first, 4 * count);
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var covered = 0f;
        for (var at = 0; at < corners.Length; at += 4)
        {
            foreach (var corner in corners.Slice(at, 4))
            {
                (left, top) = (Math.Min(left, corner.X), Math.Min(top, corner.Y));
                (right, bottom) = (Math.Max(right, corner.X), Math.Max(bottom, corner.Y));
            }

            // Half the product of the diagonals.
            var (a, b, c, d) = (corners[at], corners[at + 1], corners[at + 2], corners[at + 3]);
            covered += Math.Abs(((a.X - c.X) * (b.Y - d.Y)) - ((b.X - d.X) * (a.Y - c.Y))) / 2;
        }

        // In the window's pixels, and only what the canvas would let through.
        var (moveX, moveY) = ((int)matrix.TransX, (int)matrix.TransY);
        var clip = canvas.DeviceClipBounds;
        var area = SKRectI.Intersect(
            clip, new SKRectI(Floor(left) + moveX, Floor(top) + moveY, Floor(right) + moveX + 1, Floor(bottom) + moveY + 1));
        if (area.IsEmpty)
        {
            return true;
        }

        var spread = (right - left + 1) * (bottom - top + 1);
        if ((long)area.Width * area.Height > MostPixels || spread > (MostSpread * covered) + (64 * 64)
            || !HasRoom(area.Width, area.Height, window))
        {
            return false;
        }

        for (var row = 0; row < area.Height; row++)
        {
            new Span<uint>(_scratch + ((long)row * _width), area.Width).Clear();
        }

        var texels = places.Slice(4 * first, 4 * count);
        var tints = colors.IsEmpty ? default : colors.Slice(4 * first, 4 * count);
        var tint = Tint(color, window.ColorType);
        for (var quad = 0; quad < count; quad++)
        {
            var at = 4 * quad;
            for (var half = 1; half <= 2; half++)
            {
                var (b, c) = (at + half, at + half + 1);
                var shade = tints.IsEmpty ? (tint, tint, tint)
                    : (Tint(tints[at], window.ColorType), Tint(tints[b], window.ColorType), Tint(tints[c], window.ColorType));
                Triangle(
                    Moved(corners[at], moveX, moveY), Moved(corners[b], moveX, moveY), Moved(corners[c], moveX, moveY),
                    texels[at], texels[b], texels[c], area, shade, isPlain);
            }
        }

        // Laid on whole pixels and at its own size, which the library copies row by row, through the canvas's clip.
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(area.Left, area.Top, area.Width, area.Height));
        canvas.DrawImage(_laid, area.Left, area.Top, SKSamplingOptions.Default);
        canvas.Restore();
        return true;
    }

    public void Dispose()
    {
        _laid?.Dispose();
        _laid = null;
        NativeMemory.Free(_scratch);
        _scratch = null;
        _picture = null;
    }

    private static int Floor(float value) => (int)MathF.Floor(value);

    private static SKPoint Moved(SKPoint point, int x, int y) => new(point.X + x, point.Y + y);

    private static bool IsFourBytes(SKColorType order) => order is SKColorType.Bgra8888 or SKColorType.Rgba8888;

    // The picture's pixels, read once for as long as the same picture is drawn: premultiplied, with red and blue swapped
    // where their order is not the window's.
    private bool Reads(SKImage image, SKImageInfo window)
    {
        if (ReferenceEquals(image, _picture))
        {
            return _pixels != null;
        }

        _picture = image;
        _pixels = null;
        if (image.AlphaType == SKAlphaType.Unpremul || !IsFourBytes(image.ColorType) || !IsFourBytes(window.ColorType))
        {
            return false;
        }

        _swaps = image.ColorType != window.ColorType;

        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.RowBytes % 4 != 0)
        {
            return false;
        }

        _pixels = (uint*)pixmap.GetPixels();
        _stride = pixmap.RowBytes / 4;
        (_pictureWidth, _pictureHeight) = (pixmap.Width, pixmap.Height);
        return _pixels != null;
    }

    // The scratch copy only grows, to the largest run drawn.
    private bool HasRoom(int width, int height, SKImageInfo window)
    {
        if (_scratch != null && width <= _width && height <= _height)
        {
            return true;
        }

        var (newWidth, newHeight) = (Math.Max(width, _width), Math.Max(height, _height));
        _laid?.Dispose();
        NativeMemory.Free(_scratch);
        _scratch = (uint*)NativeMemory.Alloc((nuint)((long)newWidth * newHeight * 4));
        (_width, _height) = (newWidth, newHeight);
        var info = new SKImageInfo(_width, _height, window.ColorType, SKAlphaType.Premul);
        _laid = SKImage.FromPixels(info, (nint)_scratch, _width * 4);
        return _laid != null;
    }

    // The colour premultiplied, each channel out of 256, in the order of the pixels' bytes.
    private static Vector4 Tint(uint color, SKColorType order)
    {
        var alpha = (color >> 24) / 255f;
        float Channel(uint value) => MathF.Round(value / 255f * alpha * 256);
        var (red, green, blue) = (Channel((color >> 16) & 0xFF), Channel((color >> 8) & 0xFF), Channel(color & 0xFF));
        var whole = MathF.Round(alpha * 256);
        return order == SKColorType.Bgra8888 ? new(blue, green, red, whole) : new(red, green, blue, whole);
    }

    // The corners are in the window's pixels, as the library takes them: each rounded to a 64th of a pixel, each side
    // stepped from row to row in 16.16, and each row's span rounded to whole pixels at its ends. A triangle then covers
    // the very pixels that the library's own triangles do, and meets them without a gap where they share a side. The
    // colours at its corners are blended across it, premultiplied, as the library blends them.
    private void Triangle(
        SKPoint a, SKPoint b, SKPoint c, SKPoint ta, SKPoint tb, SKPoint tc, SKRectI area,
        (Vector4 A, Vector4 B, Vector4 C) shade, bool isPlain)
    {
        double turn = ((b.X - a.X) * (double)(c.Y - a.Y)) - ((b.Y - a.Y) * (double)(c.X - a.X));
        if (turn == 0)
        {
            return;
        }

        Span<Side> sides = stackalloc Side[3];
        var count = Add(sides, 0, a, b);
        count = Add(sides, count, b, c);
        count = Add(sides, count, c, a);
        if (count < 2)
        {
            return;
        }

        // Where in the picture each pixel's centre falls, and its colour, each as a plane over the window: the picture's
        // half a pixel up and to the left, as it is sampled between the four pixels around the point.
        Span<Plane> planes = stackalloc Plane[6];
        planes[0] = Plane.Through(a, b, c, ta.X - 0.5, tb.X - 0.5, tc.X - 0.5, turn);
        planes[1] = Plane.Through(a, b, c, ta.Y - 0.5, tb.Y - 0.5, tc.Y - 0.5, turn);
        for (var channel = 0; channel < 4; channel++)
        {
            planes[2 + channel] = Plane.Through(a, b, c, shade.A[channel], shade.B[channel], shade.C[channel], turn);
        }

        var (firstRow, lastRow) = (int.MaxValue, int.MinValue);
        foreach (var side in sides[..count])
        {
            (firstRow, lastRow) = (Math.Min(firstRow, side.FirstRow), Math.Max(lastRow, side.LastRow));
        }

        firstRow = Math.Max(firstRow, area.Top);
        lastRow = Math.Min(lastRow, area.Bottom - 1);
        Span<long> at = stackalloc long[6];
        Span<long> step = stackalloc long[6];
        for (var i = 0; i < 6; i++)
        {
            step[i] = planes[i].Step;
        }

        for (var row = firstRow; row <= lastRow; row++)
        {
            var (left, right, found) = (0, 0, 0);
            foreach (var side in sides[..count])
            {
                if (row >= side.FirstRow && row <= side.LastRow)
                {
                    (left, right) = found++ == 0 ? (side.At(row), right) : (left, side.At(row));
                }
            }

            if (left > right)
            {
                (left, right) = (right, left);
            }

            var (start, end) = (Math.Max(left, area.Left), Math.Min(right, area.Right));
            if (found != 2 || start >= end)
            {
                continue;
            }

            // The colours rounded to the nearest, the picture's place to where it is sampled from.
            for (var i = 0; i < 6; i++)
            {
                at[i] = planes[i].At(start + 0.5, row + 0.5) + (i < 2 ? 0 : 0x8000);
            }

            var line = _scratch + ((long)(row - area.Top) * _width) - area.Left;
            Span(line, start, end, at, step, isPlain);
        }
    }

    private static int Add(Span<Side> sides, int count, SKPoint from, SKPoint to)
    {
        if (Side.Of(from, to) is not { } side)
        {
            return count;
        }

        sides[count] = side;
        return count + 1;
    }

    // One row's pixels, from the picture and through the colour at each: in 16.16, as the planes give them.
    // One row's pixels, from the picture and through the colour at each, in 16.16 as the planes give them: the picture
    // sampled into a row of its own first, so that each pass keeps what it needs at hand.
    private void Span(uint* line, int start, int end, Span<long> at, Span<long> step, bool isPlain)
    {
        var length = end - start;
        if (_row.Length < length)
        {
            _row = new uint[Math.Max(length, 2 * _row.Length)];
        }

        fixed (uint* row = _row)
        {
            if (isPlain)
            {
                new Span<uint>(row, length).Fill(0xFFFFFFFF);
            }
            else
            {
                Sample(row, length, at[0], at[1], step[0], step[1]);
            }

            line += start;
            if (step[2] == 0 && step[3] == 0 && step[4] == 0 && step[5] == 0)
            {
                Lay(line, row, length, Held(at[2] >> 16, at[3] >> 16, at[4] >> 16, at[5] >> 16));
            }
            else
            {
                Lay(line, row, length, at, step);
            }
        }
    }

    private void Sample(uint* into, int length, long u, long v, long du, long dv)
    {
        var (lastX, lastY, stride) = (_pictureWidth - 1, _pictureHeight - 1, _stride);
        var pixels = _pixels;
        var (lastU, lastV) = (u + ((length - 1) * du), v + ((length - 1) * dv));

        // Where the whole row samples within the picture, no pixel needs to be held to its edges.
        if (Math.Min(u, lastU) >= 0 && Math.Min(v, lastV) >= 0 && Math.Max(u, lastU) >> 16 < lastX && Math.Max(v, lastV) >> 16 < lastY)
        {
            for (var x = 0; x < length; x++, u += du, v += dv)
            {
                var upper = pixels + ((v >> 16) * stride) + (u >> 16);
                var across = (uint)(u >> 8) & 0xFF;
                into[x] = Lerp(Lerp(upper[0], upper[1], across), Lerp(upper[stride], upper[stride + 1], across), (uint)(v >> 8) & 0xFF);
            }
        }
        else
        {
            for (var x = 0; x < length; x++, u += du, v += dv)
            {
                var (column, row) = ((int)(u >> 16), (int)(v >> 16));
                var (left, right) = (Math.Clamp(column, 0, lastX), Math.Clamp(column + 1, 0, lastX));
                var upper = pixels + ((long)Math.Clamp(row, 0, lastY) * stride);
                var lower = pixels + ((long)Math.Clamp(row + 1, 0, lastY) * stride);
                var across = (uint)(u >> 8) & 0xFF;
                into[x] = Lerp(Lerp(upper[left], upper[right], across), Lerp(lower[left], lower[right], across), (uint)(v >> 8) & 0xFF);
            }
        }

        if (_swaps)
        {
            for (var x = 0; x < length; x++)
            {
                var texel = into[x];
                into[x] = (texel & 0xFF00FF00) | ((texel >> 16) & 0xFF) | ((texel & 0xFF) << 16);
            }
        }
    }

    // The planes reach a little past a triangle's corners, to the centres of the pixels along its sides: the colour is held
    // to what it can be there, and no channel to more than its alpha.
    private static (int, int, int, int) Held(long first, long second, long third, long alpha)
    {
        var share = (int)Math.Clamp(alpha, 0, 256);
        return ((int)Math.Clamp(first, 0, share), (int)Math.Clamp(second, 0, share), (int)Math.Clamp(third, 0, share), share);
    }

    // Through one colour.
    private static void Lay(uint* line, uint* row, int length, (int First, int Second, int Third, int Alpha) tint)
    {
        if (tint == (256, 256, 256, 256))
        {
            for (var x = 0; x < length; x++)
            {
                line[x] = Over(row[x], line[x]);
            }

            return;
        }

        var (first, second, third, alpha) = tint;
        for (var x = 0; x < length; x++)
        {
            var texel = row[x];
            var color = Pack(
                Times((int)(texel & 0xFF), first), Times((int)((texel >> 8) & 0xFF), second),
                Times((int)((texel >> 16) & 0xFF), third), Times((int)(texel >> 24), alpha));
            line[x] = Over(color, line[x]);
        }
    }

    // Through colours that change along the row.
    private static void Lay(uint* line, uint* row, int length, Span<long> at, Span<long> step)
    {
        var (first, second, third, alpha) = (at[2], at[3], at[4], at[5]);
        for (var x = 0; x < length; x++)
        {
            var (a, b, c, share) = Held(first >> 16, second >> 16, third >> 16, alpha >> 16);
            var texel = row[x];
            var color = Pack(
                Times((int)(texel & 0xFF), a), Times((int)((texel >> 8) & 0xFF), b),
                Times((int)((texel >> 16) & 0xFF), c), Times((int)(texel >> 24), share));
            line[x] = Over(color, line[x]);
            (first, second, third, alpha) = (first + step[2], second + step[3], third + step[4], alpha + step[5]);
        }
    }

    // A channel times a share out of 256, rounded to the nearest.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Times(int channel, int share) => ((channel * share) + 128) >> 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Pack(int first, int second, int third, int alpha) =>
        (uint)first | ((uint)second << 8) | ((uint)third << 16) | ((uint)alpha << 24);

    // Two channels at a time, each in a half of the word: what lies between two pixels, so far of the way from one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Lerp(uint from, uint to, uint share)
    {
        var keep = 256 - share;
        var evens = ((((from & 0x00FF00FF) * keep) + ((to & 0x00FF00FF) * share) + 0x00800080) >> 8) & 0x00FF00FF;
        var odds = ((((from >> 8) & 0x00FF00FF) * keep) + (((to >> 8) & 0x00FF00FF) * share) + 0x00800080) & 0xFF00FF00;
        return evens | odds;
    }

    // What is drawn over what the scratch holds already, where triangles of the run overlap.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Over(uint color, uint under)
    {
        var alpha = color >> 24;
        if (under == 0 || alpha == 255)
        {
            return color;
        }

        // Each channel times what lets through, out of 255 and rounded to the nearest, two at a time.
        var through = 255 - alpha;
        return color + (Scale(under & 0x00FF00FF, through) | (Scale((under >> 8) & 0x00FF00FF, through) << 8));

        static uint Scale(uint pair, uint by)
        {
            var product = (pair * by) + 0x00800080;
            return ((product + ((product >> 8) & 0x00FF00FF)) >> 8) & 0x00FF00FF;
        }
    }

    // A value that varies across a triangle as its corners' do: value = x X + y Y + At0.
    private readonly record struct Plane(double X, double Y, double At0)
    {
        public long Step => (long)Math.Round(X * 65536);

        public static Plane Through(SKPoint a, SKPoint b, SKPoint c, double fa, double fb, double fc, double turn)
        {
            var x = (((fb - fa) * (c.Y - (double)a.Y)) - ((fc - fa) * (b.Y - (double)a.Y))) / turn;
            var y = (((fc - fa) * (b.X - (double)a.X)) - ((fb - fa) * (c.X - (double)a.X))) / turn;
            return new Plane(x, y, fa - (x * a.X) - (y * a.Y));
        }

        // In 16.16, at the point.
        public long At(double x, double y) => (long)Math.Round(((X * x) + (Y * y) + At0) * 65536);
    }

    // One side of a triangle: the rows whose centres it spans, and where it crosses the first of them, in 16.16.
    private readonly record struct Side(int FirstRow, int LastRow, int X, int Step)
    {
        public static Side? Of(SKPoint from, SKPoint to)
        {
            var (x0, y0, x1, y1) = (Sixty4th(from.X), Sixty4th(from.Y), Sixty4th(to.X), Sixty4th(to.Y));
            if (y0 > y1)
            {
                (x0, y0, x1, y1) = (x1, y1, x0, y0);
            }

            var (top, bottom) = ((y0 + 32) >> 6, (y1 + 32) >> 6);
            if (top == bottom)
            {
                return null;
            }

            var (across, down) = (x1 - x0, y1 - y0);
            var step = across is >= short.MinValue and <= short.MaxValue
                ? (across << 16) / down
                : (int)Math.Clamp(((long)across << 16) / down, int.MinValue, int.MaxValue);
            var toCentre = (top << 6) + 32 - y0;
            return new Side(top, bottom - 1, (x0 + (int)(((long)step * toCentre) >> 16)) << 10, step);
        }

        // Rounded to the nearest whole pixel, a half upwards; the steps add up as they would one row at a time.
        public int At(int row) => unchecked(X + ((row - FirstRow) * Step) + 0x8000) >> 16;

        private static int Sixty4th(float value) => (int)(value * 64f);
    }
}
