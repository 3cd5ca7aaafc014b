using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Draws the engine's pictures with SDL. The picture is kept in a texture of the window's size, and a new picture redraws
/// only where it differs from the kept one; the window is then shown the whole of it.
/// </summary>
public sealed unsafe class SdlRenderer : IDisposable
{
    /// <summary>Red, green, blue and alpha bytes, in that order in memory.</summary>
    public const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    // The draw list's quads are two triangles each, in order.
    private const int IndicesPerQuad = 6;

    private readonly SDL_Renderer* _renderer;
    private readonly SdlTextures _textures;
    private readonly PictureChanges _changes = new();
    private SDL_Texture* _kept;
    private (int Width, int Height) _keptSize;
    private int _replacementsSeen;

    public SdlRenderer(SdlWindow window)
    {
        _renderer = SDL_CreateRenderer(window.Handle, (string?)null);
        if (_renderer is null)
        {
            throw new StartupException($"nothing can draw in the window: {SDL_GetError()}");
        }

        _textures = new SdlTextures(_renderer);
        SDL_SetRenderVSync(_renderer, 1);
        SDL_ShowWindow(window.Handle);
    }

    /// <summary>The window system has lost what was shown.</summary>
    public bool NeedsRepaint { get; set; } = true;

    /// <summary>Readies the textures that the app expects to draw soon.</summary>
    public void WorkAhead() => _textures.WorkAhead();

    /// <summary>Shows the picture. Answers whether anything reached the window, which it does not if nothing changed.</summary>
    public bool Draw(DrawList frame)
    {
        var isRepaint = NeedsRepaint;
        NeedsRepaint = false;
        _textures.BeginPicture(frame);
        if (!KeepPicture())
        {
            DrawWhole(frame);
            SDL_RenderPresent(_renderer);
            return true;
        }

        // A picture of a texture that has been replaced may look different in the same place.
        if (_textures.Replacements != _replacementsSeen)
        {
            _replacementsSeen = _textures.Replacements;
            _changes.Forget();
        }

        var regions = _changes.Since(frame);
        if (regions.Count == 0 && !isRepaint)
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
            foreach (var region in regions)
            {
                DrawRegion(frame, region);
            }
        }

        SDL_SetRenderTarget(_renderer, null);
        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        SDL_RenderTexture(_renderer, _kept, null, null);
        SDL_RenderPresent(_renderer);
        return true;
    }

    /// <summary>The kept picture has gone, as it may when the graphics driver resets; the next is drawn whole.</summary>
    public void LosePicture() => _changes.Forget();

    /// <summary>Drops every uploaded texture, and the kept picture with them.</summary>
    public void ReleaseTextures()
    {
        _textures.Release(all: true);
        DropPicture();
    }

    /// <summary>The kept picture's pixels, red, green, blue and alpha, the size of the window.</summary>
    public SKBitmap ReadPicture()
    {
        SDL_SetRenderTarget(_renderer, _kept);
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
        ReleaseTextures();
        SDL_DestroyRenderer(_renderer);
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
    }

    // The region is wiped to the background, and everything that reaches into it is drawn again, clipped to it.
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

    private static SDL_Rect ToClip(Rect clip) => new()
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
