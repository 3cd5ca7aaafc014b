namespace Tavrick.Phone;

/// <summary>A card that lies in the tray: its file, its face, and the picture's bytes if one lies beside the file.</summary>
internal sealed record SampleCard(string File, string Title, string Emblem, byte[]? Picture)
{
    /// <summary>One for each digit key.</summary>
    public const int MostInTray = 10;

    private const int LargestPicture = 1 << 20;

    /// <summary>The file's name without its number, such as "ryugu" for "02-ryugu.card".</summary>
    public string Name => Path.GetFileNameWithoutExtension(File).Split('-', 2)[^1];

    /// <summary>
    /// The cards of a folder, in the order of their names. One that is unreadable lies there all the same. This reads
    /// files that anyone may have put there, so it is meant for a worker thread.
    /// </summary>
    public static SampleCard[] LoadAll(string folder) => Directory.Exists(folder)
        ? [.. Directory.GetFiles(folder, "*" + CardFile.Extension).Order(StringComparer.Ordinal).Take(MostInTray).Select(Load)]
        : [];

    /// <summary>The picture, if there is one that can be shown. The caller owns it.</summary>
    public Texture? LoadPicture() => Picture is { } bytes ? Try(() => Texture.FromFile(bytes)) : null;

    private static SampleCard Load(string file)
    {
        var card = Try(() => CardFile.Load(file));

        // Most cards have no picture beside them, which is no fault: it is asked about rather than caught as one.
        var picturePath = Path.ChangeExtension(file, ".webp");
        var picture = System.IO.File.Exists(picturePath) ? Try(() => SmallFile.Read(picturePath, LargestPicture)) : null;
        return new SampleCard(file, card?.Title ?? Path.GetFileName(file), card?.Emblem ?? "", picture);
    }

    private static T? Try<T>(Func<T> load)
        where T : class
    {
        try
        {
            return load();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
