namespace Platform.Device;

/// <summary>
/// Reads a small file that comes from outside the app, such as a card dropped on the window. Only a regular file is read,
/// and never more of it than the limit, so that a pipe or a device behind a link can neither stall nor swamp the reader.
/// </summary>
public static class SmallFile
{
    /// <exception cref="InvalidDataException">The file is not a regular one, or it is empty or too large.</exception>
    /// <exception cref="IOException">There is no file, or it cannot be opened or read.</exception>
    public static byte[] Read(string path, int largest)
    {
        // A link's own size tells nothing of what it points to, so the check is made on the end of the chain. Pipes and
        // devices have no size, which keeps them from being opened at all: opening a pipe waits for its writer.
        var file = new FileInfo(path);
        var target = file.LinkTarget != null ? file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : file;
        if (target is not { Exists: true })
        {
            throw new FileNotFoundException("The path names no file.", path);
        }

        if (!FitsIn(target.Length, largest))
        {
            throw new InvalidDataException("The file is empty, or larger than it may be.");
        }

        // The file may have been swapped since, so what was opened is checked again, and read only up to the limit.
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[largest + 1];
        var length = FitsIn(RandomAccess.GetLength(handle), largest) ? ReadUpTo(handle, bytes) : 0;
        return FitsIn(length, largest)
            ? bytes[..length]
            : throw new InvalidDataException("The file is empty, or larger than it may be.");
    }

    private static bool FitsIn(long length, int largest) => length > 0 && length <= largest;

    private static int ReadUpTo(Microsoft.Win32.SafeHandles.SafeFileHandle handle, byte[] bytes)
    {
        var length = 0;
        for (int count; length < bytes.Length && (count = RandomAccess.Read(handle, bytes.AsSpan(length), length)) > 0;)
        {
            length += count;
        }

        return length;
    }
}
