using System.Collections.Concurrent;
using System.Text.Json;

namespace Platform.Engine;

public sealed partial class Atlas
{
    // The built-in atlases' lists, read before the engine started, by file. Each is taken by the first build of its atlas.
    private static readonly ConcurrentDictionary<string, Task<List<AtlasEntry>?>> Early = [];

    /// <summary>
    /// Reads the built-in atlases' lists on other threads, before the engine has started, since the first frame looks a
    /// sprite up and indexing them then took 15 to 25 ms of the main thread, most of it the JSON reader's first use. Any
    /// thread may call this; a process that has indexed them already reads nothing.
    /// </summary>
    public static Task ReadAhead() => Task.Run(() =>
    {
        var folder = Path.Combine(Application.PackagedFolder, "Resources");
        if (_builtIn != null || !Directory.Exists(folder))
        {
            return Task.CompletedTask;
        }

        var lists = Directory.GetFiles(folder, "*.atlas", SearchOption.AllDirectories)
            .Select(file => Early.GetOrAdd(file, static file => Task.Run(() => TryReadList(file))))
            .ToArray();
        return Task.WhenAll(lists);
    });

    private static List<AtlasEntry> ReadList(string listFile) =>
        JsonSerializer.Deserialize(File.ReadAllBytes(listFile), AssetJson.Default.ListAtlasEntry) ?? [];

    // Whatever goes wrong ahead is met again by the reading that the atlas's build then does, and reported there.
    private static List<AtlasEntry>? TryReadList(string listFile)
    {
        try
        {
            return ReadList(listFile);
        }
        catch (Exception)
        {
            return null;
        }
    }

    // A list read ahead is taken once, by the first build of its atlas; any later build reads the file as usual.
    private static List<AtlasEntry> TakeList(string listFile) =>
        Early.TryRemove(listFile, out var ahead) && ahead.GetAwaiter().GetResult() is { } entries ? entries : ReadList(listFile);
}
