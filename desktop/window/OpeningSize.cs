using System.Text;
using Platform.Device;

namespace Tavrick.Desktop;

/// <summary>
/// The size in pixels that the window opened at last time, kept in the data folder. The window's size comes from the
/// display, which is slow to reach, and is the same from one start to the next on the same display; known beforehand, it
/// lets the first frame's pictures be unpacked while the window is being made.
/// </summary>
internal static class OpeningSize
{
    private const string FileName = "window-size";

    // "16384x16384" is the longest note there is.
    private const int LongestNote = 16;

    /// <summary>
    /// Begins to unpack the first frame's pictures on other threads for the size noted last time, and answers that size.
    /// </summary>
    public static (int Width, int Height)? UnpackAhead(string dataFolder)
    {
        var size = Read(dataFolder);
        UnpackFirstPictures(size);
        return size;
    }

    /// <summary>Begins to unpack the first frame's pictures for a window of this size, in place of any begun before.</summary>
    public static void UnpackFirstPictures((int Width, int Height)? window)
    {
        if (window is not { } size)
        {
            return;
        }

        foreach (var picture in AppScenes.FirstPictures)
        {
            Resources.UnpackAhead(picture, size);
        }
    }

    public static (int Width, int Height)? Read(string dataFolder)
    {
        try
        {
            // Only a small ordinary file is read: a pipe or a device in its place would hold up or swamp the start.
            var note = Encoding.ASCII.GetString(SmallFile.Read(Path.Combine(dataFolder, FileName), LongestNote));
            return note.Split('x') is [var width, var height]
                && int.TryParse(width, out var w) && int.TryParse(height, out var h) && w is > 0 and <= 16384 && h is > 0 and <= 16384
                ? (w, h)
                : null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Notes the size for the next start; a note that cannot be written only costs that start some time.</summary>
    public static void Write(string dataFolder, (int Width, int Height) size)
    {
        try
        {
            // Made anew, so that a link in its place is replaced and not written through.
            AtomicFile.Write(Path.Combine(dataFolder, FileName), Encoding.ASCII.GetBytes($"{size.Width}x{size.Height}"));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
        }
    }
}
