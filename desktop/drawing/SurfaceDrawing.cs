using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Draws through a graphics driver that draws in software: the kept picture is brought up to date as on a graphics card,
/// but only the rectangles redrawn are read back into the window's own pixels and shown.
/// </summary>
internal sealed unsafe class SurfaceDrawing(SDL_Window* window, KeptPicture kept) : IWindowDrawing
{
    private readonly List<SDL_Rect> _shown = [];
    private (nint Pixels, int Width, int Height) _surface;

    public DrawingPath Path => DrawingPath.Surface;

    public bool MustRepaint { get; private set; }

    public bool IsUnpacking => kept.Textures.IsUnpacking;

    public bool HasReplacements => kept.HasReplacements;

    public void WorkAhead() => kept.Textures.WorkAhead();

    // The window hands out new pixels when its size changes, and they hold nothing yet.
    public bool Draw(DrawList frame, bool isRepaint)
    {
        MustRepaint = false;
        kept.Begin(frame);
        var surface = SDL_GetWindowSurface(window);
        if (surface is null || !kept.Keep())
        {
            MustRepaint = true;
            return false;
        }

        if (_surface != ((nint)surface->pixels, surface->w, surface->h))
        {
            _surface = ((nint)surface->pixels, surface->w, surface->h);
            kept.Forget();
        }

        if (!kept.Redraw(frame, isRepaint))
        {
            return false;
        }

        kept.Bars.Gather(_shown, (surface->w, surface->h), kept.IsWhole || isRepaint, kept.Redrawn, kept.IsBarsRedrawn);
        var renderer = kept.Renderer;
        SDL_SetRenderViewport(renderer, null);
        SDL_SetRenderClipRect(renderer, null);
        var bounds = new SDL_Rect { w = surface->w, h = surface->h };
        foreach (var wanted in _shown)
        {
            SDL_Rect rect;
            if (SDL_GetRectIntersection(&wanted, &bounds, &rect))
            {
                // The kept picture's alpha means nothing, so it is copied, not blended.
                var pixels = SDL_RenderReadPixels(renderer, &rect);
                SDL_SetSurfaceBlendMode(pixels, SDL_BlendMode.SDL_BLENDMODE_NONE);
                SDL_BlitSurface(pixels, null, surface, &rect);
                SDL_DestroySurface(pixels);
            }
        }

        SDL_SetRenderTarget(renderer, null);
        fixed (SDL_Rect* shown = CollectionsMarshal.AsSpan(_shown))
        {
            if (SDL_UpdateWindowSurfaceRects(window, shown, _shown.Count))
            {
                return true;
            }
        }

        // What could not be shown is shown whole with the next picture.
        MustRepaint = true;
        kept.Forget();
        return false;
    }

    public void Forget() => kept.Forget();

    public void ReleaseTextures() => kept.Release();

    public SKBitmap ReadPicture() => kept.Read();

    public void Dispose() => kept.Dispose();
}
