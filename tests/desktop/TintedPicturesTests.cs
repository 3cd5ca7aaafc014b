using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class TintedPicturesTests
{
    // A background that a still layer hides for the length of a die's roll is not drawn in those pictures, and is wanted
    // again, tinted as before, as soon as the layer goes: its copy is kept, not tinted afresh, for a while.
    [Fact]
    public void A_copy_that_goes_unused_for_a_while_is_kept_and_then_let_go()
    {
        using var picture = Picture(64, 64);
        using var tinted = new TintedPictures();
        var part = SKRect.Create(4, 4, 40, 40);
        var first = tinted.Of(picture, 0xFF9E9EB8, part).Image;
        Assert.True(picture != first, "the picture was drawn untinted");
        tinted.EndPicture();
        Unused(tinted, 120);
        Assert.True(first == tinted.Of(picture, 0xFF9E9EB8, part).Image, "the copy was tinted afresh within its time");
        tinted.EndPicture();
        Unused(tinted, 121);
        Assert.Equal(0, tinted.Count);
        Assert.True(first != tinted.Of(picture, 0xFF9E9EB8, part).Image, "the copy was kept past its time");
    }

    // Copies of a tint that changes with every picture are many: those unused hold a large window's background at most,
    // and the longest unused are let go first.
    [Fact]
    public void Copies_kept_unused_hold_no_more_than_their_share_of_memory()
    {
        using var picture = Picture(2048, 1024);
        using var tinted = new TintedPictures();
        var whole = SKRect.Create(0, 0, 2048, 1024);
        uint[] older = [0xFF102030, 0xFF203040, 0xFF304050];
        uint[] newer = [0xFF405060, 0xFF506070, 0xFF607080];
        var copies = new Dictionary<uint, SKImage>();
        foreach (var tints in new[] { older, newer })
        {
            foreach (var tint in tints)
            {
                copies[tint] = tinted.Of(picture, tint, whole).Image;
            }

            tinted.EndPicture();
        }

        tinted.EndPicture();
        Assert.Equal(3, tinted.Count);
        foreach (var tint in newer)
        {
            // A copy let go is disposed, and compared only as a reference, never shown.
            Assert.True(copies[tint] == tinted.Of(picture, tint, whole).Image, $"the copy tinted {tint:X8} was let go before older ones");
        }
    }

    private static void Unused(TintedPictures tinted, int pictures)
    {
        for (var i = 0; i < pictures; i++)
        {
            tinted.EndPicture();
        }
    }

    private static SKImage Picture(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        bitmap.Erase(new SKColor(200, 180, 160, 255));
        return SKImage.FromBitmap(bitmap);
    }
}
