namespace Platform.Engine;

/// <summary>
/// A scene being built. Its objects wake together, in the order they were added, when its builder has returned.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    public SceneObject Add(string name)
    {
        _roots.Add(new SceneObject(name, parent: null, dormant: true));
        return _roots[^1];
    }

    internal void Rouse() => _roots.ForEach(root => root.Rouse());
}
