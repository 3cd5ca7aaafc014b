namespace Lumo;

/// <summary>A loaded archive and its objects. The archive itself is usually closed again, to free its bytes.</summary>
public sealed class AssetBundleObject
{
    public AssetArchive? assetBundle { get; set; }

    public List<AssetObject> objectArray { get; set; } = [];

    internal void Release(bool destroyListedObjects = true)
    {
        if (destroyListedObjects)
        {
            objectArray.ForEach(listed => listed.baseObject.DestroyNow());
        }

        objectArray.Clear();
        if (assetBundle is { IsOpen: true })
        {
            assetBundle.Close(destroyLoadedObjects: true);
        }

        assetBundle = null;
    }
}
