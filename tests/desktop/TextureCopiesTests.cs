using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class TextureCopiesTests
{
    // A picture that the app expects is unpacked before any screen shows it. Should the window grow meanwhile, the copy
    // must follow, or the screen that shows it would first draw it coarse and then be redrawn once the finer copy came.
    [Fact]
    public void An_expected_picture_not_yet_shown_is_unpacked_anew_for_a_window_that_grows()
    {
        using var host = new TestHost(new() { WindowSize = (400, 711) });
        var textures = new SkiaTextures(SKColorType.Rgba8888);
        var picture = Plain(2400);
        Stage.Expect(picture);
        var coarse = picture.SizeForScreen();
        Assert.True(AwaitCopy(coarse), $"no copy of {coarse}");

        host.Resize(900, 1600);
        var fine = picture.SizeForScreen();
        Assert.True(fine.Width > coarse.Width, $"{coarse} then {fine}");
        Assert.True(AwaitCopy(fine), $"the copy is not of {fine}");
        textures.Release(all: true);

        bool AwaitCopy((int Width, int Height) size) => SpinWait.SpinUntil(
            () =>
            {
                textures.WorkAhead();
                return textures.Current(picture) is { } copy && (copy.Width, copy.Height) == size;
            },
            TimeSpan.FromSeconds(20));
    }

    private static Texture Plain(int side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 120, 40));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }
}
