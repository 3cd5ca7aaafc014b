using Platform.Widgets;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class PulsingGlowTests
{
    // Two glows pulse in one colour, growing and fading, over a picture and under a still one, part clear, as a scan's
    // sign is; a third changes its colour too, under a still light. Each frame redrawn where it changed must equal the
    // same frame drawn whole, and both what a graphics card would draw: the processor draws such glows from copies of
    // their pictures tinted once, and the still picture, scaled and faded, from what its sampling gave the frame before,
    // but not the light, which it adds. The window is also given bars beside the screen, and bars above and below a screen
    // turned on its side.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(900, 1000, false)]
    [InlineData(700, 1000, true)]
    public void Glows_that_pulse_under_a_still_picture_look_as_they_do_drawn_afresh(int width, int height, bool isTurned)
    {
        using var window = new RealWindow(DrawingPath.Processor, display: "1400x2000");
        if (isTurned)
        {
            window.Turn();
        }

        if (width > 0)
        {
            window.Resize(width, height);
        }

        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Ground", size: (640, 1136)).Texture = Stripes();
        var (glow, tint) = (Glow(), new Color(0.25f, 0.6f, 0.95f));
        var inner = root.Picture("Inner", size: (160, 160)).At(0, 200);
        var outer = root.Picture("Outer", size: (250, 250)).At(0, 200);
        var shifting = root.Picture("Shifting", size: (190, 120)).At(-120, -250);
        (inner.Texture, outer.Texture, shifting.Texture) = (glow, glow, glow);
        root.Picture("Sign", size: (290, 290)).At(3, 197).Faded(0.7f).Texture = Sign();
        var light = root.Picture("Light", size: (170, 90)).At(-120, -250).Faded(0.6f);
        (light.Texture, light.IsAdditive) = (Sign(), true);
        for (var frame = 0; frame < 24; frame++)
        {
            var beat = MathF.Sin(frame * 0.45f);
            inner.Tinted(tint with { A = 0.3f + (0.2f * beat) });
            inner.Object.LocalScale = Vector3.One * (1.1f + (0.15f * beat));
            outer.Tinted(tint with { A = 0.35f - (0.25f * beat) });
            outer.Object.LocalScale = Vector3.One * (1.2f - (0.3f * beat));
            shifting.Tinted(new Color(0.9f, 0.5f + (0.3f * beat), 0.2f, 0.6f + (0.3f * beat)));
            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame % 4 == 3)
            {
                var (far, _, total) = window.FromReference();
                Assert.True(far < total / 1000, $"{far} of {total} pixels differ from the reference at frame {frame}");
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }
    }

    // Two rings grow and fade over stripes and under a still sign, as a scan's ripples do, each drawn only where it is not
    // clear. On the screen, every few frames, they must be as the tests' own reference draws them, which clips nothing,
    // and as the same frame drawn whole.
    [Fact]
    public void Rings_that_grow_and_fade_show_on_the_screen_as_drawn_afresh()
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Ground", size: (640, 1136)).Texture = Stripes();
        var ring = Sign();
        var ripples = new[] { root.Picture("Near", size: (300, 300)).At(10, 150), root.Picture("Far", size: (300, 300)).At(-40, -180) };
        foreach (var ripple in ripples)
        {
            ripple.Texture = ring;
        }

        root.Picture("Sign", size: (200, 200)).At(0, 150).Texture = Glow();
        for (var frame = 0; frame < 18; frame++)
        {
            for (var i = 0; i < ripples.Length; i++)
            {
                var age = ((frame / 18f) + (i / 2f)) % 1;
                ripples[i].Object.LocalScale = Vector3.One * float.Lerp(0.4f, 1.3f, age);
                ripples[i].Tinted(new Color(0.5f, 0.8f, 1, 0.2f + (0.7f * MathF.Sin(age * MathF.PI))));
            }

            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame % 3 == 2)
            {
                var (far, _, total) = window.FromReference();
                Assert.True(far < total / 1000, $"{far} of {total} pixels differ from the reference at frame {frame}");
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }
    }

    // Soft light from the middle out, clear at the edges.
    private static Texture Glow()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(128, 128, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            paint.Shader = SKShader.CreateRadialGradient(
                new SKPoint(64, 64), 64, [SKColors.White, SKColors.White.WithAlpha(90), SKColors.Transparent], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, 128, 128, paint);
        }

        return Encoded(bitmap);
    }

    // Stripes of three colours, a few pixels wide, which show any pixel out of place.
    private static Texture Stripes()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(320, 568, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            SKColor[] colors = [new(30, 40, 90), new(200, 180, 60), new(20, 120, 70)];
            for (var x = 0; x < 320; x += 5)
            {
                paint.Color = colors[x / 5 % 3];
                canvas.DrawRect(x, 0, 5, 568, paint);
            }
        }

        return Encoded(bitmap);
    }

    // A ring, opaque in part and clear in the middle, so that the glows show through it.
    private static Texture Sign()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(240, 240, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30 })
        {
            paint.Color = new SKColor(230, 210, 150);
            canvas.DrawCircle(120, 120, 90, paint);
            paint.Color = new SKColor(60, 30, 120, 160);
            canvas.DrawCircle(120, 120, 50, paint);
        }

        return Encoded(bitmap);
    }

    private static Texture Encoded(SKBitmap bitmap)
    {
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }
}
