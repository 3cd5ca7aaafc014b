using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Draws the engine's pictures with SDL. The picture is kept in a texture of the window's size, and a new picture redraws
/// only where it differs from the kept one. On a graphics card the window is then shown the whole of it; where the driver
/// draws in software, only the rectangles redrawn are read back into the window's own pixels and sent to the screen.
/// </summary>
public sealed unsafe class SdlRenderer : IDisposable
{
    /// <summary>Red, green, blue and alpha bytes, in that order in memory.</summary>
    public const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    // The draw list's quads are two triangles each, in order.
    private const int IndicesPerQuad = 6;

    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;
    private readonly SdlTextures _textures;
    private readonly PictureChanges _changes = new();
    private readonly List<SDL_Rect> _shown = [];
    private readonly Backdrop _backdrop = new();
    private readonly List<nint> _barTextures = [];
    private int _barTexturesVersion;
    private int _barsDrawn;
    private bool _isBarsRedrawn;
    private IReadOnlyList<Rect> _redrawn = [];
    private SDL_Texture* _kept;
    private (int Width, int Height) _keptSize;
    private (nint Pixels, int Width, int Height) _surface;
    private int _replacementsSeen;
    private bool _needsRepaint = true;

    // Draws instead of the renderer where the processor draws the picture itself.
    private readonly WindowPainter? _painter;

    public SdlRenderer(SdlWindow window, DrawingPath path = DrawingPath.Chosen)
    {
        _window = window.Handle;
        Path = RendererChoice.Choose(path);
        if (Path == DrawingPath.Processor)
        {
            _painter = new WindowPainter(_window, _backdrop);
            _textures = new SdlTextures(null);
            window.Show();
            return;
        }

        _renderer = RendererChoice.Open(_window, Path, out var chosen);
        if (_renderer is null)
        {
            throw new StartupException($"nothing can draw in the window: {SDL_GetError()}");
        }

        Path = chosen;
        _textures = new SdlTextures(_renderer);
        SDL_SetRenderVSync(_renderer, 1);
        window.Show();
    }

    /// <summary>What fills the window beside the screen.</summary>
    internal Backdrop Backdrop => _backdrop;

    /// <summary>Where the picture is kept.</summary>
    public DrawingPath Path { get; }

    /// <summary>
    /// The window system has lost what was shown, or a finer copy of a texture that the window shows has come in: the
    /// picture must be drawn again, even if the app's own did not change.
    /// </summary>
    public bool NeedsRepaint
    {
        get => _needsRepaint || HasReplacements;
        set => _needsRepaint = value;
    }

    /// <summary>
    /// Whether a finer copy of a texture in the picture, or the picture of the bars beside it, is on its way, to be drawn
    /// once it has come.
    /// </summary>
    internal bool IsUnpacking => (_painter?.IsUnpacking ?? _textures.IsUnpacking) || _backdrop.IsMakingArt;

    // Whether a copy that the window shows has been replaced, or dropped, since the last picture.
    private bool HasReplacements => _painter?.HasReplacements ?? _textures.Replacements != _replacementsSeen;

    /// <summary>Readies the textures that the app expects to draw soon.</summary>
    public void WorkAhead()
    {
        // The screen's picture for the bars beside it may have been made ready meanwhile.
        NeedsRepaint |= _backdrop.IsBehind;
        if (_painter != null)
        {
            _painter.WorkAhead();
            return;
        }

        _textures.WorkAhead();
    }

    /// <summary>Shows the picture. Answers whether anything reached the window, which it does not if nothing changed.</summary>
    public bool Draw(DrawList frame)
    {
        var isRepaint = NeedsRepaint;
        NeedsRepaint = false;
        if (_painter != null)
        {
            var isDrawn = _painter.Draw(frame, isRepaint);
            NeedsRepaint = _painter.MustRepaint;
            return isDrawn;
        }

        _textures.BeginPicture(frame);
        ForgetReplacedTextures();
        int width, height;
        SDL_GetCurrentRenderOutputSize(_renderer, &width, &height);
        _backdrop.Update(frame, width, height);
        if (Path == DrawingPath.Surface)
        {
            return DrawOnSurface(frame, isRepaint);
        }

        if (!KeepPicture())
        {
            DrawWhole(frame);
            SDL_RenderPresent(_renderer);
            return true;
        }

        if (!RedrawKept(frame, isRepaint))
        {
            return false;
        }

        SDL_SetRenderTarget(_renderer, null);
        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        SDL_RenderTexture(_renderer, _kept, null, null);
        SDL_RenderPresent(_renderer);
        return true;
    }

    /// <summary>The kept picture has gone, as it may when the graphics driver resets; the next is drawn whole.</summary>
    public void LosePicture()
    {
        _painter?.Forget();
        _changes.Forget();
    }

    /// <summary>Drops every uploaded texture, and the kept picture with them.</summary>
    public void ReleaseTextures()
    {
        _painter?.ReleaseTextures();
        _textures.Release(all: true);
        DropBarTextures();
        DropPicture();
    }

    /// <summary>The kept picture's pixels, red, green, blue and alpha, the size of the window.</summary>
    public SKBitmap ReadPicture()
    {
        if (_painter != null)
        {
            return _painter.ReadPicture();
        }

        SDL_SetRenderTarget(_renderer, _kept);
        SDL_SetRenderViewport(_renderer, null);
        var surface = SDL_RenderReadPixels(_renderer, null);
        SDL_SetRenderTarget(_renderer, null);
        try
        {
            var converted = SDL_ConvertSurface(surface, Rgba);
            var bitmap = new SKBitmap(converted->w, converted->h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            for (var row = 0; row < converted->h; row++)
            {
                var from = new ReadOnlySpan<byte>((byte*)converted->pixels + (row * converted->pitch), 4 * converted->w);
                from.CopyTo(bitmap.GetPixelSpan()[(row * bitmap.RowBytes)..]);
            }

            // The kept picture's alpha means nothing: it is shown opaque.
            var pixels = bitmap.GetPixelSpan();
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = byte.MaxValue;
            }

            SDL_DestroySurface(converted);
            return bitmap;
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }

    public void Dispose()
    {
        _painter?.Dispose();
        ReleaseTextures();
        _backdrop.Dispose();
        SDL_DestroyRenderer(_renderer);
    }

    // The kept picture is drawn as on the other path, but only the rectangles redrawn are read back into the window's
    // pixels and shown. The window hands out new pixels when its size changes, and they hold nothing yet.
    private bool DrawOnSurface(DrawList frame, bool isRepaint)
    {
        var surface = SDL_GetWindowSurface(_window);
        if (surface is null || !KeepPicture())
        {
            NeedsRepaint = true;
            return false;
        }

        if (_surface != ((nint)surface->pixels, surface->w, surface->h))
        {
            _surface = ((nint)surface->pixels, surface->w, surface->h);
            _changes.Forget();
        }

        if (!RedrawKept(frame, isRepaint))
        {
            return false;
        }

        _shown.Clear();
        if (_changes.IsWhole || isRepaint)
        {
            _shown.Add(new SDL_Rect { w = surface->w, h = surface->h });
        }
        else
        {
            foreach (var region in _redrawn)
            {
                var shown = ToClip(region);
                _shown.Add(shown with { x = shown.x + Screen.Offset.X, y = shown.y + Screen.Offset.Y });
            }

            if (_isBarsRedrawn)
            {
                _shown.AddRange(_backdrop.Bars.Select(bar => bar.Where));
            }
        }

        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        var bounds = new SDL_Rect { w = surface->w, h = surface->h };
        foreach (var wanted in _shown)
        {
            SDL_Rect rect;
            if (SDL_GetRectIntersection(&wanted, &bounds, &rect))
            {
                // The kept picture's alpha means nothing, so it is copied, not blended.
                var pixels = SDL_RenderReadPixels(_renderer, &rect);
                SDL_SetSurfaceBlendMode(pixels, SDL_BlendMode.SDL_BLENDMODE_NONE);
                SDL_BlitSurface(pixels, null, surface, &rect);
                SDL_DestroySurface(pixels);
            }
        }

        SDL_SetRenderTarget(_renderer, null);
        fixed (SDL_Rect* shown = CollectionsMarshal.AsSpan(_shown))
        {
            return SDL_UpdateWindowSurfaceRects(_window, shown, _shown.Count) || Lost();
        }
    }

    // What could not be shown is shown whole with the next picture.
    private bool Lost()
    {
        NeedsRepaint = true;
        _changes.Forget();
        return false;
    }

    // A picture of a texture that has been replaced may look different in the same place.
    private void ForgetReplacedTextures()
    {
        if (_textures.Replacements != _replacementsSeen)
        {
            _replacementsSeen = _textures.Replacements;
            _changes.Forget();
        }
    }

    // Answers whether there is a texture of the window's size to keep the picture in. One that is new holds nothing yet.
    private bool KeepPicture()
    {
        int width, height;
        SDL_GetCurrentRenderOutputSize(_renderer, &width, &height);
        if (_kept != null && _keptSize == (width, height))
        {
            return true;
        }

        DropPicture();
        _kept = SDL_CreateTexture(_renderer, Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (_kept is null)
        {
            return false;
        }

        _keptSize = (width, height);
        SDL_SetTextureBlendMode(_kept, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetTextureScaleMode(_kept, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        return true;
    }

    private void DropPicture()
    {
        if (_kept != null)
        {
            SDL_DestroyTexture(_kept);
            _kept = null;
        }

        _changes.Forget();
    }

    private void DrawWhole(DrawList frame)
    {
        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        SDL_SetRenderDrawColorFloat(_renderer, frame.Background.R, frame.Background.G, frame.Background.B, 1);
        SDL_RenderClear(_renderer);
        DrawRegion(frame, new Rect(0, 0, Screen.Width, Screen.Height), isCleared: true);
        DrawBars();
    }

    // The bars beside the screen are copied as they are, pixel for pixel.
    private void DrawBars()
    {
        if (_barTexturesVersion != _backdrop.Version)
        {
            DropBarTextures();
            foreach (var (where, pixels) in _backdrop.Bars)
            {
                var texture = SDL_CreateTexture(_renderer, Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, where.w, where.h);
                SDL_UpdateTexture(texture, null, pixels.GetPixels(), (int)pixels.RowBytes);
                SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
                SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
                _barTextures.Add((nint)texture);
            }

            _barTexturesVersion = _backdrop.Version;
        }

        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        for (var bar = 0; bar < _barTextures.Count; bar++)
        {
            var where = _backdrop.Bars[bar].Where;
            var area = new SDL_FRect { x = where.x, y = where.y, w = where.w, h = where.h };
            SDL_RenderTexture(_renderer, (SDL_Texture*)_barTextures[bar], null, &area);
        }

        _barsDrawn = _backdrop.Version;
    }

    private void DropBarTextures()
    {
        _barTextures.ForEach(texture => SDL_DestroyTexture((SDL_Texture*)texture));
        _barTextures.Clear();
        _barTexturesVersion = 0;
    }

    // The region is wiped to the background, and everything that reaches into it is drawn again, clipped to it.
    // Brings the kept picture up to date, redrawing only what changed, which it keeps in _redrawn. Answers false, and
    // draws nothing, when nothing changed and no repaint was asked for.
    private bool RedrawKept(DrawList frame, bool isRepaint)
    {
        _redrawn = _changes.Since(frame);
        _isBarsRedrawn = _barsDrawn != _backdrop.Version;
        if (_redrawn.Count == 0 && !isRepaint && !_isBarsRedrawn)
        {
            return false;
        }

        SDL_SetRenderTarget(_renderer, _kept);
        if (_changes.IsWhole)
        {
            DrawWhole(frame);
        }
        else
        {
            foreach (var region in _redrawn)
            {
                DrawRegion(frame, region);
            }

            if (_isBarsRedrawn)
            {
                DrawBars();
            }
        }

        return true;
    }

    private void DrawRegion(DrawList frame, Rect region, bool isCleared = false)
    {
        var viewport = new SDL_Rect { x = Screen.Offset.X, y = Screen.Offset.Y, w = Screen.Width, h = Screen.Height };
        SDL_SetRenderViewport(_renderer, &viewport);
        if (!isCleared)
        {
            var wipe = ToClip(region);
            SDL_SetRenderClipRect(_renderer, &wipe);
            var area = new SDL_FRect { x = wipe.x, y = wipe.y, w = wipe.w, h = wipe.h };
            SDL_SetRenderDrawBlendMode(_renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_SetRenderDrawColorFloat(_renderer, frame.Background.R, frame.Background.G, frame.Background.B, 1);
            SDL_RenderFillRect(_renderer, &area);
        }

        foreach (var call in frame.Calls)
        {
            if (!call.Bounds.Overlaps(region))
            {
                continue;
            }

            var scissor = ToClip(call.Clip.Intersect(region));
            SDL_SetRenderClipRect(_renderer, &scissor);
            if (isCleared)
            {
                Draw(frame, call.FirstIndex, call.IndexCount, call.Texture);
                continue;
            }

            // Only the runs of quads that reach into the region are sent again.
            var (first, end) = (call.FirstIndex / IndicesPerQuad, (call.FirstIndex + call.IndexCount) / IndicesPerQuad);
            var quads = _changes.Quads;
            for (var quad = first; quad < end;)
            {
                var run = quad;
                while (run < end && quads[run].Overlaps(region))
                {
                    run++;
                }

                if (run > quad)
                {
                    Draw(frame, quad * IndicesPerQuad, (run - quad) * IndicesPerQuad, call.Texture);
                }

                quad = run + 1;
            }
        }
    }

    /// <summary>A rectangle in screen pixels from the bottom left, as whole pixels from the top left.</summary>
    internal static SDL_Rect ToClip(Rect clip) => new()
    {
        x = (int)MathF.Round(clip.Left),
        y = Screen.Height - (int)MathF.Round(clip.Top),
        w = (int)MathF.Round(clip.Width),
        h = (int)MathF.Round(clip.Height),
    };

    private void Draw(DrawList frame, int firstIndex, int indexCount, Texture texture)
    {
        fixed (Vertex* vertices = frame.Vertices)
        fixed (int* indices = frame.Indices)
        {
            var fields = (nint)vertices;
            var stride = sizeof(Vertex);
            SDL_RenderGeometryRaw(
                _renderer,
                _textures.HandleOf(texture),
                (float*)fields,
                stride,
                (SDL_FColor*)(fields + sizeof(Vector2)),
                stride,
                (float*)(fields + sizeof(Vector2) + sizeof(Color)),
                stride,
                frame.Vertices.Length,
                (nint)(indices + firstIndex),
                indexCount,
                sizeof(int));
        }
    }
}
