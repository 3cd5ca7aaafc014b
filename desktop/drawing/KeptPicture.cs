using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// The last picture, kept by the graphics driver in a texture of the window's size, with the textures it is drawn from.
/// A new picture redraws only the rectangles where it differs from the kept one, clipped to them.
/// </summary>
internal sealed unsafe class KeptPicture : IDisposable
{
    // The draw list's quads are two triangles each, in order.
    private const int IndicesPerQuad = 6;

    private readonly SDL_Renderer* _renderer;
    private readonly PictureChanges _changes = new();
    private readonly BarDrawing _bars;
    private SDL_Texture* _kept;
    private (int Width, int Height) _keptSize;
    private int _replacementsSeen;

    public KeptPicture(SDL_Renderer* renderer, Backdrop backdrop)
    {
        _renderer = renderer;
        _bars = new BarDrawing(backdrop);
        Textures = new SdlTextures(renderer);
    }

    public SdlTextures Textures { get; }

    public SDL_Renderer* Renderer => _renderer;

    public BarDrawing Bars => _bars;

    /// <summary>The regions that the last redraw drew, in screen pixels from the bottom left.</summary>
    public IReadOnlyList<Rect> Redrawn { get; private set; } = [];

    /// <summary>Whether the last redraw drew the whole picture.</summary>
    public bool IsWhole => _changes.IsWhole;

    /// <summary>Whether the last redraw copied the bars again.</summary>
    public bool IsBarsRedrawn { get; private set; }

    public bool HasReplacements => Textures.Replacements != _replacementsSeen;

    /// <summary>The window's size in pixels, as the renderer draws it.</summary>
    public (int Width, int Height) OutputSize
    {
        get
        {
            int width, height;
            SDL_GetCurrentRenderOutputSize(_renderer, &width, &height);
            return (width, height);
        }
    }

    /// <summary>Starts on a picture: its textures, and the bars for a window of the renderer's size.</summary>
    public void Begin(DrawList frame)
    {
        Textures.BeginPicture(frame);

        // A picture of a texture that has been replaced may look different in the same place.
        if (HasReplacements)
        {
            _replacementsSeen = Textures.Replacements;
            _changes.Forget();
        }

        var (width, height) = OutputSize;
        _bars.Backdrop.Update(frame, width, height);
    }

    /// <summary>Answers whether there is a texture of the window's size to keep the picture in. One that is new holds nothing yet.</summary>
    public bool Keep()
    {
        var size = OutputSize;
        if (_kept != null && _keptSize == size)
        {
            return true;
        }

        Drop();
        _kept = SDL_CreateTexture(_renderer, SdlRenderer.Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, size.Width, size.Height);
        if (_kept is null)
        {
            return false;
        }

        _keptSize = size;
        SDL_SetTextureBlendMode(_kept, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetTextureScaleMode(_kept, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        return true;
    }

    /// <summary>
    /// Brings the kept picture up to date, redrawing only what changed. Answers false, and draws nothing, when nothing
    /// changed and no repaint was asked for. Leaves the kept picture as the renderer's target.
    /// </summary>
    public bool Redraw(DrawList frame, bool isRepaint)
    {
        Redrawn = _changes.Since(frame);
        IsBarsRedrawn = _bars.IsDue(_changes.IsWhole);
        if (Redrawn.Count == 0 && !isRepaint && !IsBarsRedrawn)
        {
            return false;
        }

        SDL_SetRenderTarget(_renderer, _kept);
        if (_changes.IsWhole)
        {
            DrawWhole(frame);
            return true;
        }

        foreach (var region in Redrawn)
        {
            DrawRegion(frame, region);
        }

        if (IsBarsRedrawn)
        {
            _bars.Draw(_renderer);
        }

        return true;
    }

    /// <summary>Copies the kept picture into the window, whole.</summary>
    public void CopyToWindow()
    {
        SDL_SetRenderTarget(_renderer, null);
        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        SDL_RenderTexture(_renderer, _kept, null, null);
    }

    /// <summary>Draws the whole picture, and the bars, into the renderer's target.</summary>
    public void DrawWhole(DrawList frame)
    {
        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        SDL_SetRenderDrawColorFloat(_renderer, frame.Background.R, frame.Background.G, frame.Background.B, 1);
        SDL_RenderClear(_renderer);
        DrawRegion(frame, new Rect(0, 0, Screen.Width, Screen.Height), isCleared: true);
        _bars.Draw(_renderer);
    }

    public void Forget() => _changes.Forget();

    /// <summary>Drops every uploaded texture, and the kept picture with them.</summary>
    public void Release()
    {
        Textures.Release(all: true);
        _bars.Release();
        Drop();
    }

    public SKBitmap Read()
    {
        SDL_SetRenderTarget(_renderer, _kept);
        SDL_SetRenderViewport(_renderer, null);
        var surface = SDL_RenderReadPixels(_renderer, null);
        SDL_SetRenderTarget(_renderer, null);
        if (surface is null)
        {
            throw new InvalidOperationException($"the kept picture cannot be read: {SDL_GetError()}");
        }

        try
        {
            var converted = SDL_ConvertSurface(surface, SdlRenderer.Rgba);
            var bitmap = new SKBitmap(converted->w, converted->h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            for (var row = 0; row < converted->h; row++)
            {
                var from = new ReadOnlySpan<byte>((byte*)converted->pixels + (row * converted->pitch), 4 * converted->w);
                from.CopyTo(bitmap.GetPixelSpan()[(row * bitmap.RowBytes)..]);
            }

            SDL_DestroySurface(converted);
            return SdlRenderer.Opaque(bitmap);
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }

    public void Dispose()
    {
        Release();
        SDL_DestroyRenderer(_renderer);
    }

    private void Drop()
    {
        if (_kept != null)
        {
            SDL_DestroyTexture(_kept);
            _kept = null;
        }

        _changes.Forget();
    }

    // The region is wiped to the background, and everything that reaches into it is drawn again, clipped to it.
    private void DrawRegion(DrawList frame, Rect region, bool isCleared = false)
    {
        var viewport = new SDL_Rect { x = Screen.Offset.X, y = Screen.Offset.Y, w = Screen.Width, h = Screen.Height };
        SDL_SetRenderViewport(_renderer, &viewport);
        if (!isCleared)
        {
            var wipe = SdlRenderer.ToClip(region);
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

            var scissor = SdlRenderer.ToClip(call.Clip.Intersect(region));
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

    private void Draw(DrawList frame, int firstIndex, int indexCount, Texture texture)
    {
        fixed (Vertex* vertices = frame.Vertices)
        fixed (int* indices = frame.Indices)
        {
            var fields = (nint)vertices;
            var stride = sizeof(Vertex);
            SDL_RenderGeometryRaw(
                _renderer,
                Textures.HandleOf(texture),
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
