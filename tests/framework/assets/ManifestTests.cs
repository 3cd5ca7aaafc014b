/*
 * Checks how manifests are fetched, read, bounded and stored, and which rows and places they may
 * name. Tests serve manifest text through an AssetRig and run the set-up, which reads the list of
 * manifests first and then the manifests it names. They judge by the resulting missing list, the
 * logged errors, the dialogs and the requests sent. Several restart the app or damage its storage
 * in between, because hashes and files on the device outlive a run.
 */
using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

public sealed class ManifestTests : IDisposable
{
    private readonly AssetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With the voice language set to Eng, sounds, movies and the sound manifest come from the Eng
    /// side, the rest from Jpn. Archives and media are addressed by their hash, manifests by their
    /// name. On the device, .lz4 files and manifests go to the private folder.
    /// </summary>
    [Theory]
    [InlineData("class_a.assetpak", "Resource/Jpn/Android/abc", "files/a/class_a.assetpak")]
    [InlineData("x/master_a.lz4", "Resource/Jpn/Android/abc", "private/a/master_a.lz4")]
    [InlineData("v/t/abc.acb", "Sound/Eng/abc", "files/v/t/abc.acb")]
    [InlineData("m/intro.usm", "Resource/Eng/Android/abc", "files/m/intro.usm")]
    [InlineData("f/text.otf", "Resource/Jpn/Android/abc", "files/f/text.otf")]
    [InlineData("soundmanifest", "Manifest/00000000/Eng/Android/soundmanifest", "private/manifest/soundmanifest")]
    [InlineData("ui_assetmanifest", "Manifest/00000000/Jpn/Android/ui_assetmanifest", "private/manifest/ui_assetmanifest")]
    [InlineData("Android", "Resource/Jpn/Android/Android", "private/manifest/Android")]
    public void Each_kind_of_file_has_its_place_on_the_server_and_on_the_device(string name, string url, string file)
    {
        CustomPreference.SetSoundLanguage("Eng");
        CustomPreference.createResourcePath();
        var handle = new AssetHandle(name, "abc", isManifest: true);

        Assert.EndsWith("/dl/" + url, handle.BuildURL());
        Assert.Equal(Path.Combine(_rig.Host.DataFolder, file), handle.BuildLocalCachePath());
    }

    [Fact]
    public void After_a_restart_only_the_list_of_manifests_is_fetched_until_something_changes()
    {
        _rig.PublishText("a", "first");
        _rig.SetUp();
        _rig.Download(Archive("a"));

        _rig.Restart();
        _rig.SetUp();
        _rig.Download(Archive("a"));
        // One request covers both the set-up and the download: the class manifest and the archive
        // are still on the device with matching hashes.
        Assert.EndsWith(ManifestList, Assert.Single(_rig.Faults.Requests));

        _rig.Load(Archive("a"));
        _rig.PublishText("a", "second");
        _rig.SetUp();
        // The set-up by itself must drop the loaded archive once its hash has changed, or the old
        // text would go on being served.
        Assert.Null(_rig.Text("a"));
        _rig.Download(Archive("a"));
        _rig.Load(Archive("a"));
        Assert.Equal("second", _rig.Text("a"));
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void Unsafe_and_short_rows_are_refused_and_the_rest_is_kept()
    {
        string[] refused =
        [
            "short.assetpak,abc",
            "../../escape.acb,abc,voice,1",
            "/tmp/rooted.acb,abc,voice,1",
            @"v\..\..\escape.acb,abc,voice,1",
            "hash.assetpak,../../version.json,class,1",
            "query.assetpak,abc?x=1,class,1",
            "master_card_master.assetpak,abc,master,1",
        ];
        // The mark must not become part of the first name, and the row's empty size reads as 0.
        // The size "x" of the last row, which is no number, reads as 0.1.
        const string AfterAByteOrderMark = "\uFEFFa.assetpak,abc,ui,";
        _rig.SetUp(string.Join('\n', [AfterAByteOrderMark, .. refused, "b.assetpak,abc,ui,12.5", "c.assetpak,abc,ui,x\n"]));

        var listed = _rig.Assets.GetAllAssetDownloadList();
        Assert.Equal(["a.assetpak", "b.assetpak", "c.assetpak"], listed);
        Assert.Equal([0, 12.5f, 0.1f], listed.Select(name => _rig.Handle(name).manifestDataSize));
        // Seven rows are dropped, but only five of them are reported as refused.
        Assert.Equal(5, _rig.Host.Errors.Count(error => error.StartsWith("Refused")));
    }

    /// <summary>
    /// The limits are tried from both sides: -0 is kept but -0.001 refused, and 1e30 still fits a
    /// float while 1e39 lies beyond its range.
    /// </summary>
    [Fact]
    public void A_row_is_refused_when_its_file_would_leave_its_kind_s_folder_or_its_size_is_impossible()
    {
        string[] refused =
        [
            "d/SaveData.acb,abc,voice,1",
            "SaveData.acb,abc,voice,1",
            "a/se.acb,abc,voice,1",
            "s/t/se.acb,abc,voice,1",
            "v/t/t/vo.acb,abc,voice,1",
            "v/extra/vo.acb,abc,voice,1",
            "v/intro.usm,abc,movie,1",
            "manifest/text.otf,abc,font,1",
            "negative.assetpak,abc,ui,-1e30",
            "huge.assetpak,abc,ui,1e30",
            "endless.assetpak,abc,ui,1e39",
            "nan.assetpak,abc,ui,NaN",
            "small.assetpak,abc,ui,-0.001",
        ];
        string[] kept =
        [
            "s/se.acb", "b/bgm.awb", "v/vo.acb", "v/t/vo.acb", "m/intro.usm", "f/text.otf", "zero.assetpak", "x/master_a.lz4",
        ];
        _rig.SetUp(string.Join('\n', [.. refused, .. kept.Select(name => $"{name},abc,ui,0"), "minus_zero.assetpak,abc,ui,-0\n"]));

        Assert.Equal([.. kept, "minus_zero.assetpak"], _rig.Assets.GetAllAssetDownloadList());
        Assert.Equal(refused.Length, _rig.Host.Errors.Count(error => error.StartsWith("Refused")));
        // Names of refused rows add nothing to a size, so the total is 0 although the rows claimed
        // huge amounts.
        Assert.Equal("0.0KB", AssetManager.GetSuffixByDigit(_rig.Assets.CalcDownloadSize(["negative.assetpak", "huge.assetpak"])));
    }

    [Fact]
    public void An_unsafe_resource_version_is_never_sent()
    {
        SaveDataManager.Instance.SaveLoader.ResourceVersion = "../..";
        CustomPreference.createResourcePath();
        _rig.SetUp();

        // The refusal comes before the first request, so not even the list of manifests is asked
        // for.
        Assert.Empty(_rig.Faults.Requests);
        Assert.Contains(_rig.Host.Errors, error => error.Contains("unsafe resource version"));
    }

    [Theory]
    [InlineData(ManifestList)]
    [InlineData(ClassManifest)]
    public void Broken_CSV_does_not_hang_the_set_up_and_the_next_one_recovers(string manifest)
    {
        _rig.PublishText("a");
        // The quote is left open to the end of the text, so no row is ever completed. The set-up
        // must still return and name the manifest in its error.
        _rig.Faults.Answer("/" + manifest, "a,\"never closed");
        _rig.SetUp();
        Assert.Contains(_rig.Host.Errors, error => error.Contains($"{manifest} cannot be read"));

        _rig.Faults.Clear();
        _rig.SetUp();
        Assert.Equal([Archive("a")], _rig.Assets.GetAllAssetDownloadList());
    }

    /// <summary>
    /// Without a listed size it takes 9 megabytes of padding to pass the bound; with 0.2 megabytes
    /// listed, a single one is too much.
    /// </summary>
    [Theory]
    [InlineData(ManifestList, null, 9 << 20)]
    [InlineData(ClassManifest, null, 9 << 20)]
    [InlineData(ClassManifest, "0.2", 1 << 20)]
    public void A_manifest_past_its_bound_is_cut_off_and_a_retry_fetches_it(string manifest, string? size, int spaces)
    {
        // With a voice language of its own the list is merged, and the sizes that it gives bound each manifest.
        if (size != null)
        {
            CustomPreference.SetSoundLanguage("Eng");
            CustomPreference.createResourcePath();
            // The sound manifest is served empty, so its row carries the hash of no bytes at all.
            _rig.ServeManifest(ManifestList, $"soundmanifest,{Md5([])},manifest,0.0\n", "Eng");
            _rig.ServeManifest("soundmanifest", "", "Eng");
        }

        _rig.PublishText("a");
        _rig.PublishManifests(listedSize: size);
        _rig.Faults.Pad("/" + manifest, spaces, times: 1);
        var setUp = _rig.Start(_rig.Assets.InitializeManifest(null));

        _rig.AwaitDialogs("network");
        Assert.Contains(_rig.Host.Errors, error => error.Contains("too large"));
        _rig.UI.CommonRetry();
        _rig.Finish(setUp);
        Assert.Equal([Archive("a")], _rig.Assets.GetAllAssetDownloadList());
        // The padding is on one answer only, so exactly one error is logged and the retry
        // succeeds.
        Assert.Equal(1, _rig.Host.Errors.Count(error => error.Contains("download error")));
    }

    [Fact]
    public void A_manifest_that_cannot_be_written_ends_in_the_storage_dialog_and_is_not_vouched_for()
    {
        _rig.PublishText("a");
        _rig.PublishManifests();
        var file = new AssetHandle(ClassManifest, null, isManifest: true).BuildLocalCachePath();
        // A folder with something in it stands at the manifest's own path, so the file cannot be
        // put there. The handle above is made only to learn that path.
        Directory.CreateDirectory(Path.Combine(file, "in the way"));
        _rig.Start(_rig.Assets.InitializeManifest(null));

        _rig.AwaitDialogs("storage");
        Assert.Equal("", _rig.Assets.GetLocalDatahash(ClassManifest));
    }

    [Fact]
    public void A_manifest_that_has_vanished_from_the_device_is_fetched_again()
    {
        _rig.PublishText("a");
        _rig.SetUp();
        var file = _rig.Handle(ClassManifest).BuildLocalCachePath();
        // The file goes while the app is down, and its recorded hash still matches the server's.
        // Only a look at the file itself can reveal the loss.
        _rig.Restart(() => File.Delete(file));
        _rig.SetUp();

        Assert.Equal([Archive("a")], _rig.Assets.GetAllAssetDownloadList());
    }

    [Fact]
    public void With_another_voice_language_the_sounds_and_movies_follow_that_language()
    {
        CustomPreference.SetSoundLanguage("Eng");
        _rig.ServeManifest(
            ManifestList, "ui_assetmanifest,j1,m,1\nsoundmanifest,j2,m,1\nmoviemanifest_jpn,j3,m,1\nmoviemanifest_eng,j4,m,1");
        _rig.ServeManifest(ManifestList, "ui_assetmanifest,e1,m,1\nsoundmanifest,e2,m,1\nextra_assetmanifest,e3,m,1", "Eng");
        _rig.Host.Run(_rig.Assets.TryDownloadManifestOfManifest());

        string[] names = ["ui_assetmanifest", "soundmanifest", "moviemanifest_jpn", "moviemanifest_eng", "extra_assetmanifest"];
        // The main list supplies j1 and j4, the Eng list only e2. The Jpn movie manifest is left
        // out, and so is the one that only the Eng list names.
        Assert.Equal(["j1", "e2", null, "j4", null], names.Select(name => _rig.Assets.GetAssetHandle(name)?.manifestDataHash));
    }

    [Theory]
    [InlineData("junk")]
    [InlineData("other columns")]
    [InlineData("a folder")]
    public void A_damaged_hash_store_is_deleted_and_reported_once(string damage)
    {
        _rig.PublishText("a");
        var store = _rig.Assets.GetLocalDatahashStorePath();
        switch (damage)
        {
            case "junk":
                File.WriteAllText(store, new string('x', 4096));
                break;
            case "other columns":
                // A sound database with an unexpected table, so opening it works and the trouble
                // shows only when it is used.
                RawDatabase.Run(store, "CREATE TABLE t (name TEXT, hash TEXT);");
                break;
            default:
                Directory.CreateDirectory(store + "/inside");
                break;
        }

        _rig.SetUp();
        _rig.Download(Archive("a"));

        // Both the set-up and the download use the store, yet the damage may open only one dialog.
        Assert.Equal(["database"], _rig.UI.Dialogs);
        Assert.True(_rig.Assets.IsResourceDataBaseError);
        Assert.False(Path.Exists(store));
    }

    [Fact]
    public void A_damaged_hash_store_resets_the_app_when_there_is_no_screen_to_say_so()
    {
        _rig.UI.IsAvailable = false;
        File.WriteAllText(_rig.Assets.GetLocalDatahashStorePath(), new string('x', 4096));

        // Reading any hash is enough to find the damage: the caller gets an empty hash, and the
        // reset comes without a button press.
        Assert.Equal("", _rig.Assets.GetLocalDatahash("anything"));
        _rig.Host.WaitUntil(() => _rig.WasReset);
    }

    [Fact]
    public void A_cache_that_cannot_be_made_asks_for_a_reset()
    {
        // A plain file takes the place where a cache folder has to be made. The reset must wait
        // until its button is pressed.
        File.WriteAllText(AssetManager.GetAssetSaveRootPath() + "v", "in the way");
        _rig.Start(_rig.Assets.InitializeManifest(null));
        _rig.AwaitDialogs("folder");
        Assert.False(_rig.WasReset);

        _rig.UI.PressReset();
        _rig.Host.WaitUntil(() => _rig.WasReset);
    }

    [Fact]
    public void Every_row_of_a_very_long_manifest_is_taken()
    {
        const int Rows = 20_000;
        // The format x32 pads the row number to 32 hex digits, so row 255 becomes thirty zeros and
        // ff, and no two rows share a hash.
        _rig.PublishManifests(string.Concat(Enumerable.Range(0, Rows).Select(row => $"v/t/{row}.acb,{row:x32},voice,0.1\n")));

        _rig.Host.Run(_rig.Assets.InitializeManifest(null));

        Assert.Equal(Rows, _rig.Assets.GetAllAssetDownloadList().Count);
    }
}
