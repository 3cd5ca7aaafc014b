using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Copies the bars beside the screen into the picture, pixel for pixel, on every way of drawing, whenever the picture is
/// drawn whole or the bars have changed; and gathers what of the window is then to be shown.
/// </summary>
internal sealed unsafe class BarDrawing(Backdrop backdrop) : IDisposable
{
    private readonly List<nint> _textures = [];
    private int _texturesVersion;
    private int _drawn;

    public Backdrop Backdrop => backdrop;

    /// <summary>Whether the bars are to be copied again with this picture.</summary>
    public bool IsDue(bool isWhole) => isWhole || _drawn != backdrop.Version;

    /// <summary>Copies the bars into the renderer's target, through textures of their own that it keeps while they last.</summary>
    public void Draw(SDL_Renderer* renderer)
    {
        if (_texturesVersion != backdrop.Version)
        {
            Release();
            foreach (var (where, pixels) in backdrop.Bars)
            {
                var texture = SDL_CreateTexture(renderer, SdlRenderer.Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, where.w, where.h);
                if (texture is null)
                {
                    throw new InvalidOperationException($"no texture for the bars: {SDL_GetError()}");
                }

                _textures.Add((nint)texture);
                if (!SDL_UpdateTexture(texture, null, pixels.GetPixels(), (int)pixels.RowBytes)
                    || !SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE)
                    || !SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST))
                {
                    throw new InvalidOperationException($"the bars' texture cannot be filled: {SDL_GetError()}");
                }
            }

            _texturesVersion = backdrop.Version;
        }

        SDL_SetRenderViewport(renderer, null);
        SDL_SetRenderClipRect(renderer, null);
        for (var bar = 0; bar < _textures.Count; bar++)
        {
            var where = backdrop.Bars[bar].Where;
            var area = new SDL_FRect { x = where.x, y = where.y, w = where.w, h = where.h };
            SDL_RenderTexture(renderer, (SDL_Texture*)_textures[bar], null, &area);
        }

        _drawn = backdrop.Version;
    }

    /// <summary>Copies the bars into pixels of the window's size, in the given format.</summary>
    public void Draw(nint target, int rowBytes, SDL_PixelFormat format)
    {
        foreach (var (where, pixels) in backdrop.Bars)
        {
            var to = (byte*)target + (where.y * rowBytes) + (where.x * SDL_BYTESPERPIXEL(format));
            SDL_ConvertPixels(where.w, where.h, SdlRenderer.Rgba, pixels.GetPixels(), (int)pixels.RowBytes, format, (nint)to, rowBytes);
        }

        _drawn = backdrop.Version;
    }

    /// <summary>
    /// What of the window is to be shown: all of it, or the regions redrawn, in screen pixels from the bottom left, and
    /// the bars if they were copied.
    /// </summary>
    public void Gather(List<SDL_Rect> shown, (int Width, int Height) window, bool isWhole, IReadOnlyList<Rect> redrawn, bool isBarsDrawn)
    {
        shown.Clear();
        if (isWhole)
        {
            shown.Add(new SDL_Rect { w = window.Width, h = window.Height });
            return;
        }

        for (var r = 0; r < redrawn.Count; r++)
        {
            var rect = SdlRenderer.ToClip(redrawn[r]);
            shown.Add(rect with { x = rect.x + Screen.Offset.X, y = rect.y + Screen.Offset.Y });
        }

        if (isBarsDrawn)
        {
            var bars = backdrop.Bars;
            for (var bar = 0; bar < bars.Count; bar++)
            {
                shown.Add(bars[bar].Where);
            }
        }
    }

    /// <summary>Drops the bars' textures, which are made again when next drawn.</summary>
    public void Release()
    {
        _textures.ForEach(texture => SDL_DestroyTexture((SDL_Texture*)texture));
        _textures.Clear();
        _texturesVersion = 0;
    }

    public void Dispose() => Release();
}
