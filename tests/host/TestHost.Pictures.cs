using SkiaSharp;

namespace Tavrick.Testing;

public partial class TestHost
{
    /// <summary>Saves the latest picture as a PNG file.</summary>
    public TestHost Screenshot(string file)
    {
        using var picture = Picture();
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, png.ToArray());
        return this;
    }

    /// <summary>The latest picture's pixels.</summary>
    public SKBitmap Picture() => SoftwareRenderer.Draw(Stage.Frame, Screen.Width, Screen.Height);
}
