namespace Platform.Device;

/// <summary>Replaces a file in one step, so that neither a reader nor the next start ever finds it half written.</summary>
public static class AtomicFile
{
    /// <summary>When this throws, the old file is as it was. A missing folder is made again first.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

            // Made anew, so that a link left in its place is neither written through nor moved into the file's place.
            File.Delete(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            Discard(temporary);
            throw;
        }
    }

    /// <summary>Deletes a half-written file if it can. It cleans up after a failure, and that failure is the one to tell.</summary>
    public static void Discard(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it.
        }
    }
}
