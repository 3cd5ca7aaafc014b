using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>Draws the engine's pictures with SDL, and keeps the graphics card's copies of the textures in use.</summary>
public sealed unsafe class SdlRenderer : IDisposable
{
    /// <summary>Red, green, blue and alpha bytes, in that order in memory.</summary>
    public const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    // A texture that has been out of this many pictures gives its memory back.
    private const int PicturesKeptFor = 300;

    private readonly SDL_Renderer* _renderer;
    private readonly Dictionary<Texture, Upload> _uploads = [];
    private long _pictures;

    public SdlRenderer(SdlWindow window)
    {
        _renderer = SDL_CreateRenderer(window.Handle, (string?)null);
        if (_renderer is null)
        {
            throw new StartupException($"nothing can draw in the window: {SDL_GetError()}");
        }

        SDL_SetRenderVSync(_renderer, 1);
        SDL_ShowWindow(window.Handle);
    }

    /// <summary>The window system has lost what was shown.</summary>
    public bool NeedsRepaint { get; set; } = true;

    public int TextureCount => _uploads.Count;

    public void Draw(DrawList frame)
    {
        (NeedsRepaint, _pictures) = (false, _pictures + 1);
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
        Release(all: false);
    }

    /// <summary>Drops the uploaded textures that are no longer wanted, or all of them.</summary>
    public void Release(bool all)
    {
        foreach (var (texture, upload) in _uploads)
        {
            if (all || texture.IsDestroyed || _pictures - upload.LastPicture > PicturesKeptFor)
            {
                SDL_DestroyTexture((SDL_Texture*)upload.Handle);
                _uploads.Remove(texture);
            }
        }
    }

    public void Dispose()
    {
        Release(all: true);
        SDL_DestroyRenderer(_renderer);
    }

    private void Draw(DrawList frame, DrawCall call)
    {
        var (left, top) = ((int)MathF.Round(call.Clip.Left), Screen.Height - (int)MathF.Round(call.Clip.Top));
        var clip = new SDL_Rect { x = left, y = top, w = (int)MathF.Round(call.Clip.Width), h = (int)MathF.Round(call.Clip.Height) };
        SDL_SetRenderClipRect(_renderer, &clip);
        fixed (Vertex* vertices = frame.Vertices)
        fixed (int* indices = frame.Indices)
        {
            var (fields, stride) = ((nint)vertices, sizeof(Vertex));
            SDL_RenderGeometryRaw(
                _renderer,
                Uploaded(call.Texture),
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

    private SDL_Texture* Uploaded(Texture texture)
    {
        var halvings = texture.HalvingsForScreen();
        if (_uploads.TryGetValue(texture, out var upload) && upload.Halvings != halvings)
        {
            SDL_DestroyTexture((SDL_Texture*)upload.Handle);
            upload = default;
        }

        var handle = (SDL_Texture*)upload.Handle;
        if (handle is null || upload.Version != texture.Version)
        {
            using var unpacked = texture.Bitmap is null ? texture.Unpack(halvings) : null;
            var pixels = unpacked ?? texture.Bitmap!;
            handle = handle != null ? handle : SDL_CreateTexture(_renderer, Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, pixels.Width, pixels.Height);
            SDL_SetTextureBlendMode(handle, (SDL_BlendMode)SDL_BLENDMODE_BLEND_PREMULTIPLIED);
            SDL_UpdateTexture(handle, null, pixels.GetPixels(), pixels.RowBytes);
        }

        _uploads[texture] = new Upload((nint)handle, halvings, texture.Version, _pictures);
        return handle;
    }

    private readonly record struct Upload(nint Handle, int Halvings, int Version, long LastPicture);
}
