using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Fills the window beside the screen, where their shapes differ, from the screen's own backmost full-screen picture:
/// spread to cover the window, out of focus and dimmed to the night, so that the screen stands out as a lit pane in a
/// thin gold frame. It is drawn into pixels of its own whenever it changes, and every way of drawing copies those as they
/// are, so that all show the same. The picture is made ready on another thread; until then the bars have only its colour.
/// </summary>
internal sealed unsafe class Backdrop : IDisposable
{
    // How bright the spread picture is kept, and how much deeper its colours are, so that they do not turn grey.
    private const float Brightness = 0.4f;
    private const float Saturation = 1.3f;

    // Smooth as they are, the spread picture and its vignette are drawn at a fraction of the window's size.
    private const int Reduction = 4;

    // In parts of the screen's shorter side: how far the screen's shadow falls, and how thick its frame is.
    private const float Shadow = 0.05f;
    private const float FrameWidth = 1 / 640f;

    private static readonly SKColor Night = PaintBand.ToSkia(Palette.Night);
    private static readonly SKColor Lead = PaintBand.ToSkia(Palette.Lead);
    private static readonly SKColor Gold = PaintBand.ToSkia(Palette.Gold);

    private readonly List<(SDL_Rect Where, SKBitmap Pixels)> _bars = [];
    private SoftCopy? _art;
    private Look _look;

    /// <summary>Grows each time that the bars change.</summary>
    public int Version { get; private set; }

    /// <summary>The parts of the window beside the screen, from the top left, with their pixels: red, green, blue, alpha.</summary>
    public IReadOnlyList<(SDL_Rect Where, SKBitmap Pixels)> Bars => _bars;

    /// <summary>
    /// Whether the bars show only the colour of the screen's picture, which is still being made ready for them. A picture
    /// that could not be made leaves them so.
    /// </summary>
    public bool IsMakingArt => _look.Layer != null && _look.Art is null && _art?.IsFailed != true;

    /// <summary>Whether the bars would now look different, though the screen's picture did not change.</summary>
    public bool IsBehind => _look.Layer != null && _look.Art is null && _art?.Image != null;

    /// <summary>Brings the bars up to the picture, in a window of this size.</summary>
    public void Update(DrawList frame, int width, int height)
    {
        var screen = new SKRectI(Screen.Offset.X, Screen.Offset.Y, Screen.Offset.X + Screen.Width, Screen.Offset.Y + Screen.Height);
        var isBeside = screen != new SKRectI(0, 0, width, height);
        var layer = isBeside ? BackmostLayer.Find(frame) : null;
        if (layer != null && _art?.IsOf(layer.Texture) != true)
        {
            _art?.Dispose();
            _art = new SoftCopy(layer.Texture);
        }

        var look = isBeside ? new Look(layer, _art?.Image, frame.Background, (width, height), screen) : default;
        if (look == _look)
        {
            return;
        }

        _look = look;
        Version++;
        Clear();
        foreach (var where in isBeside ? Beside(screen, width, height) : [])
        {
            _bars.Add((where, new SKBitmap(new SKImageInfo(where.w, where.h, SKColorType.Rgba8888, SKAlphaType.Premul))));
        }

        if (_bars.Count > 0)
        {
            Paint(layer, frame.Background, screen, width, height);
        }
    }

    public void Dispose()
    {
        Clear();
        _art?.Dispose();
    }

    // Up to four: above and below the screen across the whole window, and left and right of it beside the screen.
    private static IEnumerable<SDL_Rect> Beside(SKRectI screen, int width, int height)
    {
        SDL_Rect[] all =
        [
            new() { x = 0, y = 0, w = width, h = screen.Top },
            new() { x = 0, y = screen.Bottom, w = width, h = height - screen.Bottom },
            new() { x = 0, y = screen.Top, w = screen.Left, h = screen.Height },
            new() { x = screen.Right, y = screen.Top, w = width - screen.Right, h = screen.Height },
        ];
        return all.Where(bar => bar.w > 0 && bar.h > 0);
    }

    // The layer's own tint, darkened to the night, with its colours deepened.
    private static float[] Dimmed(Color tint)
    {
        var (red, green, blue) = (0.2126f * (1 - Saturation), 0.7152f * (1 - Saturation), 0.0722f * (1 - Saturation));
        float[] rows =
        [
            red + Saturation, green, blue,
            red, green + Saturation, blue,
            red, green, blue + Saturation,
        ];
        var matrix = new float[20];
        float[] channels = [tint.R, tint.G, tint.B];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                matrix[(row * 5) + column] = rows[(row * 3) + column] * channels[row] * Brightness;
            }
        }

        matrix[18] = 1;
        return matrix;
    }

    // The layer's whole picture is laid as on the screen, and grown about the screen's centre until it covers the window.
    // The smooth part of it is drawn at a fraction of the window's size first, and then grown.
    private void Paint(BackmostLayer? layer, Color background, SKRectI screen, int width, int height)
    {
        var info = new SKImageInfo(
            (width + Reduction - 1) / Reduction, (height + Reduction - 1) / Reduction, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var small = surface.Canvas;
        small.Scale(1f / Reduction);
        small.Clear(PaintBand.ToSkia(background));
        if (_look.Art is { } art && layer?.Cover(screen, width, height) is { } cover)
        {
            using var picture = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(Dimmed(layer.Color)) };
            small.DrawImage(art, cover, new SKSamplingOptions(SKFilterMode.Linear), picture);
        }

        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(width / 2f, height / 2f), Math.Max(width, height) * 0.75f,
                [Night.WithAlpha(0), Night.WithAlpha(200)], [0.35f, 1], SKShaderTileMode.Clamp),
        };
        small.DrawRect(SKRect.Create(width, height), vignette);
        using var smooth = surface.PeekPixels();
        var from = Checked(SDL_CreateSurfaceFrom(info.Width, info.Height, SdlRenderer.Rgba, smooth.GetPixels(), smooth.RowBytes));
        try
        {
            Grow(from, screen);
        }
        finally
        {
            SDL_DestroySurface(from);
        }
    }

    // The bars' pixels are new and hold nothing yet: a copy that failed would show whatever lay in that memory.
    private static void Check(bool isDone)
    {
        if (!isDone)
        {
            throw new InvalidOperationException($"the bars cannot be drawn: {SDL_GetError()}");
        }
    }

    private static SDL_Surface* Checked(SDL_Surface* surface)
    {
        Check(surface != null);
        return surface;
    }

    private void Grow(SDL_Surface* from, SKRectI screen)
    {
        Check(SDL_SetSurfaceBlendMode(from, SDL_BlendMode.SDL_BLENDMODE_NONE));

        // The shadow and the gold line lie along the screen's edge, where they are drawn at the window's own size.
        var side = Math.Min(screen.Width, screen.Height);
        var thickness = Math.Max(1, (int)MathF.Round(FrameWidth * side));
        using var gold = new SKPaint { Color = Gold.WithAlpha(170), Style = SKPaintStyle.Stroke, StrokeWidth = thickness };
        foreach (var (where, pixels) in _bars)
        {
            var to = Checked(SDL_CreateSurfaceFrom(where.w, where.h, SdlRenderer.Rgba, pixels.GetPixels(), (int)pixels.RowBytes));
            var (left, top) = (where.x / Reduction, where.y / Reduction);
            var source = new SDL_Rect
            {
                x = left,
                y = top,
                w = ((where.x + where.w + Reduction - 1) / Reduction) - left,
                h = ((where.y + where.h + Reduction - 1) / Reduction) - top,
            };
            var target = new SDL_Rect
            {
                x = (left * Reduction) - where.x,
                y = (top * Reduction) - where.y,
                w = source.w * Reduction,
                h = source.h * Reduction,
            };
            var isCopied = SDL_BlitSurfaceScaled(from, &source, to, &target, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            SDL_DestroySurface(to);
            Check(isCopied);

            using var canvas = new SKCanvas(pixels);
            canvas.Translate(-where.x, -where.y);
            Shade(canvas, screen, side);
            canvas.DrawRect(SKRect.Inflate(screen, thickness / 2f, thickness / 2f), gold);
        }
    }

    // The screen's shadow falls outwards on every side.
    private static void Shade(SKCanvas canvas, SKRectI screen, int side)
    {
        var fall = Math.Max(4, Shadow * side);
        var edges = new (SKPoint From, SKPoint To, SKRect Area)[]
        {
            (new(screen.Left, 0), new(screen.Left - fall, 0), SKRect.Create(screen.Left - fall, screen.Top - fall, fall, screen.Height + (2 * fall))),
            (new(screen.Right, 0), new(screen.Right + fall, 0), SKRect.Create(screen.Right, screen.Top - fall, fall, screen.Height + (2 * fall))),
            (new(0, screen.Top), new(0, screen.Top - fall), SKRect.Create(screen.Left, screen.Top - fall, screen.Width, fall)),
            (new(0, screen.Bottom), new(0, screen.Bottom + fall), SKRect.Create(screen.Left, screen.Bottom, screen.Width, fall)),
        };
        foreach (var (from, to, area) in edges)
        {
            using var shadow = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(from, to, [Lead.WithAlpha(190), Lead.WithAlpha(0)], SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(area, shadow);
        }
    }

    private void Clear()
    {
        _bars.ForEach(bar => bar.Pixels.Dispose());
        _bars.Clear();
    }

    // All that the bars are drawn from.
    private readonly record struct Look(
        BackmostLayer? Layer, SKImage? Art, Color Background, (int Width, int Height) Window, SKRectI Screen);
}
