/*
 * Keeps two lists of atlases, resident and loaded, and searches them in that order when
 * AttachAtlas looks for a sprite's picture. AddResidentAtlas loads an atlas itself and keeps it
 * until RemoveResidentAtlas, whereas the others are handed in through AddAssetObjList. An atlas
 * has to be in one of the lists before AttachAtlas runs, since adding one later does not revisit
 * any sprite. The finish flag is merely stored here for callers to set and read.
 */
namespace Tavrick;

/// <summary>Keeps the loaded atlases, and gives sprites without an atlas the first one that has their picture.</summary>
public sealed class UIAtlasManager
{
    private const string AtlasFolder = "Ui/TextureAtlas/MyPageSubTextureAtlas/";
    private const string InvisibleSprite = "collider";

    private readonly List<Atlas> _atlasList = [];
    private readonly List<Atlas> _residentAtlasList = [];
    private readonly List<string> _loadPath = [];
    private bool _isLoadFinish;

    public enum AssetBundleNames
    {
        Title,
        Max,
    }

    /// <summary>
    /// Only Title with isload set has a path: with no singlebundlename it ends in
    /// MyPageSubTextureAtlas/Title, and a given name takes the place of the last part.
    /// </summary>
    public string GetAtlasPath(AssetBundleNames assetname, string? singlebundlename, bool isload) =>
        !isload || assetname != AssetBundleNames.Title ? ""
        : AtlasFolder + (string.IsNullOrEmpty(singlebundlename) ? assetname.ToString() : singlebundlename);

    public void AddResidentAtlas(AssetBundleNames atlasName)
    {
        var path = GetAtlasPath(atlasName, null, isload: true);
        if (Toolbox.ResourcesManager.LoadObject<SceneObject>(path)?.Get<Atlas>() is { } atlas)
        {
            _residentAtlasList.Add(atlas);
        }
    }

    public void RemoveResidentAtlas(AssetBundleNames atlasName)
    {
        var name = atlasName.ToString();
        // Matches the atlas's own name against the enum member's, so the two have to be spelled
        // alike. Only the list entry goes; nothing is unloaded here.
        if (_residentAtlasList.Find(atlas => atlas.Name == name) is { } resident)
        {
            _residentAtlasList.Remove(resident);
        }
        else
        {
            Log.Error("not found in resident atlas list : " + name);
        }
    }

    public HashSet<AssetBundleNames> GetLoadTargetSet(UIManager.ViewScene scene) =>
        scene == UIManager.ViewScene.Title ? [AssetBundleNames.Title] : [];

    public void UpdateAssetPathFromAssetBundleNames(HashSet<AssetBundleNames> assetBundleNameSet)
    {
        _loadPath.Clear();
        _loadPath.AddRange(assetBundleNameSet.Select(BundlePath));
    }

    public void AddAssetObjList(EngineObject? listData)
    {
        // Null, or an object that carries no Atlas, is passed over in silence.
        if ((listData as SceneObject).OrNull()?.Get<Atlas>() is { } atlas)
        {
            _atlasList.Add(atlas);
        }
    }

    /// <summary>The resident atlases, then the loaded ones.</summary>
    public List<Atlas> GetAtlasList() => [.. _residentAtlasList.Union(_atlasList)];

    public bool getAssetBundleEnd() => _isLoadFinish;

    public void setAssetBundleEnd(bool flag) => _isLoadFinish = flag;

    public void OnDestroyView(UIManager.ViewScene scene)
    {
        foreach (var name in GetLoadTargetSet(scene))
        {
            Toolbox.AssetManager.UnloadAsset(BundlePath(name));
        }
    }

    /// <param name="isTargetChildren">Bind the sprites at and below the objects; otherwise every active sprite there is.</param>
    public void AttachAtlas(List<SceneObject> obj_list, bool isTargetChildren)
    {
        var atlases = GetAtlasList();
        if (atlases.Count == 0)
        {
            return;
        }

        // The scene-wide search runs once for each entry of obj_list, so an empty list binds
        // nothing in either mode.
        var sprites = obj_list.SelectMany(root => isTargetChildren
            ? root.GetAllInChildren<Sprite>(includeInactive: true)
            : Scenes.FindAll<Sprite>());
        foreach (var sprite in sprites)
        {
            // Sprites that already have an atlas keep it, and those without a name or named
            // "collider" are left unbound.
            if (sprite is { Atlas: null, SpriteName: { Length: > 0 } name and not InvisibleSprite })
            {
                // Stays null when no atlas has the picture, so a later call can try the sprite
                // again once more atlases are in.
                sprite.Atlas = atlases.Find(atlas => atlas.Find(name) != null);
            }
        }
    }

    private string BundlePath(AssetBundleNames name) => GetAtlasPath(name, "", isload: false);
}
