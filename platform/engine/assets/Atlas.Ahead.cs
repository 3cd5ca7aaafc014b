namespace Platform.Engine;

public sealed partial class Atlas
{
    private static readonly AtlasLists Lists = new();

    /// <summary>
    /// Reads the built-in atlases' lists on other threads, before the engine has started, since the first frame looks a
    /// sprite up and indexing them then took 15 to 25 ms of the main thread, most of it the JSON reader's first use. Any
    /// thread may call this; a process that has indexed them already reads nothing.
    /// </summary>
    public static Task ReadAhead() => Task.Run(() =>
    {
        var folder = Path.Combine(Application.PackagedFolder, "Resources");
        return _builtIn != null || !Directory.Exists(folder) ? Task.CompletedTask : Lists.ReadAhead(folder);
    });
}
