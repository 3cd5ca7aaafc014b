namespace Tavrick.Desktop;

/// <summary>
/// The size in pixels that the window opened at last time, kept in the data folder. The window's size comes from the
/// display, which is slow to reach, and is the same from one start to the next on the same display; known beforehand, it
/// lets the first frame's pictures be unpacked while the window is being made.
/// </summary>
internal static class OpeningSize
{
    private const string FileName = "window-size";

    public static (int Width, int Height)? Read(string dataFolder)
    {
        try
        {
            return File.ReadAllText(Path.Combine(dataFolder, FileName)).Split('x') is [var width, var height]
                && int.TryParse(width, out var w) && int.TryParse(height, out var h) && w is > 0 and <= 16384 && h is > 0 and <= 16384
                ? (w, h)
                : null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Notes the size for the next start; a note that cannot be written only costs that start some time.</summary>
    public static void Write(string dataFolder, (int Width, int Height) size)
    {
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, FileName), $"{size.Width}x{size.Height}");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
        }
    }
}
