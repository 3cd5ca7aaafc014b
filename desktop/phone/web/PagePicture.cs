/*
 * Draws a page's blocks as letter outlines into a bitmap and writes that bitmap out as a PNG. The
 * public Paint sets the scale from page units to pixels, then hands each block to the private one,
 * whose returned baseline becomes the top of the next block. The caller owns the bitmap until
 * SaveAndDispose, which releases it whether or not the write succeeds.
 */
using SkiaSharp;
using Tavrick.Pages;

namespace Tavrick.Phone;

/// <summary>Paints a page, from its top, into a PNG file.</summary>
internal static class PagePicture
{
    // A page chooses the size, so it is bounded.
    private const int LongestSide = 2048;
    private const float Padding = 24;

    /// <summary><paramref name="unitsAcross"/> of the page fill the width. Null for a size that has no area.</summary>
    public static SKBitmap? Paint(IReadOnlyList<PageBlock> blocks, Font? font, (int Width, int Height) size, float unitsAcross)
    {
        if (size.Width <= 0 || size.Height <= 0)
        {
            return null;
        }

        var picture = new SKBitmap(Math.Min(size.Width, LongestSide), Math.Min(size.Height, LongestSide));
        using var canvas = new SKCanvas(picture);
        canvas.Clear(ToSkia(Overlay.Slate));
        // From here on, positions are in page units. For a picture 1000 pixels wide and 452 units
        // across, the scale is 1000 / (452 + 48) = 2.
        canvas.Scale(picture.Width / (unitsAcross + (2 * Padding)));
        var top = 0f;
        // TakeWhile is lazy and reads top afresh before each block, so painting stops once a
        // block's last baseline reaches the bottom edge.
        foreach (var block in blocks.TakeWhile(_ => top < canvas.LocalClipBounds.Bottom))
        {
            top = Paint(canvas, block, font, top, unitsAcross);
        }

        return picture;
    }

    /// <summary>Answers whether the file was written.</summary>
    public static bool SaveAndDispose(SKBitmap picture, string file)
    {
        try
        {
            using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, png.AsSpan());
            return true;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The page's picture could not be saved: {problem.Message}");
            return false;
        }
        finally
        {
            picture.Dispose();
        }
    }

    private static SKColor ToSkia(Color color) => (SKColor)new SKColorF(color.R, color.G, color.B);

    /// <summary>Answers the baseline of the paragraph's last line.</summary>
    private static float Paint(SKCanvas canvas, PageBlock block, Font? customFont, float top, float width)
    {
        var style = BlockStyle.Of(block);
        var font = style.FontOr(customFont);
        using var paint = new SKPaint { Color = ToSkia(style.Color), IsAntialias = true };
        // A title at top 0 gets its first baseline at 0 + 36 + 28 = 64. If it fits on one line,
        // text after it starts at 64 + 18 + 22 = 104.
        var (x, baseline) = (style.Indent, top + style.SpaceAbove + style.FontSize);
        foreach (var letter in block.Text)
        {
            var advance = font.Advance(letter) * style.FontSize;
            // Lines break at whichever letter would overrun the width, not between words.
            if (x + advance > width)
            {
                (x, baseline) = (style.Indent, baseline + (style.FontSize * BlockStyle.LineSpacing));
            }

            using var outline = font.Outline(letter, style.FontSize);
            // A letter without an outline draws nothing but still takes up its advance.
            if (outline != null)
            {
                outline.Transform(SKMatrix.CreateTranslation(Padding + x, baseline));
                canvas.DrawPath(outline, paint);
            }

            x += advance;
        }

        return baseline;
    }
}
