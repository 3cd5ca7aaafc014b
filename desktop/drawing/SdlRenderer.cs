using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Draws the engine's pictures in the window, by whichever way of drawing suits the machine, and keeps the bars beside
/// the screen. Each way keeps the last picture and redraws only where a new one differs; this side knows when the
/// window must be drawn again although the app's picture did not change.
/// </summary>
public sealed unsafe class SdlRenderer : IDisposable
{
    /// <summary>Red, green, blue and alpha bytes, in that order in memory.</summary>
    public const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    private readonly Backdrop _backdrop = new();
    private readonly IWindowDrawing _drawing;
    private bool _isRepaintAsked = true;

    public SdlRenderer(SdlWindow window, DrawingPath path = DrawingPath.Chosen)
    {
        var chosen = RendererChoice.Choose(path);
        if (chosen == DrawingPath.Processor)
        {
            _drawing = new WindowPainter(window.Handle, _backdrop);
        }
        else
        {
            var renderer = RendererChoice.Open(window.Handle, chosen, out chosen);
            if (renderer is null)
            {
                throw new StartupException($"nothing can draw in the window: {SDL_GetError()}");
            }

            SDL_SetRenderVSync(renderer, 1);
            var kept = new KeptPicture(renderer, _backdrop);
            _drawing = chosen == DrawingPath.Surface ? new SurfaceDrawing(window.Handle, kept) : new TextureDrawing(kept);
        }

        window.Show();
    }

    /// <summary>Where the picture is kept.</summary>
    public DrawingPath Path => _drawing.Path;

    /// <summary>
    /// Whether the picture must be drawn again, even if the app's own did not change: the window system has lost what was
    /// shown, a finer copy of a texture that the window shows has come in, or the bars' picture has been made.
    /// </summary>
    public bool NeedsRepaint => _isRepaintAsked || _drawing.HasReplacements || _backdrop.IsBehind;

    /// <summary>
    /// Whether a finer copy of a texture in the picture, or the picture of the bars beside it, is on its way, to be drawn
    /// once it has come.
    /// </summary>
    internal bool IsUnpacking => _drawing.IsUnpacking || _backdrop.IsMakingArt;

    /// <summary>Has the next picture shown whole, as when the window system has lost what was shown.</summary>
    public void Repaint() => _isRepaintAsked = true;

    /// <summary>Readies the textures that the app expects to draw soon.</summary>
    public void WorkAhead() => _drawing.WorkAhead();

    /// <summary>Shows the picture. Answers whether anything reached the window, which it does not if nothing changed.</summary>
    public bool Draw(DrawList frame)
    {
        var isRepaint = _isRepaintAsked || _drawing.HasReplacements;
        _isRepaintAsked = false;
        var isDrawn = _drawing.Draw(frame, isRepaint);
        _isRepaintAsked = _drawing.MustRepaint;
        return isDrawn;
    }

    /// <summary>The kept picture has gone, as it may when the graphics driver resets; the next is drawn whole.</summary>
    public void LosePicture() => _drawing.Forget();

    /// <summary>Drops every uploaded texture, and the kept picture with them.</summary>
    public void ReleaseTextures() => _drawing.ReleaseTextures();

    /// <summary>The kept picture's pixels, red, green, blue and alpha, the size of the window.</summary>
    public SKBitmap ReadPicture() => _drawing.ReadPicture();

    public void Dispose()
    {
        _drawing.Dispose();
        _backdrop.Dispose();
    }

    /// <summary>A rectangle in screen pixels from the bottom left, as whole pixels from the top left.</summary>
    internal static SDL_Rect ToClip(Rect clip) => new()
    {
        x = (int)MathF.Round(clip.Left),
        y = Screen.Height - (int)MathF.Round(clip.Top),
        w = (int)MathF.Round(clip.Width),
        h = (int)MathF.Round(clip.Height),
    };

    /// <summary>The picture's pixels with every alpha whole: the window shows them opaque, whatever they say.</summary>
    internal static SKBitmap Opaque(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = byte.MaxValue;
        }

        return bitmap;
    }
}
