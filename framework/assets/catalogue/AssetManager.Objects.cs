/*
 * Keeps one entry per loaded archive, keyed by file name, and answers object look-ups by scanning
 * the object lists in those entries. A load first stores the archive with SetAssetBundle and then
 * its objects with SetObjectList, which needs the entry to exist. Releasing by asset name goes
 * through the handles in handleDictionary, while UnloadAssetBundle drops an entry directly.
 */
namespace Lumo;

// The loaded archives: finding their objects, and releasing them.
public sealed partial class AssetManager
{
    private readonly Dictionary<string, AssetBundleObject> objectDictionary = [];

    /// <summary>
    /// Counted afresh at each read. An entry whose archive has been closed is left out here but
    /// still counts in assetbundleListCount.
    /// </summary>
    public int assetbundleOpenCount => objectDictionary.Values.Count(entry => entry.assetBundle is { IsOpen: true });

    public int assetbundleListCount => objectDictionary.Count;

    /// <summary>Archives whose file names begin with one of these stay open after loading.</summary>
    internal List<string> NoUnloadAssetName { get; } = [];

    /// <summary>
    /// A second call for the same name reuses the entry, so references to it stay valid. Release
    /// has to come before the assignment, or it would act on the new archive instead of the old
    /// one.
    /// </summary>
    public void SetAssetBundle(string filename, AssetArchive archive, bool isMultipleHandleIgnorAsset)
    {
        if (!objectDictionary.TryGetValue(filename, out var entry))
        {
            objectDictionary[filename] = entry = new AssetBundleObject();
        }

        entry.Release(destroyListedObjects: !isMultipleHandleIgnorAsset);
        entry.assetBundle = archive;
    }

    /// <summary>
    /// Without an entry for the name the list is dropped, with only the warning from
    /// GetAssetBundleObject.
    /// </summary>
    public void SetObjectList(string filename, List<AssetObject> list) => GetAssetBundleObject(filename)?.objectArray = list;

    /// <summary>
    /// True from SetAssetBundle onwards, even before a list has been set.
    /// </summary>
    public bool HasObjectList(string filename) => objectDictionary.ContainsKey(filename);

    public AssetBundleObject? GetAssetBundleObject(string assetName)
    {
        if (!objectDictionary.TryGetValue(assetName, out var entry))
        {
            Log.Warning("not loaded assetbundle :" + assetName);
        }

        return entry;
    }

    /// <summary>
    /// The entry leaves the dictionary before it is released, so look-ups no longer reach it. An
    /// unknown name does nothing.
    /// </summary>
    public void UnloadAssetBundle(string assetName)
    {
        objectDictionary.Remove(assetName, out var entry);
        entry?.Release();
    }

    public void UnloadAssetAll()
    {
        // This walks the live dictionary, so Unload must not add handles: the enumeration would
        // throw.
        foreach (var handle in handleDictionary.Values)
        {
            handle.Unload();
        }
    }

    public void UnloadAsset(string? assetName)
    {
        if (GetAssetHandle(assetName) is { } handle && !handle.IsMovie())
        {
            handle.Unload();
        }
    }

    /// <summary>
    /// NamesOf copies the names into a list first, so handles may change during the loop; each flag
    /// is tested again before its release.
    /// </summary>
    public void UnloadCommonAssetAll() => NamesOf(handle => handle.unloadCommon).ForEach(UnloadCommonAsset);

    public void UnloadCommonAsset(string assetName)
    {
        if (GetAssetHandle(assetName) is { unloadCommon: true } handle)
        {
            handle.UnloadCommon();
        }
    }

    public void UnloadTemporaryAssetAll() => NamesOf(handle => handle.unloadTemporary).ForEach(UnloadTemporaryAsset);

    public void UnloadTemporaryAsset(string assetName)
    {
        if (GetAssetHandle(assetName) is { unloadTemporary: true } handle)
        {
            handle.UnloadTemporary();
        }
    }

    /// <summary>Keeps an archive loaded through ordinary releases, until <see cref="UnloadCommonAsset"/>.</summary>
    public void RegistCommonAsset(string assetName) => GetAssetHandle(assetName)?.unloadCommon = true;

    /// <summary>Keeps an archive loaded through ordinary releases, until <see cref="UnloadTemporaryAsset"/>.</summary>
    public void RegistTemporaryAsset(string assetName) => GetAssetHandle(assetName)?.unloadTemporary = true;

    public void AddNoUnloadAssetGroupName(string name)
    {
        // Every file name begins with an empty string, so accepting one would keep all archives
        // open.
        if (name != "" && !NoUnloadAssetName.Contains(name))
        {
            NoUnloadAssetName.Add(name);
        }
    }

    public void RemoveUnloadAssetGroupName(string name) => NoUnloadAssetName.Remove(name);

    /// <summary>The first loaded object of a type whose path ends in the name.</summary>
    /// <param name="isIfFindLoad">Finding nothing is no cause for a warning.</param>
    public EngineObject? LoadObject(string objectName, Type type, bool isIfFindLoad = false) =>
        FindObject(objectDictionary.Values, Named(objectName, type), objectName, isIfFindLoad);

    /// <summary>
    /// An archive that isn't loaded is searched as an empty list, giving null and the usual
    /// warning.
    /// </summary>
    public EngineObject? LoadObject(string assetName, string objectName, Type type) => FindObject(
        objectDictionary.TryGetValue(assetName, out var entry) ? [entry] : [],
        Named(objectName, type),
        objectName,
        quietly: false);

    /// <summary>The first loaded object of exactly this type, whatever its name.</summary>
    public EngineObject? LoadObjectByte(string? objectName, Type type, bool isIfFindLoad = false)
    {
        if (string.IsNullOrEmpty(objectName))
        {
            Log.Error("empty name for AssetManager.LoadObject");
            return null;
        }

        // EngineObject accepts any object; another type must match exactly, so derived types fail
        // here, though Named accepts them.
        bool Fits(AssetObject listed) => type == typeof(EngineObject) || listed.baseObject.GetType() == type;
        return FindObject(objectDictionary.Values, Fits, objectName, isIfFindLoad);
    }

    private static Func<AssetObject, bool> Named(string objectName, Type type)
    {
        // "Icon" becomes "icon.", which is found in "ui/icon.png" and also in "ui/bigicon.png",
        // but not in "ui/icon_2.png". Only the name is lowered, so basePath must already be lower
        // case to match.
        var key = objectName.ToLowerInvariant() + ".";
        return listed => type.IsInstanceOfType(listed.baseObject) && listed.basePath.Contains(key);
    }

    private static EngineObject? FindObject(
        IEnumerable<AssetBundleObject> entries, Func<AssetObject, bool> fits, string objectName, bool quietly)
    {
        // Exists comes first, so the filter only sees objects that passed it. The search stops at
        // the first match.
        var found = entries.SelectMany(entry => entry.objectArray).FirstOrDefault(each => each.baseObject.Exists() && fits(each));
        if (found is null && !quietly)
        {
            Log.Warning("error not found object :" + objectName);
        }

        return found?.baseObject;
    }
}
