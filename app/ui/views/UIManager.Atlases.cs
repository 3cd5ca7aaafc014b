namespace Tavrick;

public sealed partial class UIManager
{
    private readonly UIAtlasManager _atlasManager = new();

    public void AttachAtlas(SceneObject obj, bool isTargetChildren) => AttachAtlas([obj], isTargetChildren);

    public void AttachAtlas(List<SceneObject> objs, bool isTargetChildren) => _atlasManager.AttachAtlas(objs, isTargetChildren);

    public void AddResidentAtlas(UIAtlasManager.AssetBundleNames name) => _atlasManager.AddResidentAtlas(name);

    public void RemoveResidentAtlas(UIAtlasManager.AssetBundleNames name) => _atlasManager.RemoveResidentAtlas(name);

    public List<Atlas> GetAtlasList() => _atlasManager.GetAtlasList();

    public string GetSceneAssetPath(UIAtlasManager.AssetBundleNames assetname, string singlebundlename, bool isload) =>
        _atlasManager.GetAtlasPath(assetname, singlebundlename, isload);

    public bool getAssetBundleEnd() => _atlasManager.getAssetBundleEnd();

    public void setAssetBundleEnd(bool flag) => _atlasManager.setAssetBundleEnd(flag);

    // No screen has bundles of its own, to load before it opens or to release when it is left.
    public void AssetBundleLoad(Action? callback) => callback?.Invoke();

    public void AssetBundleLeaveRemove(ViewScene scene)
    {
    }

    /// <summary>The view scene that a change never destroys.</summary>
    public ViewScene GetFileResidentInMenu() => ViewScene.CommonBackGround;
}
