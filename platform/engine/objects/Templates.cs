namespace Platform.Engine;

/// <summary>
/// Object templates: builders registered under a resource path. What a builder makes wakes when it has returned.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Action<SceneObject>> Builders = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string path, Action<SceneObject> build) => Builders[path] = build;

    /// <summary>Makes the object of a template, named after the path's last part.</summary>
    public static SceneObject Create(string path, SceneObject? parent = null) => Create(
        Path.GetFileName(path),
        Resources.BuilderOf(path) ?? throw new ArgumentException($"There is no template \"{path}\".", nameof(path)),
        parent);

    /// <summary>Runs a builder that has no path.</summary>
    public static SceneObject Create(string name, Action<SceneObject> build, SceneObject? parent = null)
    {
        var root = Build(name, build, parent);
        root.Rouse();
        return root;
    }

    /// <summary>A template that belongs to no scene and never wakes; it is there to be instantiated.</summary>
    public static SceneObject Define(string name, Action<SceneObject> build)
    {
        var template = Build(name, build, parent: null);
        Scenes.RootList.Remove(template);
        template.Builder = build;
        return template;
    }

    /// <summary>Copies the component's object and answers the copy's component.</summary>
    public static T Instantiate<T>(this T component, SceneObject? parent = null)
        where T : Component => component.Object.Instantiate(parent).Require<T>();

    internal static Action<SceneObject>? Find(string path) => Builders.GetValueOrDefault(path);

    internal static void Clear() => Builders.Clear();

    internal static SceneObject Build(string name, Action<SceneObject> build, SceneObject? parent)
    {
        var root = new SceneObject(name, parent, dormant: true);
        build(root);
        return root;
    }
}
