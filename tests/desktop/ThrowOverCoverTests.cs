using Platform.Widgets;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

/// <summary>
/// A throw as the dice table makes it: a button springs back from its tap, and a count beside it loses a digit, under
/// many still quads, while a cover comes up over the whole window, first with no colour and then darker a frame at a
/// time; a soft shadow, a small picture spread over many pixels and tinted, fades and grows under a square that tumbles
/// on. Every frame must look as it does drawn whole, and as the tests' reference draws it.
/// </summary>
public sealed class ThrowOverCoverTests
{
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    public void A_throw_over_a_cover_that_fades_in_looks_as_it_does_drawn_afresh(DrawingPath path)
    {
        using var window = new RealWindow(path);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.95f, 0.9f, 0.8f));
        var button = root.Sprite("white", size: (160, 60)).At(0, 400).Tinted(new Color(0.3f, 0.5f, 0.9f));
        var count = root.Label("Count", (200, 60), 40).At(0, 300);
        count.Text = "10";
        Dots(root, 80);

        Assert.True(window.Step());

        var cover = root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0));
        var shadow = root.Picture("Shadow", size: (220, 220)).At(-60, -40).Tinted(new Color(0, 0, 0, 0.9f));
        shadow.Texture = SoftDot();
        var square = root.Sprite("white", size: (90, 90)).At(-160, -40).Tinted(new Color(1, 0.5f, 0));
        for (var frame = 0; frame < 16; frame++)
        {
            button.Object.LocalScale = Vector3.One * (frame < 4 ? 0.96f + (0.01f * frame) : 1);
            count.Text = frame < 2 ? "10" : "9";
            if (frame is > 0 and < 4)
            {
                cover.Tinted(new Color(0, 0, 0, 0.07f * frame));
            }

            var height = MathF.Abs(MathF.Sin(frame * 0.4f));
            shadow.Object.LocalScale = Vector3.One * (1 + (0.6f * height));
            shadow.Color = new Color(0, 0, 0, 0.9f - (0.6f * height));
            square.Object.LocalPosition += new Vector3(13.3f, 2.7f, 0) / Camera.Default.PixelsPerUnit;
            square.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f * frame);
            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame is 0 or 2 or 5 or 6 or 9 or 15)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }

            if (path == DrawingPath.Processor && frame is 2 or 9)
            {
                var (far, _, total) = window.FromReference();
                Assert.True(far < total / 1000, $"{far} of {total} pixels differ from the reference at frame {frame}");
            }
        }
    }

    // Once the die has settled into its tumble over the cover, a sign comes up between the cover and the die, as the
    // one to close the table does: a glass pane with a caption on it, whose letters are painted into the sheet that the
    // text under the cover is drawn from too. Then a count under the cover loses a digit, so that the quads under the
    // cover are no longer those of the picture before. Every frame after each must look as it does drawn whole, the sign
    // over the cover once and not twice.
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    public void A_sign_that_comes_up_under_a_tumbling_die_looks_as_it_does_drawn_afresh(DrawingPath path)
    {
        using var window = new RealWindow(path);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.95f, 0.9f, 0.8f));
        Dots(root, 40);

        var life = root.Label("Life", (300, 60), 44).At(0, -420);
        life.Text = "Life 20";
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0.4f));
        var sign = root.Picture("Sign", size: (300, 90)).At(20, 200).Tinted(new Color(1, 1, 1, 0.5f));
        sign.Texture = SoftDot();
        sign.Label("Hint", (260, 40), 27.625f).Text = "Tap to close";
        sign.Object.SetActive(false);

        // The die is drawn from a picture of its own, as it is on the table, and so in a call of its own.
        var square = root.Picture("Square", size: (90, 90)).At(-160, -40).Tinted(new Color(1, 0.5f, 0));
        square.Texture = SoftDot();
        for (var frame = 0; frame < 18; frame++)
        {
            sign.Object.SetActive(frame >= 12);
            life.Text = frame < 15 ? "Life 20" : "Life 9";
            square.Object.LocalPosition += new Vector3(9.1f, 3.7f, 0) / Camera.Default.PixelsPerUnit;
            square.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f * frame);
            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame is 8 or 12 or 15 or 17)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }
    }

    // The dice table fades in as a whole over the counter: a dark pool, a small picture spread wider than the window, and a
    // ring drawn smaller than its picture, both fading with one alpha; then a die tumbles over them at the alpha that
    // they came to, so that only the pieces of them under the die are drawn again, while the button under the table
    // still springs back from its tap and blinks. Every frame must look as the tests' reference draws it, and every few
    // as it does drawn whole, which samples the pool and the ring afresh.
    [Fact]
    public void A_table_that_fades_in_under_a_die_looks_as_it_does_drawn_afresh()
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.95f, 0.9f, 0.8f));
        var button = root.Sprite("white", size: (160, 60)).At(0, 400).Tinted(new Color(0.3f, 0.5f, 0.9f));
        Dots(root, 60);
        Assert.True(window.Step());

        var pool = root.Picture("Pool", size: (1000, 1000)).At(0, -30).Faded(0);
        pool.Texture = SoftDot();
        var ring = pool.Picture("Ring", size: (520, 520));
        ring.Texture = Ring();
        var square = root.Sprite("white", size: (90, 90)).At(-200, -60).Tinted(new Color(1, 0.5f, 0));
        for (var frame = 0; frame < 20; frame++)
        {
            pool.Faded(Math.Min(0.85f, 0.15f * (frame + 1)));
            button.Object.LocalScale = Vector3.One * (frame < 14 ? 0.93f + (0.005f * frame) : 1);
            button.Color = frame < 14 && frame % 2 == 1 ? new Color(0.9f, 0.6f, 0.2f) : new Color(0.3f, 0.5f, 0.9f);
            square.Object.LocalPosition += new Vector3(11.3f, 4.1f, 0) / Camera.Default.PixelsPerUnit;
            square.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f * frame);
            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame is 3 or 15 or 19)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
            else
            {
                var (far, _, total) = window.FromReference();
                Assert.True(far < total / 1000, $"{far} of {total} pixels differ from the reference at frame {frame}");
            }
        }
    }

    // Many still quads of many colours, ten to a row, as a screen's controls are under the cover.
    private static void Dots(UIRoot root, int count)
    {
        for (var dot = 0; dot < count; dot++)
        {
            root.Sprite("white", size: (14, 14)).At(-300 + (60 * (dot % 10)), -300 + (70 * (dot / 10)))
                .Tinted(new Color(0.2f + (dot % 10 / 15f), 0.7f - (dot / 10 / 12f), 0.4f));
        }
    }

    // Two rings, one opaque and one half clear, in an opaque frame that runs to the picture's edges; larger than they are
    // drawn.
    private static Texture Ring()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(720, 720, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 40 })
        {
            canvas.Clear(SKColors.Transparent);
            paint.Color = new SKColor(220, 190, 120);
            canvas.DrawCircle(360, 360, 320, paint);
            paint.Color = new SKColor(90, 60, 150, 140);
            canvas.DrawCircle(360, 360, 200, paint);
            paint.Color = new SKColor(30, 110, 90);
            canvas.DrawRect(20, 20, 680, 680, paint);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }

    // Dark in the middle and clear at the rim, as a shadow's picture is; small, so that it is spread over many pixels.
    private static Texture SoftDot()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(48, 48, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            canvas.Clear(SKColors.Transparent);
            paint.Shader = SKShader.CreateRadialGradient(
                new SKPoint(24, 24), 24, [new SKColor(40, 30, 60, 230), new SKColor(40, 30, 60, 0)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(24, 24, 24, paint);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }
}
