namespace Tavrick.Phone;

/// <summary>A card that lies in the tray: its file and its face.</summary>
internal sealed record SampleCard(string File, string Title, string Emblem)
{
    /// <summary>One for each digit key.</summary>
    public const int MostInTray = 10;

    /// <summary>The file's name without its number, such as "ryugu" for "02-ryugu.card".</summary>
    public string Name => Path.GetFileNameWithoutExtension(File).Split('-', 2)[^1];

    /// <summary>The cards of a folder, in the order of their names. One that is unreadable lies there all the same.</summary>
    public static SampleCard[] LoadAll(string folder) => Directory.Exists(folder)
        ? [.. Directory.GetFiles(folder, "*" + CardFile.Extension).Order(StringComparer.Ordinal).Take(MostInTray).Select(Load)]
        : [];

    /// <summary>The picture beside the card's file, if there is one. The caller owns it.</summary>
    public Texture? LoadPicture() =>
        Try(() => Texture.FromFile(System.IO.File.ReadAllBytes(Path.ChangeExtension(File, ".webp"))));

    private static SampleCard Load(string file)
    {
        var card = Try(() => CardFile.Load(file));
        return new SampleCard(file, card?.Title ?? Path.GetFileName(file), card?.Emblem ?? "");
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
