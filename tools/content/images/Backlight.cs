using SkiaSharp;

namespace Tavrick.Content;

/// <summary>
/// Makes flat colour into lit glass: streaks in the sheet, shade beside the lead, and light that spills from bright panes.
/// It is no SVG filter because the renderer drops the filters and opacities of everything inside one.
/// </summary>
public static class Backlight
{
    public static void Apply(SKBitmap bitmap)
    {
        using var flat = SKImage.FromBitmap(bitmap);
        using var canvas = new SKCanvas(bitmap);

        using var noise = SKShader.CreatePerlinNoiseFractalNoise(0.04f, 0.018f, 3, 4);
        using var faintGrey = SKColorFilter.CreateColorMatrix(
            [1, 0, 0, 0, 0, 0.8f, 0.2f, 0, 0, 0, 0.7f, 0, 0.3f, 0, 0, 0, 0, 0, 0, 0.4f]);
        using var streaks = new SKPaint { Shader = noise, ColorFilter = faintGrey, BlendMode = SKBlendMode.Overlay };
        canvas.DrawPaint(streaks);

        float[] nearBlackOnly = [0, 0, 0, 0, 0.1f, 0, 0, 0, 0, 0.04f, 0, 0, 0, 0, 0.24f, -1.4f, -1.4f, -1.4f, 0, 0.7f];
        Spread(canvas, flat, nearBlackOnly, 2.6f, SKBlendMode.Multiply);
        float[] brightOnly = [1.6f, 0, 0, 0, -0.7f, 0, 1.6f, 0, 0, -0.7f, 0, 0, 1.6f, 0, -0.7f, 0, 0, 0, 0, 0.17f];
        Spread(canvas, flat, brightOnly, 7, SKBlendMode.Screen);
    }

    private static void Spread(SKCanvas canvas, SKImage flat, float[] colourMatrix, float units, SKBlendMode mode)
    {
        using var colours = SKColorFilter.CreateColorMatrix(colourMatrix);
        using var picked = SKImageFilter.CreateColorFilter(colours);
        using var blurred = SKImageFilter.CreateBlur(units * Drawing.PixelsPerUnit, units * Drawing.PixelsPerUnit, picked);
        using var paint = new SKPaint { ImageFilter = blurred, BlendMode = mode };
        canvas.DrawImage(flat, 0, 0, SKSamplingOptions.Default, paint);
    }
}
