namespace Lumo;

/// <summary>
/// Keeps inactive copies of templates for reuse. It belongs to the current scene, and goes with its copies when that does.
/// </summary>
public sealed partial class ObjectPool : Component
{
    private static ObjectPool? instance;

    private readonly Dictionary<SceneObject, Pool> dict = [];

    public static ObjectPool Instance => instance = instance.OrNull() ?? new SceneObject("_ObjectPool").Add<ObjectPool>();

    public static bool HasInstance => instance.Exists();

    private SceneObject cachedTransform => Object;

    /// <summary>A free copy of the template, activated, or else a new one.</summary>
    /// <param name="instantiateFunc">How copies are made. Only the one given at a template's first use counts.</param>
    public SceneObject GetInstance(
        SceneObject prefab, Func<SceneObject, SceneObject>? instantiateFunc = null, bool setParent = true) =>
        PoolOf(prefab, instantiateFunc).Get(setParent ? cachedTransform : null);

    /// <summary>Makes inactive copies until the template has <paramref name="amount"/> of them.</summary>
    public void PreLoad(SceneObject prefab, int amount, Func<SceneObject, SceneObject>? instantiateFunc = null)
    {
        if (amount != 0)
        {
            PoolOf(prefab, instantiateFunc).PreLoad(amount, cachedTransform);
        }
    }

    public int GetPoolCount(SceneObject prefab) => dict.GetValueOrDefault(prefab)?.GetListCount() ?? 0;

    public void Release(SceneObject obj)
    {
        obj.SetActive(false);
        obj.SetParent(cachedTransform);
    }

    /// <summary>Adopts an object made elsewhere as a free copy, unless the template has enough of them.</summary>
    public bool AssignObject(
        SceneObject prefab, SceneObject? obj, int limitnum, Func<SceneObject, SceneObject>? instantiateFunc = null) =>
        PoolOf(prefab, instantiateFunc).Add(obj, limitnum, cachedTransform);

    /// <summary>
    /// Deactivates the template and hands over all its copies, newest first, whatever the other arguments say. Null when
    /// it has no pool.
    /// </summary>
    public List<SceneObject>? ReleaseObject(
        SceneObject? prefab, int count, Func<SceneObject, SceneObject>? instantiateFunc = null)
    {
        if (!prefab.Exists() || !dict.TryGetValue(prefab, out var pool))
        {
            return null;
        }

        prefab.SetActive(false);
        var copies = new List<SceneObject>();
        while (pool.GetIndexObject(pool.GetListCount() - 1) is { } copy)
        {
            pool.Subtract(copy);
            copies.Add(copy);
        }

        return copies;
    }

    protected override void OnDestroy() => instance = null;

    private Pool PoolOf(SceneObject prefab, Func<SceneObject, SceneObject>? instantiateFunc) =>
        dict.GetValueOrDefault(prefab) ?? (dict[prefab] = new Pool(prefab, instantiateFunc));
}
