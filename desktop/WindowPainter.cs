using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Draws the engine's pictures with the processor, straight into the window's own pixels, and sends the window system
/// only the rectangles that changed. No graphics driver is loaded at all: where there is no graphics card, its stand-in
/// would draw in software anyway, at the cost of a shader compiler held in memory.
/// </summary>
internal sealed unsafe class WindowPainter : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly SkiaTextures _textures = new();
    private readonly PictureChanges _changes = new();
    private readonly List<SDL_Rect> _shown = [];
    private readonly QuadBatch _batch = new();
    private readonly SKPaint _paint = new() { IsAntialias = false };
    private readonly SKPaint _wipe = new() { BlendMode = SKBlendMode.Src };
    private SKSurface? _canvas;

    // Where the window's pixels cannot be drawn on as they are, the picture is drawn here and copied in.
    private SKBitmap? _own;
    private (nint Pixels, int Width, int Height) _surface;
    private int _replacementsSeen;

    public WindowPainter(SDL_Window* window)
    {
        _window = window;

        // Else SDL would lay the window's pixels over a graphics driver's texture, and load the driver to do it.
        SDL_SetHint("SDL_FRAMEBUFFER_ACCELERATION", "0");
    }

    /// <summary>Whether the last picture failed to reach the window, which must then be shown whole.</summary>
    public bool MustRepaint { get; private set; }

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
        MustRepaint = surface is null || !Canvas(surface);
        if (MustRepaint)
        {
            return false;
        }

        if (_textures.Replacements != _replacementsSeen)
        {
            _replacementsSeen = _textures.Replacements;
            _changes.Forget();
        }

        var redrawn = _changes.Since(frame);
        if (redrawn.Count == 0 && !isRepaint)
        {
            return false;
        }

        var canvas = _canvas!.Canvas;
        _shown.Clear();
        if (_changes.IsWhole)
        {
            canvas.Clear(ToSkia(frame.Background));
            DrawRegion(canvas, frame, new Rect(0, 0, Screen.Width, Screen.Height), isCleared: true);
        }
        else
        {
            foreach (var region in redrawn)
            {
                DrawRegion(canvas, frame, region, isCleared: false);
                var shown = SdlRenderer.ToClip(region);
                _shown.Add(shown with { x = shown.x + Screen.Offset.X, y = shown.y + Screen.Offset.Y });
            }
        }

        if (_changes.IsWhole || isRepaint)
        {
            _shown.Clear();
            _shown.Add(new SDL_Rect { w = surface->w, h = surface->h });
        }

        canvas.Flush();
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
        _canvas?.Dispose();
        _own?.Dispose();
        _paint.Dispose();
        _wipe.Dispose();
        SDL_DestroyWindowSurface(_window);
    }

    private static SKColor ToSkia(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), 255);

    private static byte Byte(float channel) => (byte)Math.Clamp((channel * 255) + 0.5f, 0, 255);

    // The window hands out new pixels when its size changes, and they hold nothing yet.
    private bool Canvas(SDL_Surface* surface)
    {
        if (_canvas != null && _surface == ((nint)surface->pixels, surface->w, surface->h))
        {
            return true;
        }

        _canvas?.Dispose();
        _own?.Dispose();
        (_canvas, _own) = (null, null);
        _changes.Forget();
        _surface = ((nint)surface->pixels, surface->w, surface->h);
        SKColorType? type = surface->format switch
        {
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
            SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
            _ => null,
        };
        var info = new SKImageInfo(surface->w, surface->h, type ?? SKColorType.Rgba8888, SKAlphaType.Premul);
        if (type is null)
        {
            _own = new SKBitmap(info);
            _canvas = SKSurface.Create(info, _own.GetPixels(), _own.RowBytes);
        }
        else
        {
            _canvas = SKSurface.Create(info, (nint)surface->pixels, surface->pitch);
        }

        return _canvas != null;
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

    // The region is wiped to the background, and everything that reaches into it is drawn again, clipped to it.
    private void DrawRegion(SKCanvas canvas, DrawList frame, Rect region, bool isCleared)
    {
        canvas.Save();
        canvas.Translate(Screen.Offset.X, Screen.Offset.Y);
        if (!isCleared)
        {
            _wipe.Color = ToSkia(frame.Background);
            canvas.DrawRect(ToSkia(SdlRenderer.ToClip(region)), _wipe);
        }

        var quads = _changes.Quads;
        foreach (var call in frame.Calls)
        {
            if (!call.Bounds.Overlaps(region) || _textures.HandleOf(call.Texture) is not { } image)
            {
                continue;
            }

            canvas.Save();
            canvas.ClipRect(ToSkia(SdlRenderer.ToClip(call.Clip.Intersect(region))));
            using var shader = image.ToShader(
                SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
            _paint.Shader = shader;
            _batch.Begin(frame, image, call.Texture == Texture.White);
            var (first, end) = (call.FirstIndex / QuadBatch.IndicesPerQuad,
                (call.FirstIndex + call.IndexCount) / QuadBatch.IndicesPerQuad);
            for (var quad = first; quad < end; quad++)
            {
                if (isCleared || quads[quad].Overlaps(region))
                {
                    _batch.Add(canvas, _paint, frame.Indices[quad * QuadBatch.IndicesPerQuad]);
                }
            }

            _batch.End(canvas, _paint);
            _paint.Shader = null;
            canvas.Restore();
        }

        canvas.Restore();
    }

    private static SKRect ToSkia(SDL_Rect rect) => SKRect.Create(rect.x, rect.y, rect.w, rect.h);
}
