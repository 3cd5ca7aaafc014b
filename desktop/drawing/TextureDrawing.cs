using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>Draws through a graphics card: the kept picture is brought up to date, and copied to the window whole.</summary>
internal sealed unsafe class TextureDrawing(KeptPicture kept) : IWindowDrawing
{
    public DrawingPath Path => DrawingPath.Texture;

    public bool MustRepaint => false;

    public bool IsUnpacking => kept.Textures.IsUnpacking;

    public bool HasReplacements => kept.HasReplacements;

    public void WorkAhead() => kept.Textures.WorkAhead();

    public bool Draw(DrawList frame, bool isRepaint)
    {
        kept.Begin(frame);

        // Without a texture to keep it in, the picture is drawn whole straight into the window.
        if (!kept.Keep())
        {
            kept.DrawWhole(frame);
            SDL_RenderPresent(kept.Renderer);
            return true;
        }

        if (!kept.Redraw(frame, isRepaint))
        {
            return false;
        }

        kept.CopyToWindow();
        SDL_RenderPresent(kept.Renderer);
        return true;
    }

    public void Forget() => kept.Forget();

    public void ReleaseTextures() => kept.Release();

    public SKBitmap ReadPicture() => kept.Read();

    public void Dispose() => kept.Dispose();
}
