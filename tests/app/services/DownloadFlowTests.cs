/*
 * Drives the asset download through the app's own screens: scanning a leader card, downloading
 * everything from the menu, clearing the cache, and the error dialogs and resets that failures
 * lead to. A test taps and waits through `_app`, bends the server's answers through `_app.Faults`,
 * then looks at dialogs, cues and the static managers. The data folder belongs to the test class
 * rather than to an app, so `Restart` can start a second app over the files the first one left.
 * The helpers build on each other: `ScanAndDownload` calls `DownloadAndConfirm`, which ends in
 * `ConfirmFinish`.
 */
using System.Text;

namespace Tavrick.Tests;

public sealed class DownloadFlowTests : IDisposable
{
    private const string LeaderDownload = "LifeCounter_0023";
    private const string DownloadAll = "Menu_0025";
    private const string Error = "System_0060";
    private const string Download = "Menu_0010";
    private const string Ok = "Common_0004";
    private const string ToTitle = "System_0006";

    private readonly TempFolder _install = new();
    /// <summary>
    /// Not readonly, because `Restart` and the landscape test put another app here. `Dispose` only
    /// reaches the current one, so whoever replaces it must dispose the old app first.
    /// </summary>
    private TestApp _app;

    public DownloadFlowTests() => _app = TestApp.AtClassSelection(new AppOptions { DataFolder = _install.Path });

    /// <summary>
    /// Asked of the asset manager anew on each read, so the list shrinks as files arrive. A test
    /// that compares with the state before a download has to store that state first.
    /// </summary>
    private static List<string> Missing => Toolbox.AssetManager.GetAllAssetDownloadList();

    private static bool BackKeyWorks => GameMgr.GetIns().GetInputMgr().isBackKeyEnable;

    public void Dispose()
    {
        _app.Dispose();
        _install.Dispose();
    }

    [Fact]
    public void A_card_known_only_to_the_server_is_downloaded_once_and_taken_into_the_counter()
    {
        // Without this check the test could pass on a row that the app already had, and would
        // prove nothing about the server's table.
        Assert.Null(MasterDataManager.Instance.masterCardData.Get(200002));
        ScanAndDownload("noctia", "vo_200002_08");
        Assert.True(_app.ShowsText("月蝕のノクティア"));

        Restart();
        _app.Tap("Scan").ScanCard("noctia").WaitUntil(() => _app.Cues.Contains("vo_200002_08"));
        // The new app has its own request log. Names are made distinct and sorted, so asking twice
        // for the version file is accepted, while a single asset fetched again from under /dl/
        // would add a name and fail.
        Assert.Equal(
            ["manifest_assetmanifest", "version.json"],
            _app.Faults.Requests.Where(path => path.StartsWith("/dl/")).Select(Path.GetFileName).Distinct().Order());

        _app.Wait(4).Tap("Decide").Wait(4);
        // Other pictures may be on screen as well; only these three have to be among them.
        Assert.Superset(
            new HashSet<string?> { "class_200002", "class_frame_200002", "bg_200002" },
            _app.Visible<Picture>().Select(picture => picture.Texture?.Name).ToHashSet());
        Assert.Empty(_app.Errors);
    }

    [Theory]
    [InlineData("StandardTab", "Scan")]
    [InlineData("Menu", "AllAssetDownload")]
    public void No_tap_gets_through_between_the_steps_that_prepare_a_download(string way, string control)
    {
        _app.Tap(way).Wait(0.6f).Tap(control);
        // Goes on frame by frame and checks before each step, since a control that is open to taps
        // for just one frame would let a second download begin. A longer wait would skip over such
        // a frame.
        while (_app.Dialog is null)
        {
            Assert.False(_app.CanTap(control));
            _app.Step();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_download_that_was_cancelled_or_lost_its_dialog_does_not_hold_up_the_next(bool isCancelled)
    {
        ChooseFromMenu("AllAssetDownload", DownloadAll);
        // Set only once the dialog is open, so that the steps before it succeed and the failure
        // falls on the files themselves.
        _app.Faults.Refuse("/Resource/");
        _app.TapKey(Download).Step(2);
        if (isCancelled)
        {
            _app.TapKey("Common_0005").Wait(2);
            Assert.Null(_app.Dialog);
            _app.Faults.Clear();
        }
        else
        {
            // Here no button of the error dialog is pressed: the scene changes underneath it, so
            // nothing but the scene change can end the failed download.
            _app.WaitForDialog(Error).Faults.Clear();
            _app.UI.ChangeViewScene(UIManager.ViewScene.Title);
        }

        // Both endings meet here. The manager has to become ready for another download by itself,
        // without a reset.
        _app.WaitUntil(Toolbox.ResourcesManager.CanStartDownload);
        _app.FindWayBack();
    }

    [Fact]
    public void A_CP_leaders_choice_of_frame_survives_a_restart()
    {
        ScanAndDownload("fiona", "vo_300002_08");
        // Waits before each reading, as the button appears and changes with a delay. The end of
        // the sprite's name tells whether the class frame is chosen.
        string? ClassFrameButton() => _app.Wait(4).SpriteOf("ClassFrame");
        Assert.EndsWith("_off", ClassFrameButton());
        _app.Tap("ClassFrame");

        Restart();
        // `ScanAndDownload` would not do here: the leader's files are already in the folder, so
        // its download dialog would be awaited in vain.
        _app.Tap("Scan").ScanCard("fiona");
        Assert.EndsWith("_on", ClassFrameButton());
    }

    [Fact]
    public void Download_all_can_be_cancelled_and_finished_and_a_cleared_cache_fills_again()
    {
        ChooseFromMenu("AllAssetDownload", DownloadAll);
        // Taken before the download starts, as the upper bound for the count after cancelling.
        var total = Missing.Count;
        _app.TapKey(Download).Step(2);
        Assert.True(_app.Window.IsKeptAwake);
        _app.TapKey("Common_0005").WaitUntil(() => _app.Dialog is null && !_app.Window.IsKeptAwake);
        // At least one file must have arrived and at least one must be left. With a total of 10, 1
        // to 9 pass, while 0 (finished before the cancel) and 10 (nothing kept) fail.
        Assert.InRange(Missing.Count, 1, total - 1);

        ChooseFromMenu("AllAssetDownload", DownloadAll);
        DownloadAndConfirm();
        Assert.Empty(Missing);
        // With nothing missing the same title comes up, but with another text and another button
        // to close it.
        ChooseFromMenu("AllAssetDownload", DownloadAll);
        Assert.True(_app.ShowsText(_app.Text("Menu_0011")));
        _app.TapKey("Common_0008").WaitUntil(() => _app.Dialog is null);

        // Clearing the cache ends in a reset, so the title has to be passed again before the
        // folder is searched and the leader downloaded afresh.
        ChooseFromMenu("CacheClear", "Menu_0024").TapKey("Menu_0013").WaitForReset().PassTitle();
        Assert.Empty(Directory.GetFiles(_install.Path, "*.assetpak", SearchOption.AllDirectories));
        ScanAndDownload("ryugu", "vo_100002_08");
        Assert.Empty(_app.Errors);
    }

    [Theory]
    [InlineData("unreachable", Error, "System_0005")]
    [InlineData("bad JSON", Error, "System_0005")]
    [InlineData("stalled", Error, "System_0004")]
    [InlineData("padded", Error, "System_0005")]
    [InlineData("ahead", "System_0059", "Menu_0014")]
    public void A_scan_that_cannot_start_says_why_and_gives_the_back_key_back(string server, string title, string text)
    {
        // The stalled case shortens this; it is put back before the second scan, which needs the
        // usual value to get through.
        var patience = _app.Patience;
        switch (server)
        {
            case "unreachable":
                _app.Faults.HangUp("/");
                break;
            case "bad JSON":
                _app.Faults.Answer("version.json", "{");
                break;
            case "stalled":
                _app.Faults.Stall("version.json");
                _app.Patience = TimeSpan.FromMilliseconds(50);
                break;
            case "padded":
                // 2 << 20 is 2,097,152, far more than a version file needs, so the answer is
                // refused for its length although its start is in order.
                _app.Faults.Pad("version.json", 2 << 20);
                break;
            default:
                _app.Faults.ChangeVersionFile(("AppVer", "2.0.0"), ("NextAppVer", "2.0.0"));
                break;
        }

        // A stalled request brings neither an answer nor an error, so time has to pass before the
        // app gives up. The other cases need no extra wait.
        _app.Tap("Scan").Wait(server == "stalled" ? 29 : 0);
        AwaitDialog(title);
        Assert.True(_app.ShowsText(_app.Text(text)));
        _app.TapKey(server == "ahead" ? "Common_0005" : "Common_0008").WaitUntil(() => _app.Dialog is null).Step();
        Assert.True(BackKeyWorks);

        _app.Patience = patience;
        _app.Faults.Clear();
        // The same app, neither restarted nor reset, must now get as far as the card tray.
        _app.Tap("Scan").WaitUntil(() => _app.CanTap("CardTray/Drawer"));
    }

    [Fact]
    public void A_leader_download_that_only_trickles_can_be_cancelled_and_the_next_scan_works()
    {
        _app.Tap("Scan").ScanCard("ryugu");
        _app.WaitForDialog(LeaderDownload);
        var drip = _app.Faults.Drip("/Resource/");
        var patience = _app.Patience;
        _app.Patience = TimeSpan.FromMilliseconds(50);
        _app.TapKey(Download).Wait(2);
        // The server works in real time, outside the app's frames, hence a wait by the clock. At
        // least one connection must be open before the cancel, or the comparison of dropped with
        // opened below would hold at 0 and 0.
        Assert.True(SpinWait.SpinUntil(() => drip.Opened > 0, TimeSpan.FromSeconds(20)));

        _app.TapKey("Common_0005").WaitUntil(() => _app.Dialog is null, seconds: 2);
        Assert.True(SpinWait.SpinUntil(() => drip.Dropped == drip.Opened, TimeSpan.FromSeconds(20)));
        _app.Patience = patience;
        _app.Faults.Clear();
        ScanAndDownload("ryugu", "vo_100002_08");
    }

    [Fact]
    public void A_download_all_that_cannot_start_gives_the_back_key_back()
    {
        // The failure comes before the download can be offered, so the menu item leads straight to
        // the error dialog, which is closed by the back key instead of a button.
        _app.Faults.Refuse("version.json");
        ChooseFromMenu("AllAssetDownload", Error).Back().WaitUntil(() => _app.Dialog is null, seconds: 2);
        Assert.True(BackKeyWorks);
    }

    [Fact]
    public void Every_stage_of_a_scan_can_be_retried()
    {
        // Each fault strikes once and is used up by one `Retry`: the manifest, then a file cut
        // short, both before the card is scanned, and lastly the voice after the leader's download
        // has begun.
        _app.Faults.Refuse("manifest_assetmanifest", times: 1);
        _app.Faults.CutShort("/Resource/", times: 1);
        _app.Tap("Scan");
        Retry();
        Retry();
        _app.ScanCard("jahal");
        _app.Faults.Refuse("/Sound/", times: 1);
        _app.WaitForDialog(LeaderDownload).TapKey(Download);
        Retry();
        ConfirmFinish();
        _app.WaitUntil(() => _app.Cues.Contains("vo_400002_08"));

        void Retry()
        {
            // Holds on to this very dialog and waits for it to go. Waiting for no dialog at all
            // could fail, because the next fault may open another one right away.
            var dialog = _app.WaitForDialog(Error).Dialog;
            _app.TapKey("System_0012").WaitUntil(() => !dialog.Exists(), seconds: 2);
        }
    }

    [Theory]
    [InlineData("given up", Error, ToTitle)]
    [InlineData("wrong bytes", "System_0020", ToTitle)]
    [InlineData("no folder", "System_0020", ToTitle)]
    [InlineData("unwritable", Error, ToTitle)]
    [InlineData("damaged store", "Common_0009", Ok)]
    public void A_failure_that_needs_a_reset_gets_one_and_the_next_scan_works(string failure, string title, string button)
    {
        // For "no folder" a file takes the place of a directory, and for "unwritable" a directory
        // takes the place of a file. The other cases leave this path unused.
        var obstacle = Path.Combine(_install.Path, failure == "no folder" ? "files/v" : "private/a/master_card_data.assetpak");
        // Only chooses the action, which runs below. The last arm stands for "damaged store" and
        // overwrites the hash store with 4096 letters.
        Action cause = failure switch
        {
            "given up" => () => _app.Faults.Refuse("/Resource/"),
            "wrong bytes" => () => _app.Faults.Corrupt("/Resource/"),
            "no folder" => () => File.WriteAllText(obstacle, ""),
            "unwritable" => () => Directory.CreateDirectory(obstacle),
            _ => () => File.WriteAllText(Toolbox.AssetManager.GetLocalDatahashStorePath(), new string('x', 4096)),
        };
        cause();
        _app.Tap("Scan");
        AwaitDialog(title);
        // Exactly one text with this title, so a second dialog stacked on the first would fail
        // here.
        Assert.Single(_app.Texts, _app.Text(title));
        _app.TapKey(button).WaitForReset().PassTitle();
        Assert.Null(_app.Dialog);
        // The drawer is reachable once a scan is ready, so this shows that the reset has left the
        // scan.
        Assert.False(_app.CanTap("CardTray/Drawer"));

        _app.Faults.Clear();
        // `Faults.Clear` mends only the server; what lies in the folder has to be removed by hand.
        // `Directory.Delete` without the recursive flag throws if the app has put something
        // inside.
        if (failure == "no folder")
        {
            File.Delete(obstacle);
        }
        else if (failure == "unwritable")
        {
            Directory.Delete(obstacle);
        }

        ScanAndDownload("ryugu", "vo_100002_08");
    }

    [Fact]
    public void Damage_that_is_found_behind_a_retry_dialog_is_still_told()
    {
        _app.Faults.Refuse("manifest_assetmanifest", times: 1);
        _app.Tap("Scan");
        AwaitDialog(Error);
        // Reports the damage directly while the retry dialog is still open, so the report has to
        // be kept until that dialog is gone.
        Toolbox.AssetManager.HandleLocalDatahashException(new Sqlite3Plugin.DatabaseCorruptionException(11));

        // The refusal was for one request only, so the retry itself succeeds and the next dialog
        // can come only from the damage reported above.
        _app.TapKey("System_0012");
        AwaitDialog("Common_0009").Wait(3);
        _app.TapKey(Ok).WaitForReset();
    }

    [Fact]
    public void A_leader_whose_pictures_a_broken_manifest_left_out_is_reported_and_comes_after_the_reset()
    {
        // The opening quote is never closed, so this manifest cannot be read. The scan and the
        // download still run to their finish message, and the error dialog follows only after
        // that.
        _app.Faults.Answer("class_assetmanifest", "\"broken");
        _app.Tap("Scan").ScanCard("ryugu");
        _app.WaitForDialog(LeaderDownload);
        DownloadAndConfirm();
        AwaitDialog("System_0020");
        Assert.True(_app.ShowsText(_app.Text("System_0052")));

        _app.Faults.Clear();
        _app.TapKey(ToTitle).WaitForReset().PassTitle();
        ScanAndDownload("ryugu", "vo_100002_08");
        Assert.Contains(_app.Wait(4).Visible<Picture>(), picture => picture.Texture?.Name == "thumbnail_100002");
    }

    [Fact]
    public void A_download_all_whose_answers_are_cut_short_is_not_called_done()
    {
        ChooseFromMenu("AllAssetDownload", DownloadAll);
        // Keeps the handles themselves with the hash the manifest gives, before the list shrinks.
        // Sizes are in units of 1 << 20 bytes, so 0.25 means files above 262,144 bytes.
        var large = Missing.Select(name => Toolbox.AssetManager.GetAssetHandle(name)!)
            .Where(handle => handle.manifestDataSize > 0.25f).ToDictionary(handle => handle, handle => handle.manifestDataHash);
        _app.Faults.HalveLength("/Resource/");
        _app.Faults.HalveLength("/Sound/");
        _app.TapKey(Download);
        AwaitDialog(Error);
        Assert.True(_app.ShowsText(_app.Text("System_0005")));
        // `Assert.All` passes on an empty collection, so without this line the checks on large
        // files could pass without looking at one.
        Assert.NotEmpty(large);
        Assert.All(large.Keys, handle => Assert.Equal("", handle.dataHash));

        // Answers that were on their way when the server mended fail too, each time in their turn.
        _app.Faults.Clear();
        var finish = _app.Text("Menu_0028");
        // One turn presses retry, waits for that dialog to go, then for either the finish message
        // or the next error. Turns 0 to 20 are allowed, so a download that still fails after 21
        // retries ends the test instead of looping forever.
        for (var retries = 0; !_app.ShowsText(finish); retries++)
        {
            Assert.InRange(retries, 0, 20);
            var dialog = _app.Dialog!;
            _app.TapKey("System_0012").WaitUntil(() => !dialog.Exists(), seconds: 2);
            _app.WaitUntil(() => _app.ShowsText(finish) || _app.DialogTitle == _app.Text(Error)).Wait(0.6f);
        }

        ConfirmFinish();
        Assert.Empty(Missing);
        // The finish message alone is not enough: each large file must now carry the hash that the
        // manifest gave before the download.
        Assert.All(large, file => Assert.Equal(file.Value, file.Key.dataHash));
    }

    [Theory]
    [InlineData("CacheClear", "Menu_0024", "Menu_0013")]
    [InlineData("AllAssetDownload", "System_0020", ToTitle)]
    public void A_reset_from_the_landscape_counter_comes_back_upright(string item, string title, string button)
    {
        // This test needs another start than the constructor's, so the first app is ended before
        // the second takes its place.
        _app.Dispose();
        _app = TestApp.AtMultiplayerCounter();
        // Blocks the download, which is why "AllAssetDownload" awaits an error title and not the
        // download dialog. "CacheClear" meets the same file and must reach its reset all the same.
        File.WriteAllText(AssetManager.GetAssetSaveRootPath() + "f", "in the way");
        ChooseFromMenu(item, title).TapKey(button).WaitForReset().PassTitle().Wait(5);

        Assert.False(UIManager.IsLandScapeMode());
        Assert.True(_app.CanTap("Scan"));
    }

    /// <summary>
    /// The first row is sound in all four cases. The later ones add a row with a word in a number
    /// column, with too few columns, or with an open quote, and that one row must keep the first
    /// from being applied too.
    /// </summary>
    [Theory]
    [InlineData("100001,aaaaaaaa,bbbb,7,1,1,0,1,1,1,0,0,1,1", true)]
    [InlineData("100001,aaaaaaaa,bbbb,7,1,1,0,1,1,1,0,0,1,1\n5,aaaaaaaa,bbbb,secret,1,1,0,1,1,1,0,0,1,1", false)]
    [InlineData("100001,aaaaaaaa,bbbb,7,1,1,0,1,1,1,0,0,1,1\n5,aaaaaaaa", false)]
    [InlineData("100001,aaaaaaaa,bbbb,7,1,1,0,1,1,1,0,0,1,1\n5,\"open", false)]
    public void A_downloaded_table_changes_rows_in_place_unless_it_is_damaged(string rows, bool isSound)
    {
        var cards = MasterDataManager.Instance.masterCardData;
        // Fetched before the update and read after it: a table that swapped in new row objects
        // would leave this one unchanged.
        var held = cards.Get(100001)!;
        // The heading has 13 commas, which makes 14 columns, as many as a sound row has.
        var archive = AssetArchive.Pack([("Master/card_data.csv", Encoding.UTF8.GetBytes($"{new string(',', 13)}\n{rows}"))]);
        // The manifest carries the archive's true hash, so the download is accepted and the damage
        // shows only when the table is read.
        _app.Faults.Answer("/master_assetmanifest", $"master_card_data.assetpak,{Utility.CreateHash(archive)},master,1");
        _app.Faults.Handle("/Resource/", (context, _) => context.Response.Body.WriteAsync(archive).AsTask());
        _app.Tap("Scan").WaitUntil(() => _app.CanTap("CardTray/Drawer"));

        // The fourth column is the skin id: 7 after a sound table, still 100001 after a damaged
        // one.
        Assert.Equal(isSound ? 7 : 100001, held.skinId);
        // This card is not in the downloaded table, so it must outlast the update.
        Assert.NotNull(cards.Get(200001));
        Assert.Equal(!isSound, _app.Errors.Any(error => error.Contains("card_data is damaged")));
        // The damage is logged by table name, but no cell of the table may appear in the log.
        Assert.DoesNotContain(_app.Logged, line => line.Message.Contains("secret") || line.Message.Contains("aaaaaaaa"));
    }

    [Fact]
    public void Every_published_leader_has_its_pictures_a_name_and_a_line_for_each_emote()
    {
        // The check on archives below asks the downloaded manifests, so a scan has to have brought
        // them in.
        _app.Tap("Scan").WaitUntil(() => _app.CanTap("CardTray/Drawer"));
        var master = MasterDataManager.Instance;
        // One or two rows of 1 to 11 characters: 11 and 3 pass, while a row of 12 or a third row
        // fails.
        const string TwoRowsOfTheBubble = @"^.{1,11}(\n.{1,11})?$";

        Assert.All(
            master.masterClassData.GetList(),
            row => Assert.Equal(row.classId, MasterDataUtility.GetClassFromCardId(row.defaultCardId)));
        Assert.All(master.masterCardData.GetList().Where(card => card.IsAvailableInLanguage), card =>
        {
            // A picture or sound may come with the app or be listed in a manifest for download;
            // either will do.
            Assert.All(LeaderAsset.AllOf(card), asset => Assert.True(
                Resources.Load(asset.Path) != null || Toolbox.ResourcesManager.ExistsAssetBundleManifest(asset.Archive)));
            Assert.NotNull(master.masterText.Get(MasterText.Category.CharaName, card.cardId));
            Assert.All(
                master.masterCharaEmote.GetList(card.emoteListId)!,
                emote => Assert.Matches(TwoRowsOfTheBubble, master.masterText.GetEmoteText(card.voiceId, emote)));
        });
    }

    private void Restart()
    {
        _app.Dispose();
        _app = TestApp.AtClassSelection(new AppOptions { DataFolder = _install.Path });
    }

    /// <summary>
    /// Opens the menu only if the item cannot be tapped yet, so it works from the counter as well
    /// as from a menu left open by an earlier dialog. The caller names the title, since a fault may
    /// bring an error instead.
    /// </summary>
    private TestApp ChooseFromMenu(string item, string dialog)
    {
        if (!_app.Wait(1).CanTap(item))
        {
            _app.Tap("Menu").Wait(1);
        }

        _app.Tap(item);
        return AwaitDialog(dialog);
    }

    /// <summary>Also waits for the loading indicator that came before the dialog to fade.</summary>
    private TestApp AwaitDialog(string titleKey) => (TestApp)_app.WaitForDialog(titleKey).Wait(0.6f);

    /// <summary>
    /// Only for a leader whose files are still missing, as the download dialog is awaited. It
    /// returns once the greeting has been cued, which shows that the new voice file is in use.
    /// </summary>
    private void ScanAndDownload(string card, string greeting)
    {
        _app.Tap("Scan").ScanCard(card);
        _app.WaitForDialog(LeaderDownload);
        DownloadAndConfirm();
        _app.WaitUntil(() => _app.Cues.Contains(greeting));
    }

    private void DownloadAndConfirm()
    {
        _app.TapKey(Download);
        ConfirmFinish();
    }

    /// <summary>
    /// Kept apart from `DownloadAndConfirm` for the tests that press retry between the start of a
    /// download and its finish.
    /// </summary>
    private void ConfirmFinish()
    {
        _app.WaitUntil(() => _app.ShowsText(_app.Text("Menu_0028")));
        _app.TapKey(Ok).WaitUntil(() => _app.Dialog is null, seconds: 2);
    }
}
