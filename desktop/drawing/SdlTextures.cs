/*
 * Uploads each copy's pixels into an SDL texture held in its handle, making the texture on the
 * first upload and writing over it while the size stays the same.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>The graphics card's copies of the textures in use, uploaded from pixels that are then let go.</summary>
internal sealed unsafe class SdlTextures(SDL_Renderer* renderer) : TextureCopies<nint>
{
    public new SDL_Texture* HandleOf(Texture texture) => (SDL_Texture*)base.HandleOf(texture);

    protected override bool Take(Copy copy, SKBitmap pixels, bool isOwned)
    {
        // A texture's size is fixed once made: 64 by 64 pixels followed by 128 by 64 need a new
        // one.
        if (copy.IsTaken && copy.Taken != (pixels.Width, pixels.Height))
        {
            Destroy(copy);
            copy.IsTaken = false;
        }

        copy.Taken = (pixels.Width, pixels.Height);
        // If creation fails, IsTaken stays false, so the next call tries again.
        if (!copy.IsTaken)
        {
            var handle = SDL_CreateTexture(
                renderer, SdlRenderer.Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, pixels.Width, pixels.Height);
            SDL_SetTextureBlendMode(handle, (SDL_BlendMode)SDL_BLENDMODE_BLEND_PREMULTIPLIED);
            (copy.Handle, copy.IsTaken) = ((nint)handle, handle != null);
        }

        SDL_UpdateTexture((SDL_Texture*)copy.Handle, null, pixels.GetPixels(), pixels.RowBytes);
        // SDL has copied the pixels, so the copy need not keep them.
        return false;
    }

    protected override void Destroy(Copy copy) => SDL_DestroyTexture((SDL_Texture*)copy.Handle);
}
