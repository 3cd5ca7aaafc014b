using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Gathers a draw call's quads for the processor and draws them a batch at a time. Colours are premultiplied, and one
/// with more colour than alpha adds light, which the processor's colours cannot say: such quads are drawn in two passes,
/// one that lets through as much of what lies beneath as the quad covers, and one that adds the quad's light.
/// </summary>
internal sealed unsafe partial class QuadBatch(TintedPictures tinted, SampledParts sampled) : IDisposable
{
    public const int IndicesPerQuad = 6;

    // A quad this large on screen is drawn tinted from a tinted copy of its picture, which is soon made up for: the copy
    // lasts for as long as the quad keeps its colour, whatever its alpha, as a glow that pulses does.
    private const float TintedFrom = 64 * 64;

    // Sixteen-bit indices would reach four times as many corners; a batch this long is already rare.
    private const int MostQuads = 4096;

    // The arrays start this long and double whenever a batch fills them, up to the longest batch; most calls hold a few
    // quads, so a long batch alone pays for the room it needs.
    private const int FewestQuads = 64;

    // In pixels: a run of quads in one colour this large is drawn through that colour alone.
    private const float LeastInOneColor = 32 * 32;

    // A colour this far over its alpha, in bytes, adds light.
    private const float Slack = 0.5f / 255;

    private SKPoint[] _positions = new SKPoint[4 * FewestQuads];
    private SKPoint[] _places = new SKPoint[4 * FewestQuads];
    private uint[] _colors = new uint[4 * FewestQuads];
    private uint[] _covers = new uint[4 * FewestQuads];
    // The same for every batch: each quad's two triangles.
    private static readonly ushort[] Indices = MakeIndices();
    private readonly Tints _tints = new();
    private readonly SKPaint _rectPaint = new() { IsAntialias = false };
    private readonly SKRegion _clear = new();
    private readonly SKSamplingOptions _sampling = new(SKFilterMode.Linear);
    private readonly TriangleFill _fill = new();
    private SKImage? _image;
    private SKShader? _shader;
    private bool _isPlain;
    private bool _isFixed;
    private DrawList? _frame;
    private Vector2 _size;
    private Vector2 _start;
    private int _count;
    private bool _isLight;
    private bool _hasCover;
    private bool _isTinted;
    private float _shown;

    /// <summary>The kind and size of the pixels drawn into.</summary>
    public SKImageInfo Window { get; set; }

    /// <summary>
    /// Whether a quad drawn scaled may have what its sampling gives kept for the next picture: where the picture is drawn
    /// only where it changed, what is drawn again unchanged lies over a change.
    /// </summary>
    public bool MayKeepSampled { get; set; }

    /// <param name="isPlain">Whether every pixel of the picture is opaque white.</param>
    /// <param name="isFixed">Whether the picture's pixels stay as they are for as long as it is drawn.</param>
    public void Begin(DrawList frame, SKImage image, bool isPlain, bool isFixed)
    {
        (_frame, _image, _isPlain, _isFixed, _count) = (frame, image, isPlain, isFixed, 0);
        (_size, _start) = SkiaTextures.PlacingOf(image);
    }

    /// <summary>
    /// Adds the quad whose corners start at the given vertex, of which about as many pixels as given are drawn: where the
    /// canvas is clipped to a few small regions, that may be few of the quad's own.
    /// </summary>
    public void Add(SKCanvas canvas, SKPaint paint, int firstVertex, float shown = float.PositiveInfinity)
    {
        _shown = shown;
        var corners = _frame!.Vertices.Slice(firstVertex, 4);
        var (isLight, isSeen, covers) = (false, false, false);
        foreach (ref readonly var corner in corners)
        {
            var c = corner.Color;
            isLight |= c.R > c.A + Slack || c.G > c.A + Slack || c.B > c.A + Slack;
            isSeen |= c.A > 0 || c.R > 0 || c.G > 0 || c.B > 0;
            covers |= c.A > 0;
        }

        // Light that covers nothing adds the same whatever order it is added in, so an upright quad of it is a rectangle too.
        if (!isSeen || (!isLight && DrawsAsRect(canvas, paint, corners, SKBlendMode.SrcOver))
            || (isLight && !covers && DrawsAsRect(canvas, paint, corners, SKBlendMode.Plus)))
        {
            return;
        }

        if (_count > 0 && (isLight != _isLight || _count == MostQuads))
        {
            End(canvas, paint);
        }

        if (4 * _count == _positions.Length)
        {
            Grow();
        }

        _isLight = isLight;
        _hasCover |= covers;
        foreach (ref readonly var corner in corners)
        {
            _isTinted |= corner.Color != Color.White;
        }

        for (var i = 0; i < 4; i++)
        {
            ref readonly var corner = ref corners[i];
            var at = (4 * _count) + i;
            _positions[at] = new SKPoint(corner.Position.X, corner.Position.Y);
            _places[at] = new SKPoint((corner.Uv.X * _size.X) - _start.X, (corner.Uv.Y * _size.Y) - _start.Y);
            var c = corner.Color;
            if (isLight)
            {
                _colors[at] = Argb(1, c.R, c.G, c.B);
                _covers[at] = Argb(c.A, 0, 0, 0);
            }
            else
            {
                var over = c.A > 0 ? 1 / c.A : 0;
                _colors[at] = Argb(c.A, c.R * over, c.G * over, c.B * over);
            }
        }

        _count++;
    }

    /// <summary>Draws what has gathered.</summary>
    public void End(SKCanvas canvas, SKPaint paint)
    {
        if (_count == 0)
        {
            return;
        }

        if (_isLight)
        {
            if (_hasCover)
            {
                Draw(canvas, paint, _covers, SKBlendMode.DstOut);
            }

            Draw(canvas, paint, _colors, SKBlendMode.Plus);
        }
        // The whole batch in one fill where it can be, through the colours at its corners or white throughout.
        else if (!_fill.TryDraw(canvas, Window, _image!, _isPlain, _positions, _places, 0, _count, 0xFFFFFFFF, _isTinted ? _colors : default))
        {
            if (_isTinted)
            {
                DrawByColor(canvas, paint);
            }
            else
            {
                Draw(canvas, paint, _colors, SKBlendMode.SrcOver);
            }
        }

        (_count, _hasCover, _isTinted) = (0, false, false);
    }

    // What has gathered is kept: a batch goes on where it was.
    private void Grow()
    {
        var length = Math.Min(2 * _positions.Length, 4 * MostQuads);
        Array.Resize(ref _positions, length);
        Array.Resize(ref _places, length);
        Array.Resize(ref _colors, length);
        Array.Resize(ref _covers, length);
    }

    // A quad that stands upright, or upside down or mirrored, and has one colour throughout is a rectangle of the picture,
    // which the processor draws several times as fast, and fastest where it is not scaled. A flip costs nothing more; a
    // quarter turn would. Light is added as the quad's colour with an alpha of one, through the tint rather than from a
    // tinted copy, which would hold a large glow's pixels for as long as it shows.
    private bool DrawsAsRect(SKCanvas canvas, SKPaint paint, ReadOnlySpan<Vertex> corners, SKBlendMode blend)
    {
        const float Near = 1e-3f;
        var (bottomLeft, topLeft, topRight, bottomRight) = (corners[0], corners[1], corners[2], corners[3]);
        var color = bottomLeft.Color;
        var (width, height) = (topRight.Position.X - topLeft.Position.X, bottomLeft.Position.Y - topLeft.Position.Y);
        var (across, down) = (topRight.Uv.X - topLeft.Uv.X, bottomLeft.Uv.Y - topLeft.Uv.Y);
        if (!(Same(bottomLeft.Position.X, topLeft.Position.X) && Same(topRight.Position.X, bottomRight.Position.X)
            && Same(topLeft.Position.Y, topRight.Position.Y) && Same(bottomLeft.Position.Y, bottomRight.Position.Y)
            && Same(bottomLeft.Uv.X, topLeft.Uv.X) && Same(topRight.Uv.X, bottomRight.Uv.X)
            && Same(topLeft.Uv.Y, topRight.Uv.Y) && Same(bottomLeft.Uv.Y, bottomRight.Uv.Y)
            && Math.Abs(width) > Near && Math.Abs(height) > Near && Math.Abs(across) > 0 && Math.Abs(down) > 0
            && topLeft.Color == color && topRight.Color == color && bottomRight.Color == color))
        {
            return false;
        }

        End(canvas, paint);
        var to = new SKRect(topLeft.Position.X, topLeft.Position.Y, topRight.Position.X, bottomLeft.Position.Y).Standardized;
        var from = new SKRect(
            (topLeft.Uv.X * _size.X) - _start.X, (topLeft.Uv.Y * _size.Y) - _start.Y,
            (topRight.Uv.X * _size.X) - _start.X, (bottomLeft.Uv.Y * _size.Y) - _start.Y).Standardized;
        var (isFlippedAcross, isFlippedDown) = (width * across < 0, height * down < 0);
        var image = _image!;
        _rectPaint.ColorFilter = null;
        _rectPaint.Color = SKColors.White;
        _rectPaint.BlendMode = blend;
        var isTinted = false;
        if (blend == SKBlendMode.Plus)
        {
            color = color with { A = 1 };
        }

        if (color.R == color.A && color.G == color.A && color.B == color.A)
        {
            _rectPaint.Color = SKColors.White.WithAlpha((byte)Byte(color.A));
        }
        else if (_isFixed && to.Width * to.Height >= TintedFrom && blend == SKBlendMode.SrcOver)
        {
            // The copy is tinted at full alpha, and the alpha laid on as the paint's: a quad that fades or pulses in one
            // colour is then drawn from the same copy in every picture.
            (image, from) = tinted.Of(image, Unpremultiplied(color) | 0xFF000000, from);
            _rectPaint.Color = SKColors.White.WithAlpha((byte)Byte(color.A));
        }
        else
        {
            // Tinted at full alpha, with the alpha laid on as the paint's: what fades or pulses in one colour is drawn
            // through the same tint in every picture.
            _tints.Lay(_rectPaint, Unpremultiplied(color) | 0xFF000000);
            _rectPaint.Color = SKColors.White.WithAlpha((byte)Byte(color.A));
            isTinted = true;
        }

        if (_isPlain)
        {
            // Every part of a plain picture looks the same, so only the colour is left to lay on.
            _rectPaint.ColorFilter = null;
            _rectPaint.Color = Unpremultiplied(color);
            canvas.DrawRect(to, _rectPaint);
            return true;
        }

        if (isFlippedAcross || isFlippedDown)
        {
            canvas.Save();
            canvas.Scale(isFlippedAcross ? -1 : 1, isFlippedDown ? -1 : 1, to.MidX, to.MidY);
        }

        if (!isFlippedAcross && !isFlippedDown && IsUnscaled(from, to, canvas.TotalMatrix))
        {
            // A part of a picture drawn at its own size, on whole pixels, is the same laid on whole and clipped, which the
            // processor copies row by row rather than samples.
            canvas.Save();
            canvas.ClipRect(to);
            canvas.DrawImage(image, to.Left - from.Left, to.Top - from.Top, SKSamplingOptions.Default, _rectPaint);
            canvas.Restore();
            return true;
        }

        // Clear parts of a picture whose pixels stay are left out; flipped, it would have to be clipped in its own terms.
        var isClipped = !isFlippedAcross && !isFlippedDown && _isFixed && ClearCells.TryClip(canvas, image, from, to, _clear, _shown);
        if (isFlippedAcross || isFlippedDown || !_isFixed
            || !sampled.TryDraw(canvas, Window, image, from, to, _sampling, _rectPaint, isTinted, MayKeepSampled))
        {
            canvas.DrawImage(image, from, to, _sampling, _rectPaint);
        }

        if (isFlippedAcross || isFlippedDown || isClipped)
        {
            canvas.Restore();
        }

        return true;

        static bool Same(float a, float b) => Math.Abs(a - b) < Near;
    }

    // A picture drawn at its own size, a whole number of pixels from the window's corner, is laid on as it is.
    private static bool IsUnscaled(SKRect from, SKRect to, SKMatrix matrix) =>
        IsNear(from.Width, to.Width) && IsNear(from.Height, to.Height) && IsWhole(from.Left) && IsWhole(from.Top)
            && IsWhole(to.Left) && IsWhole(to.Top) && matrix.ScaleX == 1 && matrix.ScaleY == 1 && matrix.SkewX == 0
            && matrix.SkewY == 0 && matrix.Persp0 == 0 && matrix.Persp1 == 0 && matrix.Persp2 == 1
            && IsWhole(matrix.TransX) && IsWhole(matrix.TransY);

    private static bool IsWhole(float value) => value == MathF.Round(value);

    private static bool IsNear(float a, float b) => Math.Abs(a - b) < 1e-3f;

    public void Dispose()
    {
        _shader?.Dispose();
        _fill.Dispose();
        _rectPaint.Dispose();
        _tints.Dispose();
        _clear.Dispose();
    }

    private static uint Unpremultiplied(Color color)
    {
        var over = 1 / color.A;
        return Argb(color.A, color.R * over, color.G * over, color.B * over);
    }

    private static uint Argb(float a, float r, float g, float b) =>
        ((uint)Byte(a) << 24) | ((uint)Byte(r) << 16) | ((uint)Byte(g) << 8) | Byte(b);

    private static uint Byte(float channel) => (uint)Math.Clamp((channel * 255) + 0.5f, 0, 255);

    private static ushort[] MakeIndices()
    {
        var indices = new ushort[IndicesPerQuad * MostQuads];
        for (var quad = 0; quad < MostQuads; quad++)
        {
            var (at, corner) = (IndicesPerQuad * quad, (ushort)(4 * quad));
            (indices[at], indices[at + 1], indices[at + 2]) = (corner, (ushort)(corner + 1), (ushort)(corner + 2));
            (indices[at + 3], indices[at + 4], indices[at + 5]) = (corner, (ushort)(corner + 2), (ushort)(corner + 3));
        }

        return indices;
    }

    /// <summary>Lets go of what the call's batches were drawn with.</summary>
    public void Finish(SKPaint paint)
    {
        paint.Shader = null;
        _shader?.Dispose();
        _shader = null;
    }

    private void Draw(SKCanvas canvas, SKPaint paint, uint[] colors, SKBlendMode blend) =>
        Draw(canvas, paint, _isTinted || _isLight ? colors : null, blend, 0, _count);

    // Colours given at the corners are blended across each triangle, which the processor does in a slower pipeline than
    // one that lays a single colour on the picture. So a run of quads in one colour throughout, as a lit face of a solid
    // is, goes in a draw of its own, through that colour, where the run is large enough to make up for the draw; what
    // lies between such runs, as the fringes that fade a face out do, keeps its corners' colours. The order stays.
    private void DrawByColor(SKCanvas canvas, SKPaint paint)
    {
        var (start, quad) = (0, 0);
        while (quad < _count)
        {
            var color = _colors[4 * quad];
            var (end, area) = (quad, 0f);
            while (end < _count && IsInOneColor(end, color))
            {
                area += AreaOf(end);
                end++;
            }

            if (area < LeastInOneColor)
            {
                quad = Math.Max(end, quad + 1);
                continue;
            }

            if (quad > start)
            {
                Draw(canvas, paint, _colors, SKBlendMode.SrcOver, start, quad - start);
            }

            // White needs only its alpha, which the paint's lays on.
            paint.Color = (color | 0xFF000000) == 0xFFFFFFFF ? new SKColor(color) : SKColors.Black;
            if ((color | 0xFF000000) != 0xFFFFFFFF)
            {
                _tints.Lay(paint, color);
            }

            Draw(canvas, paint, null, SKBlendMode.SrcOver, quad, end - quad);
            (paint.Color, paint.ColorFilter) = (SKColors.Black, null);
            start = quad = end;
        }

        if (start < _count)
        {
            Draw(canvas, paint, _colors, SKBlendMode.SrcOver, start, _count - start);
        }
    }

    private bool IsInOneColor(int quad, uint color) =>
        _colors[4 * quad] == color && _colors[(4 * quad) + 1] == color && _colors[(4 * quad) + 2] == color
            && _colors[(4 * quad) + 3] == color;

    // In pixels, as the quad's diagonals give it.
    private float AreaOf(int quad)
    {
        var at = 4 * quad;
        var (a, b, c, d) = (_positions[at], _positions[at + 1], _positions[at + 2], _positions[at + 3]);
        return Math.Abs(((a.X - c.X) * (b.Y - d.Y)) - ((b.X - d.X) * (a.Y - c.Y))) / 2;
    }

    // The vertices' colours, where there are any, are multiplied into the picture's, and the result laid on with the
    // blend mode. The picture's shader is made for the first batch of a call that needs one: most quads are drawn as
    // rectangles, without it.
    private void Draw(SKCanvas canvas, SKPaint paint, uint[]? colors, SKBlendMode blend, int start, int count)
    {
        if (_shader is null)
        {
            _shader = _image!.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, _sampling);
            paint.Shader = _shader;
        }

        paint.BlendMode = blend;
        var first = 4 * start;
        fixed (SKPoint* positions = _positions)
        fixed (SKPoint* places = _places)
        fixed (uint* tints = colors)
        fixed (ushort* indices = Indices)
        {
            var vertices = MakeCopy(
                0, 4 * count, positions + first, places + first, tints == null ? null : tints + first, IndicesPerQuad * count, indices);
            DrawVertices(canvas.Handle, vertices, SKBlendMode.Modulate, paint.Handle);
            Unref(vertices);
        }
    }

    [LibraryImport("libSkiaSharp", EntryPoint = "sk_vertices_make_copy")]
    private static partial nint MakeCopy(
        int mode, int vertexCount, SKPoint* positions, SKPoint* texs, uint* colors, int indexCount, ushort* indices);

    [LibraryImport("libSkiaSharp", EntryPoint = "sk_canvas_draw_vertices")]
    private static partial void DrawVertices(nint canvas, nint vertices, SKBlendMode mode, nint paint);

    [LibraryImport("libSkiaSharp", EntryPoint = "sk_vertices_unref")]
    private static partial void Unref(nint vertices);
}
