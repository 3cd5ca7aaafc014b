using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// Draws the picture into a band of the window's rows. Bands share the window's pixels but never a row, so several can
/// draw at once, each on a thread of its own.
/// </summary>
internal sealed class PaintBand(TintedPictures tinted, SampledParts sampled) : IDisposable
{
    private readonly QuadBatch _batch = new(tinted, sampled);
    private readonly SKPaint _paint = new() { IsAntialias = false };
    private readonly SKPaint _wipe = new() { BlendMode = SKBlendMode.Src };
    private readonly List<Rect> _inBand = [];
    private readonly SKRegion _clip = new();
    private SKSurface? _surface;
    private SKRectI _rows;
    private (nint Pixels, int RowBytes) _into;

    /// <summary>The rows of the pixels that the band draws into, from the top: the first, and the one after the last.</summary>
    public (int Top, int Bottom) Rows
    {
        get => (_rows.Top, _rows.Bottom);
        set => _rows = _rows with { Top = value.Top, Bottom = value.Bottom };
    }

    /// <summary>Draws from now on into these pixels.</summary>
    public bool Attach(SKImageInfo info, nint pixels, int rowBytes)
    {
        _surface?.Dispose();
        _surface = SKSurface.Create(info, pixels, rowBytes);
        _into = (pixels, rowBytes);
        _rows = new SKRectI(0, 0, info.Width, info.Height);
        _batch.Window = info;
        return _surface != null;
    }

    /// <summary>
    /// Draws the regions of the picture, in screen pixels from the bottom left, or all of it. The pictures to draw with
    /// are given for each of the frame's calls, and none for a call that is not drawn. Where there is a still layer, what
    /// it holds is laid on from it rather than drawn, unless the pixels hold it already, as they do once it was taken from
    /// them. A picture drawn whole can be copied into a layer once what lies before the cut is drawn.
    /// </summary>
    public void Paint(
        DrawList frame, IReadOnlyList<Rect> regions, bool isWhole, PictureChanges changes, SKImage?[] images, StillLayer still,
        bool isLaid, (SKBitmap Layer, StillLayer.Cut Holds)? copied = null)
    {
        var canvas = _surface!.Canvas;
        canvas.Save();
        canvas.ClipRect(_rows);
        var (under, held) = still.Image is { } image ? (image, still.Holds) : (null, default(StillLayer.Cut));
        if (isWhole && copied is var (layer, holds))
        {
            canvas.Clear(ToSkia(frame.Background));
            _inBand.Clear();
            _inBand.Add(new Rect(0, 0, Screen.Width, Screen.Height));
            DrawRegions(canvas, frame, _inBand, isCleared: true, changes, images, null, holds, isStill: true);
            canvas.Flush();
            StillLayer.Copy(_into.Pixels, _into.RowBytes, layer, _rows.Top, _rows.Bottom);
            DrawRegions(canvas, frame, _inBand, isCleared: true, changes, images, null, holds, isAfter: true);
        }
        else if (isWhole)
        {
            if (under is null)
            {
                canvas.Clear(ToSkia(frame.Background));
            }
            else if (!isLaid)
            {
                _wipe.Color = SKColors.White;
                canvas.DrawImage(under, 0, 0, SKSamplingOptions.Default, _wipe);
            }

            _inBand.Clear();
            _inBand.Add(new Rect(0, 0, Screen.Width, Screen.Height));
            DrawRegions(canvas, frame, _inBand, isCleared: true, changes, images, under, held);
        }
        else
        {
            // The regions of the band are drawn in one pass, clipped to all of them at once: a pass costs the same for a
            // few pixels as for many, and the changes of a still screen are many and small.
            _inBand.Clear();
            _clip.SetEmpty();
            for (var r = 0; r < regions.Count; r++)
            {
                var (region, rows) = (regions[r], SdlRenderer.ToClip(regions[r]));
                if (rows.y + Screen.Offset.Y < _rows.Bottom && rows.y + rows.h + Screen.Offset.Y > _rows.Top)
                {
                    _inBand.Add(region);
                    var (left, top) = (rows.x + Screen.Offset.X, rows.y + Screen.Offset.Y);
                    _clip.Op(new SKRectI(left, top, left + rows.w, top + rows.h), SKRegionOperation.Union);
                }
            }

            if (_inBand.Count > 0)
            {
                DrawRegions(canvas, frame, _inBand, isCleared: false, changes, images, under, held, isLaid: isLaid);
            }
        }

        canvas.Restore();
        canvas.Flush();
    }

    /// <summary>
    /// Draws the band's rows of the still layer: the background, and every quad that it holds; or only those of them
    /// within a region, in screen pixels from the bottom left, where the rest is in the layer already. Where the layer's
    /// pixels hold every quad before another place there already, only those from it on are drawn, over them.
    /// </summary>
    public void PaintStill(
        DrawList frame, SKBitmap layer, PictureChanges changes, SKImage?[] images, StillLayer.Cut holds, Rect? region = null,
        StillLayer.Cut from = default)
    {
        using var surface = SKSurface.Create(layer.Info, layer.GetPixels(), layer.RowBytes);
        var canvas = surface.Canvas;
        canvas.ClipRect(_rows);
        _inBand.Clear();
        if (region is { } part)
        {
            var rows = SdlRenderer.ToClip(part);
            var (left, top) = (rows.x + Screen.Offset.X, rows.y + Screen.Offset.Y);
            _clip.SetRect(new SKRectI(left, top, left + rows.w, top + rows.h));
            _inBand.Add(part);
            DrawRegions(canvas, frame, _inBand, isCleared: false, changes, images, null, holds, isStill: true, from: from);
        }
        else
        {
            canvas.Clear(ToSkia(frame.Background));
            _inBand.Add(new Rect(0, 0, Screen.Width, Screen.Height));
            DrawRegions(canvas, frame, _inBand, isCleared: true, changes, images, null, holds, isStill: true);
        }

        canvas.Flush();
    }

    public void Dispose()
    {
        _surface?.Dispose();
        _paint.Dispose();
        _wipe.Dispose();
        _clip.Dispose();
        _batch.Dispose();
    }

    public static SKColor ToSkia(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), 255);

    private static byte Byte(float channel) => (byte)Math.Clamp((channel * 255) + 0.5f, 0, 255);

    private static SKRect ToSkia(SDL.SDL_Rect rect) => SKRect.Create(rect.x, rect.y, rect.w, rect.h);

    // The regions are wiped to the background, or to the still layer, and everything else that reaches into them is drawn
    // again, clipped to them. The still layer itself is drawn from what it holds alone. A call is clipped as it is in a
    // whole picture, and then to the regions, so that its edges fall on the same pixels either way.
    private void DrawRegions(
        SKCanvas canvas, DrawList frame, List<Rect> regions, bool isCleared, PictureChanges changes, SKImage?[] images,
        SKImage? under, StillLayer.Cut held, bool isStill = false, bool isLaid = false, bool isAfter = false,
        StillLayer.Cut from = default)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var bounds = Rect.Nothing;
        foreach (var region in regions)
        {
            bounds = bounds.Union(region);
        }

        canvas.Save();
        if (!isCleared)
        {
            canvas.ClipRegion(_clip);
            if (under is null && from.IsNothing)
            {
                var wipe = ToSkia(SdlRenderer.ToClip(bounds));
                wipe.Offset(Screen.Offset.X, Screen.Offset.Y);
                _wipe.Color = ToSkia(frame.Background);
                canvas.DrawRect(wipe, _wipe);
            }
            else if (under != null && !isLaid)
            {
                // Laid on whole but clipped, which the processor copies row by row; a part of it would be sampled.
                _wipe.Color = SKColors.White;
                canvas.DrawImage(under, 0, 0, SKSamplingOptions.Default, _wipe);
            }
        }

        canvas.Translate(Screen.Offset.X, Screen.Offset.Y);
        _batch.MayKeepSampled = !isCleared && !isStill;
        var calls = frame.Calls;
        var isHeld = under != null || isAfter;
        for (var index = 0; index < calls.Length; index++)
        {
            var call = calls[index];
            if (!call.Bounds.Overlaps(bounds) || images[index] is not { } image
                || (isStill ? !held.Holds(index, call.FirstIndex / QuadBatch.IndicesPerQuad) : isHeld && held.Holds(index, int.MaxValue)))
            {
                continue;
            }

            // A call none of whose quads reaches into the region costs nothing: the clip and the batch are only set up
            // for the first quad that does.
            var isBegun = false;
            var (first, end) = (call.FirstIndex / QuadBatch.IndicesPerQuad,
                (call.FirstIndex + call.IndexCount) / QuadBatch.IndicesPerQuad);
            for (var quad = first; quad < end; quad++)
            {
                var isDrawn = isStill ? held.Holds(index, quad) && !from.Holds(index, quad) : !(isHeld && held.Holds(index, quad));
                if (isDrawn && (isCleared || Overlaps(changes.Quads[quad], regions)))
                {
                    if (!isBegun)
                    {
                        canvas.Save();
                        canvas.ClipRect(ToSkia(SdlRenderer.ToClip(call.Clip.Intersect(screen))));
                        _batch.Begin(frame, image, call.Texture == Texture.White, isFixed: call.Texture.Bitmap is null);
                        isBegun = true;
                    }

                    var shown = isCleared ? float.PositiveInfinity : Shown(changes.Quads[quad], regions);
                    _batch.Add(canvas, _paint, frame.Indices[quad * QuadBatch.IndicesPerQuad], shown);
                }
            }

            if (isBegun)
            {
                _batch.End(canvas, _paint);
                _batch.Finish(_paint);
                canvas.Restore();
            }
        }

        canvas.Restore();
    }

    // How many of the quad's pixels the regions take in, at most: a pixel in two of them counts twice.
    private static float Shown(Rect quad, List<Rect> regions)
    {
        var shown = 0f;
        foreach (var region in regions)
        {
            var both = quad.Intersect(region);
            shown += both.IsEmpty ? 0 : both.Width * both.Height;
        }

        return shown;
    }

    private static bool Overlaps(Rect quad, List<Rect> regions)
    {
        foreach (var region in regions)
        {
            if (quad.Overlaps(region))
            {
                return true;
            }
        }

        return false;
    }
}
