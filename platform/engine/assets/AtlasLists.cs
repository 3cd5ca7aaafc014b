using System.Collections.Concurrent;
using System.Text.Json;

namespace Platform.Engine;

/// <summary>
/// Atlases' lists of sprites, read on other threads ahead of need. Each list read ahead is taken once, by the first build
/// of its atlas; any other reading, and one whose list could not be read ahead, reads the file then, and fails as it would
/// have.
/// </summary>
internal sealed class AtlasLists
{
    private readonly ConcurrentDictionary<string, Task<List<AtlasEntry>?>> _early = [];

    /// <summary>Begins to read every list below the folder, each on its own thread.</summary>
    public Task ReadAhead(string folder) => Task.WhenAll(
        Directory.GetFiles(folder, "*.atlas", SearchOption.AllDirectories)
            .Select(file => _early.GetOrAdd(file, static file => Task.Run(() => TryRead(file)))));

    public List<AtlasEntry> Take(string listFile) =>
        _early.TryRemove(listFile, out var ahead) && ahead.GetAwaiter().GetResult() is { } entries ? entries : Read(listFile);

    private static List<AtlasEntry> Read(string listFile) =>
        JsonSerializer.Deserialize(File.ReadAllBytes(listFile), AssetJson.Default.ListAtlasEntry) ?? [];

    // Whatever goes wrong ahead is met again by the reading that the atlas's build then does, and reported there.
    private static List<AtlasEntry>? TryRead(string listFile)
    {
        try
        {
            return Read(listFile);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
