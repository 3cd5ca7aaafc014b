using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>One way of bringing the window up to the engine's picture: through a graphics card, or by the processor.</summary>
internal interface IWindowDrawing : IDisposable
{
    /// <summary>Where the kept picture is.</summary>
    DrawingPath Path { get; }

    /// <summary>Whether the last picture failed to reach the window, which must then be shown whole.</summary>
    bool MustRepaint { get; }

    /// <summary>Whether a finer copy of a texture that the last picture shows is on its way, to be drawn once it has come.</summary>
    bool IsUnpacking { get; }

    /// <summary>Whether a copy that the window shows has been replaced, or dropped, since the last picture.</summary>
    bool HasReplacements { get; }

    /// <summary>Readies the textures that the app expects to draw soon.</summary>
    void WorkAhead();

    /// <summary>
    /// Brings the window up to the picture, redrawing only what changed unless it must be shown whole. Answers whether
    /// anything reached the window.
    /// </summary>
    bool Draw(DrawList frame, bool isRepaint);

    /// <summary>The kept picture has gone; the next is drawn whole.</summary>
    void Forget();

    /// <summary>Drops every copy of a texture, and the kept picture with them.</summary>
    void ReleaseTextures();

    /// <summary>The kept picture's pixels, red, green, blue and alpha, the size of the window, shown opaque.</summary>
    SKBitmap ReadPicture();
}
