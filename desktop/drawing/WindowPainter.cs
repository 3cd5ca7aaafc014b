using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Draws the engine's pictures with the processor, straight into the window's own pixels, and sends the window system
/// only the rectangles that changed. No graphics driver is loaded at all: where there is no graphics card, its stand-in
/// would draw in software anyway, at the cost of a shader compiler held in memory. A large redraw is shared out among
/// the processor's cores, a band of the redrawn rows each.
/// </summary>
internal sealed unsafe class WindowPainter : IWindowDrawing
{
    // Each band goes over every call that reaches into it, and another thread must be woken for it, so a band pays only
    // where it has at least this many pixels to draw. One band of a whole window of a phone's size costs less in all
    // than eight.
    private const int PixelsPerBand = 160 * 1024;

    // The still layer is kept this long after the last redraw.
    private static readonly TimeSpan StillKeptFor = TimeSpan.FromSeconds(2);

    private static readonly int BandCount = Math.Clamp(Environment.ProcessorCount, 1, 8);

    private readonly SDL_Window* _window;
    private readonly BarDrawing _bars;
    // Window systems hand out pixels blue byte first, as a rule; pictures kept in another order only draw more slowly.
    private readonly SkiaTextures _textures = new(SKColorType.Bgra8888);
    private readonly PictureChanges _changes = new();
    private readonly List<SDL_Rect> _shown = [];
    private readonly TintedPictures _tinted = new();
    private readonly SampledParts _sampled = new();
    private readonly StillLayer _still = new();
    private readonly Stopwatch _sincePainted = Stopwatch.StartNew();
    private readonly PaintBand[] _bands;
    private SKImage?[] _images = [];

    // Where the window's pixels cannot be drawn on as they are, the picture is drawn here and copied in.
    private SKBitmap? _own;
    private (nint Pixels, int Width, int Height) _surface;
    private (nint Pixels, int RowBytes, SDL_PixelFormat Format) _target;
    private SKImageInfo _info;
    private bool _isAttached;
    // Whether the window's pixels hold the last picture compared, whole, for a still layer to be taken from.
    private bool _isLastAtHand;
    private int _replacementsSeen;

    public WindowPainter(SDL_Window* window, Backdrop backdrop)
    {
        _window = window;
        _bars = new BarDrawing(backdrop);
        _bands = [.. Enumerable.Range(0, BandCount).Select(_ => new PaintBand(_tinted, _sampled))];

        // Else SDL would lay the window's pixels over a graphics driver's texture, and load the driver to do it.
        SDL_SetHint("SDL_FRAMEBUFFER_ACCELERATION", "0");
    }

    public DrawingPath Path => DrawingPath.Processor;

    public bool MustRepaint { get; private set; }

    public bool IsUnpacking => _textures.IsUnpacking;

    public bool HasReplacements => _textures.Replacements != _replacementsSeen;

    public void WorkAhead()
    {
        _textures.WorkAhead();

        // A screen that has gone still draws nothing, and gives back the pixels it would draw from.
        if (_still.HasPixels && _sincePainted.Elapsed > StillKeptFor)
        {
            _still.Release();
        }
    }

    // A picture drawn whole after this is drawn from nothing kept, as a check on what is kept can ask.
    public void Forget()
    {
        _isLastAtHand = false;
        _changes.Forget();
        _still.Forget();
        _sampled.Clear();
    }

    public void ReleaseTextures()
    {
        _isLastAtHand = false;
        _tinted.Clear();
        _sampled.Clear();
        _still.Forget();
        _textures.Release(all: true);
        _changes.Forget();
    }

    public bool Draw(DrawList frame, bool isRepaint)
    {
        _textures.BeginPicture(frame);
        var surface = SDL_GetWindowSurface(_window);
        MustRepaint = surface is null || !Attach(surface);
        if (MustRepaint)
        {
            _isLastAtHand = false;
            return false;
        }

        if (HasReplacements)
        {
            _replacementsSeen = _textures.Replacements;
            _changes.Forget();
            _still.Forget();
        }

        var redrawn = _changes.Since(frame);
        _bars.Backdrop.Update(frame, surface->w, surface->h);
        var isBarsRedrawn = _bars.IsDue(_changes.IsWhole);
        if (redrawn.Count == 0 && !isRepaint && !isBarsRedrawn)
        {
            return false;
        }

        Paint(frame, redrawn);
        _isLastAtHand = true;
        if (isBarsRedrawn)
        {
            _bars.Draw(_target.Pixels, _target.RowBytes, _target.Format);
        }

        _bars.Gather(_shown, (surface->w, surface->h), _changes.IsWhole || isRepaint, redrawn, isBarsRedrawn);
        CopyOwn(surface);
        fixed (SDL_Rect* shown = CollectionsMarshal.AsSpan(_shown))
        {
            if (SDL_UpdateWindowSurfaceRects(_window, shown, _shown.Count))
            {
                return true;
            }
        }

        _changes.Forget();
        _isLastAtHand = false;
        MustRepaint = true;
        return false;
    }

    /// <summary>The window's pixels, red, green, blue and alpha, shown opaque.</summary>
    public SKBitmap ReadPicture()
    {
        var surface = SDL_GetWindowSurface(_window);
        if (surface is null)
        {
            throw new InvalidOperationException($"the window has no pixels: {SDL_GetError()}");
        }

        var bitmap = new SKBitmap(surface->w, surface->h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SDL_ConvertPixels(
            surface->w, surface->h, surface->format, surface->pixels, surface->pitch, SdlRenderer.Rgba, bitmap.GetPixels(),
            bitmap.RowBytes);
        return SdlRenderer.Opaque(bitmap);
    }

    public void Dispose()
    {
        ReleaseTextures();
        Array.ForEach(_bands, band => band.Dispose());
        _tinted.Dispose();
        _sampled.Dispose();
        _still.Dispose();
        _bars.Dispose();
        _own?.Dispose();
        SDL_DestroyWindowSurface(_window);
    }

    // The pictures are fetched here, on the main thread, for every call that reaches into what is redrawn.
    private void Paint(DrawList frame, IReadOnlyList<Rect> redrawn)
    {
        var calls = frame.Calls;
        if (_images.Length < calls.Length)
        {
            _images = new SKImage?[calls.Length * 2];
        }

        // The regions are gone through by index: a loop over the list as an interface would make an enumerator each time.
        var pixels = 0f;
        for (var r = 0; r < redrawn.Count; r++)
        {
            pixels += redrawn[r].Width * redrawn[r].Height;
        }

        // Bringing one call's picture up to date can replace the copy that an earlier call of the same texture was given,
        // so the copies are only collected once all are up to date.
        var (isStillDue, isTaken, mended, still, mend) = _still.Compare(frame, _isLastAtHand);
        var isLaid = isTaken && mended.IsEmpty;
        // A picture drawn whole passes through what lies still on the way, and a copy of it then is the layer.
        var isCopied = _changes.IsWhole && !isTaken && _still.Image is null && !still.IsNothing && !still.IsAll(frame);
        var isStillDrawn = isStillDue && !isLaid && !isCopied;
        for (var index = 0; index < calls.Length; index++)
        {
            var isDrawn = _changes.IsWhole || (isStillDrawn && still.Holds(index, calls[index].FirstIndex / QuadBatch.IndicesPerQuad))
                || calls[index].Bounds.Overlaps(mend);
            for (var r = 0; r < redrawn.Count && !isDrawn; r++)
            {
                isDrawn = calls[index].Bounds.Overlaps(redrawn[r]);
            }

            _images[index] = isDrawn ? _textures.HandleOf(calls[index].Texture) : null;
        }

        for (var index = 0; index < calls.Length; index++)
        {
            _images[index] = _images[index] is null ? null : _textures.Current(calls[index].Texture);
        }

        // The rows that are redrawn, in the window's pixels from the top, are dealt out evenly.
        var (top, bottom) = (int.MaxValue, int.MinValue);
        for (var r = 0; r < redrawn.Count; r++)
        {
            var rows = SdlRenderer.ToClip(redrawn[r]);
            (top, bottom) = (Math.Min(top, rows.y + Screen.Offset.Y), Math.Max(bottom, rows.y + rows.h + Screen.Offset.Y));
        }

        if (_changes.IsWhole)
        {
            (top, bottom, pixels) = (0, _surface.Height, (float)_surface.Width * _surface.Height);
        }
        else if (redrawn.Count == 0)
        {
            (top, bottom) = (0, 0);
        }

        // Where the last picture was just what lies still, the window holds the layer already: it is copied, and not laid on.
        if (!mend.IsEmpty)
        {
            MendStill(frame, mend);
        }
        else if (isTaken)
        {
            TakeStill(frame, still, mended);
        }
        else if (isStillDue && !isCopied)
        {
            PaintStill(frame, still);
        }

        _sincePainted.Restart();

        var (isWhole, images, layer) = (_changes.IsWhole, _images, _still);
        (SKBitmap, StillLayer.Cut)? copied = isCopied ? (_still.Make(_info, still), still) : null;
        var count = Share(top, bottom, pixels);
        if (count == 1)
        {
            _bands[0].Paint(frame, redrawn, isWhole, _changes, images, layer, isLaid, copied);
        }
        else
        {
            Parallel.For(0, count, band => _bands[band].Paint(frame, redrawn, isWhole, _changes, images, layer, isLaid, copied));
        }

        if (isCopied)
        {
            _still.Finish();
        }

        Array.Clear(_images);
        _tinted.EndPicture();
        _sampled.EndPicture();
    }

    // What lies under the changes is drawn once, the whole of the window, shared out among the bands as a whole picture is.
    private void PaintStill(DrawList frame, StillLayer.Cut holds)
    {
        var (pixels, images) = (_still.Make(_info, holds), _images);
        var count = Share(0, _surface.Height, (float)_surface.Width * _surface.Height);
        Parallel.For(0, count, band => _bands[band].PaintStill(frame, pixels, _changes, images, holds));
        _still.Finish();
    }

    // The layer kept is drawn again where quads in it have changed, as the still layer is drawn, but only there.
    private void MendStill(DrawList frame, Rect mend)
    {
        var (pixels, images, holds, rows) = (_still.Reopen(), _images, _still.Holds, SdlRenderer.ToClip(mend));
        var count = Share(rows.y + Screen.Offset.Y, rows.y + rows.h + Screen.Offset.Y, mend.Width * mend.Height);
        Parallel.For(0, count, band => _bands[band].PaintStill(frame, pixels, _changes, images, holds, mend));
        _still.Finish();
    }

    // What lies still is taken from the window's pixels, and drawn again only where the last picture's changing part lay.
    // Where the layer is made again to hold more, its pixels hold the old one there, and only what it holds more is drawn.
    private void TakeStill(DrawList frame, StillLayer.Cut holds, Rect mended)
    {
        var (pixels, target) = (_still.Make(_info, holds), _target);
        var extends = mended.IsEmpty ? default : _still.Extends;
        var rows = SdlRenderer.ToClip(mended);
        var (left, top) = (rows.x + Screen.Offset.X, rows.y + Screen.Offset.Y);
        var hole = extends.IsNothing ? default : new SKRectI(left, top, left + rows.w, top + rows.h);
        var copiers = Share(0, _surface.Height, (float)_surface.Width * _surface.Height);
        Parallel.For(0, copiers, band => StillLayer.Copy(target.Pixels, target.RowBytes, pixels, _bands[band].Rows.Top, _bands[band].Rows.Bottom, hole));
        if (!mended.IsEmpty)
        {
            var images = _images;
            var count = Share(top, top + rows.h, mended.Width * mended.Height);
            Parallel.For(0, count, band => _bands[band].PaintStill(frame, pixels, _changes, images, holds, mended, extends));
        }

        _still.Finish();
    }

    // Deals the rows out evenly among as many bands as the pixels are worth.
    private int Share(int top, int bottom, float pixels)
    {
        var count = Math.Clamp((int)(pixels / PixelsPerBand), 1, _bands.Length);
        for (var band = 0; band < count; band++)
        {
            _bands[band].Rows = (top + ((bottom - top) * band / count), top + ((bottom - top) * (band + 1) / count));
        }

        return count;
    }

    // The window hands out new pixels when its size changes, and they hold nothing yet.
    private bool Attach(SDL_Surface* surface)
    {
        if (_isAttached && _surface == ((nint)surface->pixels, surface->w, surface->h))
        {
            return true;
        }

        _own?.Dispose();
        _own = null;
        _changes.Forget();
        _still.Forget();
        _surface = ((nint)surface->pixels, surface->w, surface->h);
        SKColorType? type = surface->format switch
        {
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
            SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
            _ => null,
        };
        var info = _info = new SKImageInfo(surface->w, surface->h, type ?? SKColorType.Rgba8888, SKAlphaType.Premul);
        var (pixels, rowBytes) = ((nint)surface->pixels, surface->pitch);
        if (type is null)
        {
            _own = new SKBitmap(info);
            (pixels, rowBytes) = (_own.GetPixels(), (int)_own.RowBytes);
        }

        _target = (pixels, rowBytes, _own is null ? surface->format : SdlRenderer.Rgba);
        _isAttached = true;
        foreach (var band in _bands)
        {
            _isAttached &= band.Attach(info, pixels, rowBytes);
        }

        return _isAttached;
    }

    private void CopyOwn(SDL_Surface* surface)
    {
        if (_own is null)
        {
            return;
        }

        foreach (var rect in _shown)
        {
            var from = (byte*)_own.GetPixels() + (rect.y * _own.RowBytes) + (4 * rect.x);
            var to = (byte*)surface->pixels + (rect.y * surface->pitch);
            SDL_ConvertPixels(
                rect.w, rect.h, SdlRenderer.Rgba, (nint)from, (int)_own.RowBytes, surface->format,
                (nint)(to + (rect.x * SDL_BYTESPERPIXEL(surface->format))), surface->pitch);
        }
    }
}
