/*
 * Checks how stored archives are loaded, counted by reference, released and reported when damaged.
 * The constructor publishes, sets up and downloads one archive, so each test starts with it on the
 * device but not in memory. Tests then load it through the groups or the handle and judge by its
 * text, its reference count and the counts of listed and open bundles.
 */
using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

public sealed class LoadTests : IDisposable
{
    private static readonly string Name = Archive("a");

    private readonly AssetRig _rig = new();

    public LoadTests()
    {
        _rig.PublishText("a");
        _rig.SetUp();
        _rig.Download(Name);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_archive_stays_loaded_until_its_last_reference_is_released()
    {
        _rig.Load(Name, Name, "unknown.assetpak", Name);
        // The lookup ignores letter case, as "Class/A" finds what is "Class/a" below; a wrong type
        // or a search outside the server's resources gives null instead.
        var text = _rig.Groups.LoadObject<TextAsset>("Class/A");
        var answeredAtOnce = false;
        _rig.Groups.StartCoroutine_LoadAssetGroupAsync(Name, () => answeredAtOnce = true);
        // The archive is already in memory, so the callback must run inside the call, before the
        // host steps a frame.
        Assert.True(answeredAtOnce);
        Assert.Equal((1, 0), (_rig.Assets.assetbundleListCount, _rig.Assets.assetbundleOpenCount));
        Assert.Null(_rig.Groups.LoadObject<Texture>("Class/a"));
        Assert.Null(_rig.Groups.LoadObject<TextAsset>("Class/a", isServerResources: false));

        _rig.Groups.RemoveAssetGroup([Name, Name, Name]);
        Assert.True(text.Exists());
        // Names the archive twice to release what is left, and the reference count must end at
        // exactly 0.
        _rig.Groups.RemoveAssetGroup([Name, Name]);
        Assert.False(text.Exists());
        Assert.Equal((0, 0), (_rig.Handle(Name).reference, _rig.Assets.assetbundleListCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_archive_survives_ordinary_releases(bool common)
    {
        Action<string> keep = common ? _rig.Assets.RegistCommonAsset : _rig.Assets.RegistTemporaryAsset;
        Action release = common ? _rig.Groups.RemoveAssetForceCommon : _rig.Groups.RemoveAssetForceTemporary;
        keep(Name);
        _rig.Load(Name);
        // A release of everything must pass over a registered archive; only the release that
        // belongs to its kind of registration lets it go.
        _rig.Assets.UnloadAssetAll();
        Assert.Equal("hello", _rig.Text("a"));

        release();
        Assert.Null(_rig.Text("a"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_or_damaged_archive_is_reported_and_fetched_again_after_the_reset(bool lost)
    {
        var file = _rig.Handle(Name).BuildLocalCachePath();
        // Dropping the last byte is damage enough; in the other case the file is then deleted
        // altogether.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);
        if (lost)
        {
            File.Delete(file);
        }

        var group = _rig.Start(_rig.Groups.LoadAssetGroupAsync([Name], null));
        _rig.AwaitDialogs("file");
        Assert.False(group.IsDone);
        // A failed load must give back the reference it took, or the archive could not be released
        // later.
        Assert.Equal(0, _rig.Handle(Name).reference);

        _rig.Restart();
        _rig.SetUp();
        _rig.Host.Run(_rig.Groups.DownloadAssetGroupWithLoadAsset([Name], null));
        Assert.Equal("hello", _rig.Text("a"));
    }

    [Fact]
    public void A_screen_that_closes_in_the_middle_of_its_load_blocks_no_later_group_and_leaks_nothing()
    {
        var screen = new SceneObject("Screen").Add<Screen>();
        screen.StartRoutine(_rig.Groups.LoadAssetGroupAsync([Name], () => Assert.Fail("Its screen is gone.")));
        // Waits until the load has taken its reference, so that the screen goes while the load is
        // still under way.
        _rig.Host.WaitUntil(() => _rig.Handle(Name).reference == 1);
        _rig.Groups.RemoveAsset(Name);
        screen.Object.DestroyNow();
        _rig.Host.Wait(1);
        Assert.Equal(0, _rig.Assets.assetbundleListCount);

        _rig.Load(Name);
        Assert.Equal("hello", _rig.Text("a"));
    }

    [Fact]
    public void A_stored_archive_can_be_loaded_before_any_manifest_and_from_its_bytes()
    {
        // No SetUp follows the restart, so there is no manifest to consult, and the empty request
        // list at the end shows that nothing came from the server.
        _rig.Restart();
        var isLoaded = false;
        _rig.Assets.CachePersistantAssetBeforeManifestLoad(Name, () => isLoaded = true);
        _rig.Host.WaitUntil(() => isLoaded);
        Assert.Equal("hello", _rig.Text("a"));

        _rig.Groups.RemoveAsset(Name);
        _rig.Host.Run(_rig.Handle(Name)._LoadStreamingAsset());
        Assert.Equal(("hello", 1), (_rig.Text("a"), _rig.Assets.assetbundleOpenCount));
        Assert.Empty(_rig.Faults.Requests);
    }

    [Fact]
    public void A_request_for_a_name_of_no_known_kind_is_answered_without_work()
    {
        var answers = 0;
        _rig.Faults.Clear();
        _rig.Assets.RequestDownload("notes.txt", isManifest: false, () => answers++);
        _rig.Assets.CacheAsset("notes.txt", () => answers++);
        // A few frames are allowed for the answers; both callers must get one, or whoever waits
        // for them would hang.
        _rig.Host.Step(3);

        Assert.Equal(2, answers);
        Assert.Empty(_rig.Faults.Requests);
    }

    [Fact]
    public void The_half_size_atlas_is_made_once_and_keeps_its_borders_in_step()
    {
        Toolbox.QualityManager = null!;
        var atlas = new SceneObject("Cards").Add<Atlas>();
        atlas.Entries = [new() { Name = "card", Width = 101, Height = 40, BorderLeft = 10, BorderRight = 9 }];
        ResourcesManager.resizeUIAtlas(atlas, null, null);
        var half = atlas.Replacement!;
        ResourcesManager.resizeUIAtlas(atlas, null, null);

        Assert.Same(half, atlas.Replacement);
        // Odd values round up: 101 becomes 51 and a border of 9 becomes 5, while 40 and 10 halve
        // evenly. The source atlas keeps its own width.
        Assert.Equal(new AtlasEntry { Name = "card", Width = 51, Height = 20, BorderLeft = 5, BorderRight = 5 }, half.Entries[0]);
        Assert.Equal(101, atlas.Entries[0].Width);
    }

    private sealed class Screen : Component;
}
