using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// The graphics card's copies of the textures in use. Pictures are unpacked on other threads, side by side, and those that
/// the app expects are unpacked before they are needed.
/// </summary>
internal sealed unsafe class SdlTextures(SDL_Renderer* renderer)
{
    // A texture that has been out of this many pictures gives its memory back.
    private const int PicturesKeptFor = 300;

    private readonly Dictionary<Texture, Copy> _copies = [];
    private long _pictures;

    /// <summary>Counts the copies that were dropped or made anew while the last picture showed them.</summary>
    public int Replacements { get; private set; }

    /// <summary>Starts on the textures that the app expects, and uploads those that have been unpacked meanwhile.</summary>
    public void WorkAhead()
    {
        while (Stage.Expected.TryDequeue(out var texture))
        {
            Want(texture);
        }

        foreach (var copy in _copies.Values)
        {
            if (copy.Unpacking is { IsCompleted: true })
            {
                FinishUnpacking(copy);
            }
        }
    }

    /// <summary>Starts on all that a picture lacks, and drops what has long been out of use.</summary>
    public void BeginPicture(DrawList frame)
    {
        _pictures++;
        foreach (var call in frame.Calls)
        {
            Want(call.Texture);
        }

        Release(all: false);
    }

    /// <summary>The up-to-date copy of one of the picture's textures. Waits for it if need be.</summary>
    public SDL_Texture* HandleOf(Texture texture)
    {
        var copy = Want(texture);
        if (copy.Unpacking != null)
        {
            FinishUnpacking(copy);
        }
        else if (texture.Bitmap is { } painted && copy.Version != texture.Version)
        {
            Upload(copy, painted);
            copy.Version = texture.Version;
        }

        return copy.Handle;
    }

    public void Release(bool all)
    {
        foreach (var (texture, copy) in _copies)
        {
            if (all || texture.IsDestroyed || _pictures - copy.LastPicture > PicturesKeptFor)
            {
                Drop(texture, copy);
            }
        }
    }

    private static Copy Begin(Texture texture, int halvings) =>
        new(halvings) { Unpacking = texture.Bitmap is null ? Task.Run(() => texture.Unpack(halvings)) : null };

    private Copy Want(Texture texture)
    {
        var halvings = texture.HalvingsForScreen();
        if (!_copies.TryGetValue(texture, out var copy) || copy.Halvings != halvings)
        {
            Drop(texture, copy);
            _copies[texture] = copy = Begin(texture, halvings);
        }

        copy.LastPicture = _pictures;
        return copy;
    }

    private void Drop(Texture texture, Copy? copy)
    {
        if (copy != null && copy.Handle != null)
        {
            SDL_DestroyTexture(copy.Handle);
            Replacements += _pictures - copy.LastPicture <= 1 ? 1 : 0;
        }

        copy?.Unpacking?.ContinueWith(static done => done.Result.Dispose(), TaskScheduler.Default);
        _copies.Remove(texture);
    }

    private void FinishUnpacking(Copy copy)
    {
        using var pixels = copy.Unpacking!.Result;
        copy.Unpacking = null;
        Upload(copy, pixels);
    }

    private void Upload(Copy copy, SKBitmap pixels)
    {
        if (copy.Handle is null)
        {
            copy.Handle = SDL_CreateTexture(
                renderer, SdlRenderer.Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, pixels.Width, pixels.Height);
            SDL_SetTextureBlendMode(copy.Handle, (SDL_BlendMode)SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        }

        SDL_UpdateTexture(copy.Handle, null, pixels.GetPixels(), pixels.RowBytes);
    }

    private sealed class Copy(int halvings)
    {
        public int Halvings => halvings;

        public Task<SKBitmap>? Unpacking { get; set; }

        public SDL_Texture* Handle { get; set; }

        public int Version { get; set; } = -1;

        public long LastPicture { get; set; }
    }
}
