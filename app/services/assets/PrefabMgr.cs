/*
 * Maps resource paths to loaded templates, and lists the copies that CloneObjectToParent makes.
 * Lookups never load by themselves, so Load or LoadAync has to fill a path before a getter or
 * CreateIns can find it. Unloading drops cache entries and touches no copy. DisposeAllClonedObject
 * destroys the listed copies; those from CreateIns are not listed, so it does not reach them.
 */
namespace Tavrick;

/// <summary>A cache of built-in object templates by resource path, and the copies that were made for callers.</summary>
public sealed class PrefabMgr
{
    private readonly Dictionary<string, EngineObject?> m_PrefabData = [];
    private readonly List<SceneObject> m_AddedGameObj = [];

    /// <summary>A missing resource is cached too, as null.</summary>
    public void Load(string str)
    {
        if (IsNew(str))
        {
            m_PrefabData[str] = Resources.Load(str);
        }
    }

    public IEnumerator LoadAync(string str)
    {
        if (IsNew(str))
        {
            var loading = Resources.LoadAsync(str);
            yield return loading;
            // Until this line has run, lookups of the path give null, so callers have to wait for
            // the routine to end.
            m_PrefabData[str] = loading.Result;
        }
    }

    public void UnLoad(string str)
    {
        if (m_PrefabData.Remove(str))
        {
            Resources.UnloadUnused();
        }
    }

    public void AllUnLoad()
    {
        m_PrefabData.Clear();
        Resources.UnloadUnused();
    }

    /// <summary>A new copy of a cached template.</summary>
    public SceneObject? CreateIns(string str)
    {
        var heading = "PrefabMgr.CreateIns : " + str;
        Log.Info(heading);
        var template = GetObj(str);
        if (m_PrefabData.ContainsKey(str))
        {
            Log.Info(heading);
            Log.Info($"m_PrefabData[{str}] : {template}");
        }

        return (template as SceneObject)?.Instantiate();
    }

    /// <summary>The cached template itself.</summary>
    public SceneObject? Get(string str) => GetObj(str) as SceneObject;

    public Texture? GetTexture(string str) => GetObj(str) as Texture;

    public Sprite? GetSprite(string str) => Get(str)?.Get<Sprite>();

    /// <summary>Sounds are cue sheets, which the engine loads as plain files.</summary>
    public TextAsset? GetAudio(string str) => GetObj(str) as TextAsset;

    public EngineObject? GetObj(string str)
    {
        // Logs only a path that has no entry. One that was cached as null gives null without a
        // message.
        if (!m_PrefabData.TryGetValue(str, out var cached))
        {
            Log.Info($"PrefabMgr : {str} is null");
        }

        return cached;
    }

    public void DebugDraw()
    {
        foreach (var path in m_PrefabData.Keys)
        {
            Log.Info(path);
        }
    }

    public Dictionary<string, EngineObject?> GetPrefabData() => m_PrefabData;

    /// <summary>
    /// The template comes from the PrefabMgr that GameMgr holds, while the copy goes on this
    /// instance's list. Null when the path is not cached there as a SceneObject.
    /// </summary>
    public SceneObject? CloneObjectToParent(string str, SceneObject parentObject) =>
        GameMgr.GetIns().GetPrefabMgr().Get(str) is { } template ? CloneObjectToParent(template, parentObject) : null;

    public SceneObject CloneObjectToParent(SceneObject gobj, SceneObject parentObject)
    {
        var copy = GameObjMgr.AddChild(parentObject, gobj);
        m_AddedGameObj.Add(copy);
        return copy;
    }

    public void DisposeAllClonedObject()
    {
        m_AddedGameObj.ForEach(copy => copy.DestroyNow());
        m_AddedGameObj.Clear();
    }

    /// <summary>
    /// The test for null comes first because ContainsKey throws on a null key.
    /// </summary>
    private bool IsNew(string str) => !string.IsNullOrEmpty(str) && !m_PrefabData.ContainsKey(str);
}
