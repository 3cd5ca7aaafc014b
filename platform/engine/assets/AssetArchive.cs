/*
 * Packs named blobs into one byte array and reads them back as engine assets. Pack writes the
 * layout that Open checks in full before it hands out an instance, so an archive exists only if
 * its seal, count and lengths all agree. Opening copies out the raw entries; decoding waits for
 * LoadAll, which keeps the resulting objects for later calls. Close drops both, after which the
 * instance yields no paths and no assets.
 */
using System.Security.Cryptography;
using System.Text;

namespace Platform.Engine;

/// <summary>
/// A file of several assets: the tag "PAK1", an entry count, each entry's path and bytes with their lengths, and a
/// SHA-256 of all that. Entries are pictures, texts, effects or materials, told by their extension.
/// </summary>
public sealed class AssetArchive
{
    private const int LargestFile = 64 << 20;
    private const int MostEntries = 4096;

    /// <summary>
    /// What LoadAll has decoded so far, kept so that repeated calls share the same objects and
    /// Close can destroy them.
    /// </summary>
    private readonly List<EngineObject> _loaded = [];
    private List<(string Path, byte[] Bytes)>? _entries;

    private AssetArchive(List<(string Path, byte[] Bytes)> entries) => _entries = entries;

    public bool IsOpen => _entries != null;

    /// <summary>The entries' paths, in lower case.</summary>
    public string[] AssetPaths => [.. (_entries ?? []).Select(entry => entry.Path)];

    private static ReadOnlySpan<byte> Tag => "PAK1"u8;

    public static byte[] Pack(IReadOnlyCollection<(string Path, byte[] Bytes)> entries)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write(Tag);
        writer.Write(entries.Count);
        foreach (var (path, bytes) in entries)
        {
            var name = Encoding.UTF8.GetBytes(path.ToLowerInvariant());
            writer.Write(name.Length);
            writer.Write(name);
            writer.Write(bytes.Length);
            writer.Write(bytes);
        }

        // The hash is taken before it is written itself, so it covers the tag, the count and every
        // entry.
        writer.Write(SHA256.HashData(file.ToArray()));
        return file.ToArray();
    }

    /// <summary>Null when the file is missing, unreadable, too large or damaged.</summary>
    public static AssetArchive? Open(string file)
    {
        try
        {
            return new FileInfo(file).Length > LargestFile ? null : Open(File.ReadAllBytes(file));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static AssetArchive? Open(ReadOnlySpan<byte> file)
    {
        const int Seal = SHA256.HashSizeInBytes;
        // The length is tested first, as the slices need it: 4 bytes of tag, 4 of count and 32 of
        // hash make 40, an archive without entries.
        if (file.Length < 8 + Seal || !file.StartsWith(Tag) || !file.EndsWith(SHA256.HashData(file[..^Seal])))
        {
            return null;
        }

        var count = BitConverter.ToUInt32(file[4..]);
        var rest = file[8..^Seal];
        List<(string, byte[])> entries = [];
        while (entries.Count < Math.Min(count, MostEntries) && Take(ref rest) is { } path && Take(ref rest) is { } bytes)
        {
            entries.Add((Encoding.UTF8.GetString(path), bytes));
        }

        // A count above MostEntries ends the loop early and fails here, as do a cut-off entry and
        // bytes left over.
        return entries.Count == count && rest.IsEmpty ? new AssetArchive(entries) : null;
    }

    public static Operation<AssetArchive> OpenAsync(string file) => Operation<AssetArchive>.InBackground(() => Open(file));

    /// <summary>Loads every entry, each named after its file. One that cannot be decoded is logged and left out.</summary>
    public EngineObject[] LoadAll()
    {
        if (_loaded.Count > 0)
        {
            return [.. _loaded];
        }

        foreach (var (path, bytes) in _entries ?? [])
        {
            try
            {
                _loaded.Add(AssetDecoder.Decode(path, bytes));
            }
            catch (InvalidDataException problem)
            {
                Log.Error($"The archive entry {path} is damaged: {problem.Message}");
            }
        }

        return [.. _loaded];
    }

    public Operation<EngineObject[]> LoadAllAsync() => Operation<EngineObject[]>.NextFrame(LoadAll);

    /// <summary>
    /// With false, the loaded objects live on and are the caller's to destroy.
    /// </summary>
    public void Close(bool destroyLoadedObjects)
    {
        if (destroyLoadedObjects)
        {
            _loaded.ForEach(asset => asset.DestroyNow());
        }

        _loaded.Clear();
        _entries = null;
    }

    private static byte[]? Take(ref ReadOnlySpan<byte> rest)
    {
        // Compared unsigned, a length with its top bit set is too large and refused, so the signed
        // read below cannot be negative. A block of 5 bytes moves the rest on by 9; one of length
        // 0 gives an empty array, not null.
        if (rest.Length < 4 || BitConverter.ToUInt32(rest) > rest.Length - 4)
        {
            return null;
        }

        var block = rest.Slice(4, BitConverter.ToInt32(rest)).ToArray();
        rest = rest[(4 + block.Length)..];
        return block;
    }
}
