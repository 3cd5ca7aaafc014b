namespace Platform.Engine;

/// <summary>
/// The built-in resources, by path without extension and without regard to case: the registered templates, and the
/// files below "Resources" in the packaged folder.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, EngineObject> Held = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, WeakReference<EngineObject>> LetGo = new(StringComparer.OrdinalIgnoreCase);

    private static Dictionary<string, string> Files => field ??= IndexFiles();

    /// <summary>Null when there is no such resource, or it is of another kind.</summary>
    public static T? Load<T>(string path)
        where T : EngineObject => Load(path) as T;

    public static EngineObject? Load(string path)
    {
        if (!Held.TryGetValue(path, out var asset) && LetGo.Remove(path, out var weak))
        {
            weak.TryGetTarget(out asset);
        }

        asset = asset.OrNull() ?? Read(path);
        return asset is null ? null : Held[path] = asset;
    }

    /// <summary>
    /// Begins to unpack a built-in picture for a window of this many pixels, before anything loads it, so that its first
    /// frame need not wait so long for it. Anything else is left alone.
    /// </summary>
    public static void UnpackAhead(string path, (int Width, int Height) window)
    {
        if (Files.GetValueOrDefault(path) is { } file && AssetDecoder.IsPicture(file))
        {
            Texture.UnpackAhead(file, window);
        }
    }

    public static Operation<EngineObject> LoadAsync(string path) => Operation<EngineObject>.NextFrame(() => Load(path));

    /// <summary>Lets go of everything loaded. What is still referred to elsewhere stays, and is not loaded twice.</summary>
    public static void UnloadUnused()
    {
        foreach (var (path, asset) in Held)
        {
            LetGo[path] = new(asset);
        }

        Held.Clear();
    }

    internal static Action<SceneObject>? BuilderOf(string path) => Templates.Find(path) ?? Load<SceneObject>(path)?.Builder;

    internal static IEnumerable<string> FilesOfKind(string extension) =>
        Files.Values.Where(file => Path.GetExtension(file) == extension);

    private static EngineObject? Read(string path)
    {
        var file = Files.GetValueOrDefault(path);
        var build = Templates.Find(path) ?? (Path.GetExtension(file) == ".atlas" ? Atlas.BuilderFrom(file!) : null);
        return build != null ? Templates.Define(Path.GetFileName(path), build)
            : file != null ? AssetDecoder.DecodeFile(file)
            : null;
    }

    private static Dictionary<string, string> IndexFiles()
    {
        var folder = Path.Combine(Application.PackagedFolder, "Resources");
        Dictionary<string, string> index = new(StringComparer.OrdinalIgnoreCase);

        // An atlas's list shares its path with the picture, and stands for both; a picture's half-size copy is part of it.
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [])
        {
            if ((Path.GetExtension(file) != ".png" || !File.Exists(Path.ChangeExtension(file, ".atlas")))
                && !Texture.IsHalfSizeCopy(file))
            {
                index[Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/')] = file;
            }
        }

        return index;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Held.Clear();
        LetGo.Clear();
    }
}
