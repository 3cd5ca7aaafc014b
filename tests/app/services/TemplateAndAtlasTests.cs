/*
 * Checks the cache that copies templates and the manager that finds atlases for sprites. Both
 * tests register small templates of their own, which the code under test then loads by path, so
 * registration has to come before the load.
 */
namespace Tavrick.Tests;

public sealed class TemplateAndAtlasTests : IDisposable
{
    private readonly TestApp _app = TestApp.AtTitle();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Only_loaded_templates_are_copied_and_the_copies_are_disposed_of_together()
    {
        var (cache, parent) = (GameMgr.GetIns().GetPrefabMgr(), new SceneObject("Parent"));
        Templates.Register("Prefab/Token", root => root.X = 50);
        // Registering a template does not load it, so a copy asked for now is null.
        Assert.Null(cache.CreateIns("Prefab/Token"));

        cache.Load("Prefab/Token");
        cache.Load("Prefab/Missing");
        var (free, owned) = (cache.CreateIns("Prefab/Token")!, cache.CloneObjectToParent("Prefab/Token", parent)!);
        Assert.Null(cache.CreateIns("Prefab/Missing"));
        // The copy without a parent keeps the template's X of 50, while the one put under a parent
        // starts at 0.
        Assert.Equal((50, 0, parent), (free.X, owned.X, owned.Parent));

        cache.DisposeAllClonedObject();
        cache.UnLoad("Prefab/Token");
        // The copy made by CreateIns outlives both calls, and the one made under a parent does
        // not.
        Assert.Equal((true, false), (free.Exists(), owned.Exists()));
        Assert.Null(cache.Get("Prefab/Token"));
    }

    [Fact]
    public void A_sprite_without_an_atlas_gets_the_first_one_that_has_its_picture()
    {
        // Builds an atlas on the given object with one entry for each name.
        static Atlas Holding(SceneObject root, params string[] names) =>
            root.Add<Atlas>(atlas => atlas.Entries = [.. names.Select(name => new AtlasEntry { Name = name })]);

        var atlases = new UIAtlasManager();
        var loaded = Holding(new SceneObject("Loaded"), "both", "loaded", "collider");
        Templates.Register("Ui/TextureAtlas/MyPageSubTextureAtlas/Title", root => Holding(root, "both"));
        atlases.AddAssetObjList(loaded.Object);
        atlases.AddResidentAtlas(UIAtlasManager.AssetBundleNames.Title);

        var screen = new SceneObject("Screen").Hidden();
        var sprites = Array.ConvertAll(
            ["both", "loaded", "collider", "Both"],
            (string name) => screen.Group(name).Add<Sprite>(sprite => sprite.SpriteName = name));
        atlases.AttachAtlas([screen], isTargetChildren: true);
        // "both" is in the two atlases and goes to the resident Title, although Loaded was added
        // first. "collider" gets no atlas even though Loaded lists it, and "Both" gets none
        // because case counts.
        Assert.Equal(["Title", "Loaded", null, null], sprites.Select(sprite => sprite.Atlas?.Name));

        atlases.RemoveResidentAtlas(UIAtlasManager.AssetBundleNames.Title);
        Assert.Equal([loaded], atlases.GetAtlasList());
    }
}
