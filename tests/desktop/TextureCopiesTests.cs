using Platform.Widgets;
using SkiaSharp;

namespace Tavrick.Desktop.Tests;

public sealed class TextureCopiesTests
{
    // A picture that the app expects is unpacked before any screen shows it. Should the window grow meanwhile, the copy
    // must follow, or the screen that shows it would first draw it coarse and then be redrawn once the finer copy came;
    // should it shrink, the copy must follow too, so as not to hold more than the window shows.
    [Theory]
    [InlineData(400, 711, 900, 1600)]
    [InlineData(900, 1600, 400, 711)]
    public void An_expected_picture_not_yet_shown_is_unpacked_anew_for_a_window_of_another_size(
        int width, int height, int newWidth, int newHeight)
    {
        using var host = new TestHost(new() { WindowSize = (width, height) });
        var textures = new SkiaTextures(SKColorType.Rgba8888);
        var picture = Plain(2400);
        Stage.Expect(picture);
        var first = picture.SizeForScreen();
        Assert.True(AwaitCopy(first), $"no copy of {first}");

        host.Resize(newWidth, newHeight);
        var next = picture.SizeForScreen();
        Assert.True(next.Width != first.Width, $"{first} then {next}");
        Assert.True(AwaitCopy(next), $"the copy is not of {next}");
        textures.Release(all: true);

        bool AwaitCopy((int Width, int Height) size) => SpinWait.SpinUntil(
            () =>
            {
                textures.WorkAhead();
                return textures.Current(picture) is { } copy && (copy.Width, copy.Height) == size;
            },
            TimeSpan.FromSeconds(20));
    }

    // One screen gives way to the next. Its picture's copy goes as soon as the next screen's first picture from a file is
    // to be unpacked beside it, but only once it has been out of the picture a quarter of a second, as a screen that
    // comes back at once needs it still; with nothing new to unpack, it stays two seconds.
    [Theory]
    [InlineData("a file", 0.3f, false)]
    [InlineData("a file", 0.15f, true)]
    [InlineData("nothing new", 0.3f, true)]
    [InlineData("a painted picture", 0.3f, true)]
    [InlineData("nothing new", 2.1f, false)]
    public void A_gone_screens_picture_is_let_go_once_the_next_screens_pictures_come(string next, float gone, bool isKept)
    {
        using var host = new TestHost(new() { WindowSize = (360, 640) });
        var textures = new SkiaTextures(SKColorType.Rgba8888);
        var root = new SceneObject("Root").Add<UIRoot>();
        var old = root.Picture("Gone", size: (100, 100)).At(-100, 0);
        old.Texture = Plain(64);
        var held = old.Texture;
        var coming = root.Picture("Coming", size: (100, 100)).At(100, 0);
        coming.Texture = next == "a painted picture" ? new Texture(64, 64) : Plain(64);
        coming.Object.SetActive(false);
        Draw();
        Assert.NotNull(textures.Current(held));

        old.Object.SetActive(false);
        Draw();
        host.Wait(gone);
        coming.Object.SetActive(next != "nothing new");
        host.Step();
        textures.WorkAhead();
        textures.BeginPicture(Stage.Frame);

        Assert.Equal(isKept, textures.Current(held) != null);
        textures.Release(all: true);

        void Draw()
        {
            host.Step();
            textures.WorkAhead();
            textures.BeginPicture(Stage.Frame);
            foreach (var call in Stage.Frame.Calls)
            {
                textures.HandleOf(call.Texture);
            }
        }
    }

    private static Texture Plain(int side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 120, 40));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }
}
