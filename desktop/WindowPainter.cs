using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Draws the engine's pictures with the processor, straight into the window's own pixels, and sends the window system
/// only the rectangles that changed. No graphics driver is loaded at all: where there is no graphics card, its stand-in
/// would draw in software anyway, at the cost of a shader compiler held in memory. A large redraw is shared out among
/// the processor's cores, a band of rows each.
/// </summary>
internal sealed unsafe class WindowPainter : IDisposable
{
    // Below this many pixels, a redraw costs less than waking other threads for it.
    private const int SharedFrom = 64 * 1024;

    private static readonly int BandCount = Math.Clamp(Environment.ProcessorCount, 1, 8);

    private readonly SDL_Window* _window;
    // Window systems hand out pixels blue byte first, as a rule; pictures kept in another order only draw more slowly.
    private readonly SkiaTextures _textures = new(SKColorType.Bgra8888);
    private readonly PictureChanges _changes = new();
    private readonly List<SDL_Rect> _shown = [];
    private readonly PaintBand _whole = new();
    private readonly PaintBand[] _bands = [.. Enumerable.Range(0, BandCount).Select(_ => new PaintBand())];
    private SKImage?[] _images = [];

    // Where the window's pixels cannot be drawn on as they are, the picture is drawn here and copied in.
    private SKBitmap? _own;
    private (nint Pixels, int Width, int Height) _surface;
    private bool _isAttached;
    private int _replacementsSeen;

    public WindowPainter(SDL_Window* window)
    {
        _window = window;

        // Else SDL would lay the window's pixels over a graphics driver's texture, and load the driver to do it.
        SDL_SetHint("SDL_FRAMEBUFFER_ACCELERATION", "0");
    }

    /// <summary>Whether the last picture failed to reach the window, which must then be shown whole.</summary>
    public bool MustRepaint { get; private set; }

    public bool IsUnpacking => _textures.IsUnpacking;

    /// <summary>Whether a copy that the window shows has been replaced since the last picture, which is then out of date.</summary>
    public bool HasReplacements => _textures.Replacements != _replacementsSeen;

    public void WorkAhead() => _textures.WorkAhead();

    public void Forget() => _changes.Forget();

    public void ReleaseTextures()
    {
        _textures.Release(all: true);
        _changes.Forget();
    }

    /// <summary>Brings the window's pixels up to the picture. Answers whether anything reached the window.</summary>
    public bool Draw(DrawList frame, bool isRepaint)
    {
        _textures.BeginPicture(frame);
        var surface = SDL_GetWindowSurface(_window);
        MustRepaint = surface is null || !Attach(surface);
        if (MustRepaint)
        {
            return false;
        }

        if (HasReplacements)
        {
            _replacementsSeen = _textures.Replacements;
            _changes.Forget();
        }

        var redrawn = _changes.Since(frame);
        if (redrawn.Count == 0 && !isRepaint)
        {
            return false;
        }

        Paint(frame, redrawn);
        _shown.Clear();
        if (_changes.IsWhole || isRepaint)
        {
            _shown.Add(new SDL_Rect { w = surface->w, h = surface->h });
        }
        else
        {
            foreach (var region in redrawn)
            {
                var shown = SdlRenderer.ToClip(region);
                _shown.Add(shown with { x = shown.x + Screen.Offset.X, y = shown.y + Screen.Offset.Y });
            }
        }

        CopyOwn(surface);
        fixed (SDL_Rect* shown = CollectionsMarshal.AsSpan(_shown))
        {
            if (SDL_UpdateWindowSurfaceRects(_window, shown, _shown.Count))
            {
                return true;
            }
        }

        _changes.Forget();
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
        var pixels = bitmap.GetPixelSpan();
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = byte.MaxValue;
        }

        return bitmap;
    }

    public void Dispose()
    {
        ReleaseTextures();
        _whole.Dispose();
        Array.ForEach(_bands, band => band.Dispose());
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

        var pixels = 0f;
        foreach (var region in redrawn)
        {
            pixels += region.Width * region.Height;
        }

        // Bringing one call's picture up to date can replace the copy that an earlier call of the same texture was given,
        // so the copies are only collected once all are up to date.
        for (var index = 0; index < calls.Length; index++)
        {
            var isDrawn = _changes.IsWhole;
            foreach (var region in redrawn)
            {
                isDrawn |= calls[index].Bounds.Overlaps(region);
            }

            _images[index] = isDrawn ? _textures.HandleOf(calls[index].Texture) : null;
        }

        for (var index = 0; index < calls.Length; index++)
        {
            _images[index] = _images[index] is null ? null : _textures.Current(calls[index].Texture);
        }

        var (isWhole, images) = (_changes.IsWhole, _images);
        if (_bands.Length == 1 || (!isWhole && pixels < SharedFrom))
        {
            _whole.Paint(frame, redrawn, isWhole, _changes, images);
        }
        else
        {
            Parallel.ForEach(_bands, band => band.Paint(frame, redrawn, isWhole, _changes, images));
        }

        Array.Clear(_images);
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
        _surface = ((nint)surface->pixels, surface->w, surface->h);
        SKColorType? type = surface->format switch
        {
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
            SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
            _ => null,
        };
        var info = new SKImageInfo(surface->w, surface->h, type ?? SKColorType.Rgba8888, SKAlphaType.Premul);
        var (pixels, rowBytes) = ((nint)surface->pixels, surface->pitch);
        if (type is null)
        {
            _own = new SKBitmap(info);
            (pixels, rowBytes) = (_own.GetPixels(), (int)_own.RowBytes);
        }

        _isAttached = _whole.Attach(info, pixels, rowBytes, 0, info.Height);
        for (var band = 0; band < _bands.Length; band++)
        {
            var (top, bottom) = (info.Height * band / _bands.Length, info.Height * (band + 1) / _bands.Length);
            _isAttached &= _bands[band].Attach(info, pixels, rowBytes, top, bottom);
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
