using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>Draws the engine's pictures with SDL.</summary>
public sealed unsafe class SdlRenderer : IDisposable
{
    /// <summary>Red, green, blue and alpha bytes, in that order in memory.</summary>
    public const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    private readonly SDL_Renderer* _renderer;
    private readonly SdlTextures _textures;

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

    public void Draw(DrawList frame)
    {
        NeedsRepaint = false;
        _textures.BeginPicture(frame);
        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        SDL_SetRenderDrawColorFloat(_renderer, frame.Background.R, frame.Background.G, frame.Background.B, 1);
        SDL_RenderClear(_renderer);

        var viewport = new SDL_Rect { x = Screen.Offset.X, y = Screen.Offset.Y, w = Screen.Width, h = Screen.Height };
        SDL_SetRenderViewport(_renderer, &viewport);
        foreach (var call in frame.Calls)
        {
            Draw(frame, call);
        }

        SDL_RenderPresent(_renderer);
    }

    /// <summary>Drops every uploaded texture.</summary>
    public void ReleaseTextures() => _textures.Release(all: true);

    public void Dispose()
    {
        ReleaseTextures();
        SDL_DestroyRenderer(_renderer);
    }

    private void Draw(DrawList frame, DrawCall call)
    {
        var clip = new SDL_Rect
        {
            x = (int)MathF.Round(call.Clip.Left),
            y = Screen.Height - (int)MathF.Round(call.Clip.Top),
            w = (int)MathF.Round(call.Clip.Width),
            h = (int)MathF.Round(call.Clip.Height),
        };
        SDL_SetRenderClipRect(_renderer, &clip);
        fixed (Vertex* vertices = frame.Vertices)
        fixed (int* indices = frame.Indices)
        {
            var fields = (nint)vertices;
            var stride = sizeof(Vertex);
            SDL_RenderGeometryRaw(
                _renderer,
                _textures.HandleOf(call.Texture),
                (float*)fields,
                stride,
                (SDL_FColor*)(fields + sizeof(Vector2)),
                stride,
                (float*)(fields + sizeof(Vector2) + sizeof(Color)),
                stride,
                frame.Vertices.Length,
                (nint)(indices + call.FirstIndex),
                call.IndexCount,
                sizeof(int));
        }
    }
}
