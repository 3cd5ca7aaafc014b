/*
 * Runs downloads from start to end against an AssetRig, which publishes files, injects server
 * faults and steps the host's frames. A test publishes, calls SetUp so that the files are listed
 * as missing, arms a fault, starts a group and steps until the missing list, the dialogs or the
 * request count shows the outcome. Requests run in real time while the host's clock moves with its
 * frames, so tests that hold a request back shorten Patience, and several use HoldClockUntil so
 * that no stall limit runs out meanwhile. xUnit builds a new instance, and with it a new rig, for
 * each test.
 */
using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

public sealed class DownloadTests : IDisposable
{
    private const string Files = "/Resource/";

    private readonly AssetRig _rig = new();

    /// <summary>
    /// Asked afresh at each read, so a condition such as Missing.Count == 0 sees the list as it
    /// stands in the frame that tests it.
    /// </summary>
    private List<string> Missing => _rig.Assets.GetAllAssetDownloadList();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_group_fetches_each_missing_file_once_and_four_at_a_time()
    {
        var names = _rig.PublishTexts(10);
        _rig.SetUp();
        // One file is stored before the counting starts, and Clear then forgets its request. The
        // group below therefore has nine to fetch: ten names less this one, while the repeated
        // names[5] and the unknown name add nothing.
        _rig.Download(names[0]);
        _rig.Faults.Clear();
        var gate = new TaskCompletionSource();
        _rig.Faults.Handle(Files, async (context, normal) =>
        {
            await gate.Task;
            await normal(context);
        });

        _rig.Host.Patience = TimeSpan.FromMilliseconds(100);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([.. names, names[5], "unknown.assetpak"], null));
        _rig.Host.Step(5);
        SpinWait.SpinUntil(() => _rig.RequestsFor(Files) >= 4, TimeSpan.FromSeconds(20));
        // No held answer can free a slot, so the count rests at four however many frames pass. The
        // frame rate is 60 while the group runs and must be back at 30 once it has ended.
        Assert.Equal((4, 60), (_rig.RequestsFor(Files), Application.TargetFrameRate));

        // The host has stopped waiting for the held requests, so its clock must stand still until they are through.
        _rig.Host.Patience = TimeSpan.FromSeconds(20);
        gate.SetResult();
        _rig.Host.HoldClockUntil(() => Missing.Count == 0);
        _rig.Host.FrameSeconds = 0.1f;
        _rig.Finish(group);
        Assert.Equal((9, 30, 100), (_rig.RequestsFor(Files), Application.TargetFrameRate, _rig.UI.Percent));
        Assert.Empty(Missing);
        Assert.True(_rig.Assets.CheckSavedDataAccuracy(names));
        Assert.Empty(_rig.PartFiles());
    }

    /// <summary>
    /// With 5 bad copies the sixth request brings the right bytes; with 6 the last copy is wrong
    /// too and is kept all the same.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Wrong_bytes_are_fetched_again_five_times_and_the_sixth_copy_stays(int badCopies, bool outdatedNextRun)
    {
        _rig.PublishText("a");
        _rig.SetUp();
        _rig.Faults.Corrupt(Files, badCopies);
        _rig.Download(Archive("a"));
        // Both cases make one first request and five repeats, and the running app takes either
        // result as complete.
        Assert.Equal(6, _rig.RequestsFor(Files));
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([Archive("a")]));
        Assert.Empty(Missing);

        // Only a new run tells the two apart: the file kept with wrong bytes is listed as missing
        // again, the right one is not.
        _rig.Restart();
        _rig.SetUp();
        Assert.Equal(outdatedNextRun, Missing.Count == 1);
    }

    /// <summary>
    /// Halving 300,000 bytes leaves 150,000, far below the true size in the first row, so that copy
    /// is refused after one request. In the fourth row 0.324249 megabytes are about 340,000 bytes,
    /// near enough to 300,000 for the usual six tries. In the last row an intact file is taken at
    /// once, although the row claims a whole megabyte.
    /// </summary>
    [Theory]
    [InlineData(300_000, null, "halved", 1, "network")]
    [InlineData(300_000, "0", "halved", 6, "")]
    [InlineData(60_000, "0.1", "halved", 6, "")]
    [InlineData(300_000, "0.324249", "wrong", 6, "")]
    [InlineData(300_000, "1", "", 1, "")]
    public void A_copy_far_shorter_than_its_row_says_is_never_kept(
        int length, string? size, string fault, int copies, string dialog)
    {
        // Its true size is listed unless the row says otherwise; a row of 0 or 0.1 megabytes sets no bound, and one
        // that is 40 KB over is within the slack.
        var name = Archive("a");
        var hash = _rig.Publish(name, Noise(length), size: size);
        _rig.SetUp();
        if (fault == "halved")
        {
            _rig.Faults.HalveLength(Files);
        }
        else if (fault == "wrong")
        {
            _rig.Faults.Corrupt(Files);
        }

        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        // An empty dialog stands for a group that ends by itself, whether with the first copy or
        // with the sixth.
        if (dialog == "")
        {
            _rig.Finish(group);
            Assert.Equal((copies, ""), (_rig.RequestsFor(Files), string.Concat(_rig.UI.Dialogs)));
            Assert.True(_rig.Assets.CheckSavedDataAccuracy([name]));
            Assert.Empty(Missing);
            return;
        }

        _rig.AwaitDialogs(dialog);
        // A copy that is refused for its length leaves no trace: it adds nothing to the completed
        // size, no hash is recorded and no file is in place. Unlike wrong bytes, it is not fetched
        // again until someone presses retry.
        Assert.Equal((copies, 0f), (_rig.RequestsFor(Files), _rig.Assets.GetDownloadCompletedSize()));
        Assert.Equal(("", false), (_rig.Handle(name).dataHash, File.Exists(_rig.Handle(name).BuildLocalCachePath())));
        Assert.Equal([name], Missing);

        // The fault has to be lifted before the press, or the next copy would be halved as well.
        _rig.Faults.Clear();
        _rig.UI.CommonRetry();
        _rig.Finish(group);
        Assert.Equal(hash, _rig.Handle(name).dataHash);
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([name]));
    }

    [Fact]
    public void A_file_counts_what_has_arrived_of_it_but_never_more_than_its_row()
    {
        var name = Archive("a");
        // The row lists 0.01 megabytes, about 10,486 bytes, for a body of 60,000, so the count
        // reaches its cap long before the body is complete.
        _rig.Publish(name, Noise(60_000), size: "0.01");
        _rig.SetUp();
        var drip = _rig.Faults.Drip(Files, times: 1);
        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));

        // The host has stopped waiting for the dripping request, so the clock stands still until the file is in: else
        // it could run through the stall limit before the rest of the body comes.
        _rig.Host.HoldClockUntil(() => _rig.Assets.GetDownloadCompletedSize() > 0);
        // The drip lets one byte through by itself, which counts as 1 / 1,048,576 of a megabyte.
        // With 30,000 more the part file holds 30,001 bytes, about 0.029 megabytes, yet the count
        // must stop at 0.01.
        var firstByte = _rig.Assets.GetDownloadCompletedSize();
        drip.Send(30_000);
        _rig.AwaitPart(name, 30_001);
        _rig.Host.HoldClockUntil(() => _rig.Assets.GetDownloadCompletedSize() >= 0.01f);

        Assert.Equal((1f / (1 << 20), 0.01f), (firstByte, _rig.Assets.GetDownloadCompletedSize()));
        drip.Open();
        // A dialog ends the wait too, since after a failure the file would not come in without a
        // retry.
        _rig.Host.HoldClockUntil(() => Missing.Count == 0 || _rig.UI.Dialogs.Count > 0);
        _rig.Finish(group);
        Assert.Equal(0.01f, _rig.Assets.GetDownloadCompletedSize());
    }

    [Theory]
    [InlineData("refuses", "network")]
    [InlineData("hangs up", "network")]
    [InlineData("cuts short", "network")]
    [InlineData("stalls", "timeout")]
    public void Failing_downloads_share_one_dialog_and_one_retry_mends_them_all(string server, string dialog)
    {
        var names = _rig.PublishTexts(6);
        _rig.SetUp();
        // Each arm gives the same shape, a path and a number of times. Refuse takes its count by
        // name and so needs a lambda, while the other methods fit the delegate as they are.
        Action<string, int> misbehave = server switch
        {
            "refuses" => (path, times) => _rig.Faults.Refuse(path, times: times),
            "hangs up" => _rig.Faults.HangUp,
            "cuts short" => _rig.Faults.CutShort,
            _ => _rig.Faults.Stall,
        };
        // The fault has no practical end, so only the Clear before the retry can mend the server.
        misbehave(Files, int.MaxValue);
        var patience = _rig.Host.Patience;
        // A stalled request does not answer, so the host must give up waiting for it soon, or each
        // frame would cost the full patience in real time.
        _rig.Host.Patience = server == "stalls" ? TimeSpan.FromMilliseconds(50) : patience;
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        _rig.AwaitDialogs(dialog);
        // All six are still missing behind the one dialog, though no more than four can have been
        // in flight at once.
        Assert.Equal(names, Missing);

        // Each file first waits for its stalled request to let go, which the host stopped waiting for long ago: the
        // clock stands still meanwhile, so that the group's time runs out only for a request that is truly stuck.
        _rig.Host.Patience = patience;
        _rig.Faults.Clear();
        _rig.UI.CommonRetry();
        _rig.Host.HoldClockUntil(() => Missing.Count == 0);
        _rig.Finish(group);
        Assert.False(_rig.UI.isNoAvailMemory);
    }

    [Fact]
    public void A_failure_in_the_very_frame_of_a_retry_does_not_swallow_it()
    {
        var names = _rig.PublishTexts(2);
        _rig.SetUp();

        // The older request is resumed first, so it is the one that fails late; each delay meets the press in another frame.
        for (var delay = 0; delay < 12; delay++)
        {
            var done = 0;
            // From the second pass on both files are already stored, so they must be marked for
            // another download or there would be nothing to fail.
            names.ForEach(name => _rig.Handle(name).isReDownloadAsset = true);
            // The two wrong copies of names[0] come on top of its refusal and push its failure
            // into later frames than that of names[1]. Sliding the press over 0 to 11 frames makes
            // it meet that moment in one of the passes.
            _rig.Faults.Refuse(_rig.Handle(names[0]).manifestDataHash!, times: 1);
            _rig.Faults.Corrupt(_rig.Handle(names[0]).manifestDataHash!, times: 2);
            _rig.Faults.Refuse(_rig.Handle(names[1]).manifestDataHash!, times: 1);
            // The waits below count dialogs from zero, so those of the pass before must go.
            _rig.UI.Dialogs.Clear();
            names.ForEach(name => _rig.Handle(name).Download(_ => done++));
            _rig.Host.WaitUntil(() => _rig.UI.Dialogs.Count == 1).Step(delay);
            _rig.UI.CommonRetry();
            // Depending on the delay, one press mends both files or the late failure opens a
            // second dialog. Either way both downloads must answer after the second press; a lost
            // press would leave done below 2.
            _rig.Host.WaitUntil(() => done == 2 || _rig.UI.Dialogs.Count == 2);
            _rig.UI.CommonRetry();
            _rig.Host.WaitUntil(() => done == 2);
        }
    }

    [Fact]
    public void Choosing_reset_ends_the_download_without_an_answer()
    {
        var names = _rig.PublishTexts(1);
        _rig.SetUp();
        // Only one request is refused, so a second would succeed. The count of 1 after ten seconds
        // thus shows that none was sent.
        _rig.Faults.Refuse(Files, times: 1);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        _rig.AwaitDialogs("network");
        _rig.UI.PressReset();
        _rig.Host.Wait(10);

        Assert.False(group.IsDone);
        Assert.Equal(1, _rig.RequestsFor(Files));
    }

    [Fact]
    public void A_file_that_cannot_be_written_stops_the_group_and_ends_in_a_reset_even_behind_a_retry_dialog()
    {
        var names = _rig.PublishTexts(2);
        _rig.SetUp();
        _rig.Faults.Refuse(_rig.Handle(names[0]).manifestDataHash!, times: 1);
        // Five wrong copies keep names[1] busy while names[0] is already showing its network
        // dialog. The sixth copy is right, but a folder stands at the path where it must be
        // written, so the storage failure comes second.
        _rig.Faults.Corrupt(_rig.Handle(names[1]).manifestDataHash!, times: 5);
        Directory.CreateDirectory(_rig.Handle(names[1]).BuildLocalCachePath());
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        _rig.AwaitDialogs("network");
        _rig.UI.CommonRetry();
        _rig.AwaitDialogs("network", "storage");
        _rig.UI.PressReset();
        // The extra second gives the group time to finish wrongly after the reset; it must stay
        // open, with no hash recorded for the file that was not written.
        _rig.Host.WaitUntil(() => _rig.WasReset).Wait(1);

        Assert.False(group.IsDone);
        Assert.Equal("", _rig.Handle(names[1]).dataHash);
        Assert.Empty(_rig.PartFiles());
    }

    [Fact]
    public void Requests_on_a_busy_handle_each_get_their_work_their_answer_and_their_slot_back()
    {
        _rig.PublishText("a");
        _rig.SetUp();
        // A single slot makes a leak visible: if one request kept it, the next could not run and
        // the final value would not be 1.
        var slots = new Utility.LeanSemaphore(1);
        List<string> answers = [];
        var handle = _rig.Handle(Archive("a"));
        handle.Download(new AssetRequestContext(_ => answers.Add("first"), slots));
        handle.Download(new AssetRequestContext(_ => answers.Add("second"), slots));
        _rig.Host.Step();
        handle.Unload();
        // Queued while the downloads are still under way. Its callback reads the text itself, so
        // "hello" among the answers proves that the archive was loaded by the time of the answer
        // and that the Unload before it did not cancel it.
        handle.Load(new AssetRequestContext(_ => answers.Add(_rig.Text("a")!), slots));
        _rig.Host.Wait(1);

        Assert.Equal(["first", "second", "hello"], answers);
        // Two downloads of one file cost a single request, because the second finds the work done,
        // and still gets its own answer.
        Assert.Equal((1, 1), (slots.value, _rig.RequestsFor(Files)));
    }

    [Fact]
    public void A_group_that_is_told_to_retry_issues_only_its_failed_members_again()
    {
        List<string> issued = [];
        // Plays the part of a download for the group. It fails on the second call only, so the
        // repeat of v/b.acb, which is the fourth call, succeeds and the group can end.
        void Member(string name, AssetRequestContext context)
        {
            issued.Add(name);
            if (issued.Count == 2)
            {
                // The failure is reported under the bare file name, and the group must still match
                // it to the member v/b.acb. The decision is set in advance, so no dialog has to be
                // answered.
                context.errorState!.Report("b.acb", AssetErrorState.Code.SERVER_TIMEOUT);
                context.errorState.lastDialogDecision = AssetErrorState.DialogDecision.RETRY;
            }

            // A failed member answers as well, since the group waits for its members' callbacks
            // and learns of failures from the error state.
            context.callback!(null);
        }

        _rig.Host.Run(_rig.Groups.ParallelAssetListExec(["v/a.acb", "v/b.acb", "v/c.acb"], 4, null, Member, default, false));
        Assert.Equal(["v/a.acb", "v/b.acb", "v/c.acb", "v/b.acb"], issued);
    }

    [Fact]
    public void A_cancel_skips_the_queued_files_and_the_group_still_ends()
    {
        var names = _rig.PublishTexts(30);
        _rig.SetUp();
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        _rig.Host.Step();
        _rig.Assets.CancelDownloadAsyncJob();
        _rig.Finish(group);

        // The four whose answers were in are kept. The four waiting for a slot, and the rest of the queue, fetch nothing.
        Assert.Equal(names[4..], Missing);
        Assert.Equal(4, _rig.RequestsFor(Files));

        // The cancel reaches only the work that was under way: a new run fetches the 26 files that
        // are left.
        _rig.Host.Run(_rig.Assets.DownloadAssetBundleAll(null));
        Assert.Empty(Missing);
    }

    [Fact]
    public void A_download_that_only_trickles_counts_as_stalled_and_is_offered_again()
    {
        // Send adds one byte per turn, so 4,096 bytes cannot be complete within the 40 turns that
        // the loop allows.
        _rig.PublishText("a", new string('x', 4096));
        _rig.SetUp();
        var drip = _rig.Faults.Drip(Files, times: 1);
        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([Archive("a")], null));
        _rig.Host.Step();
        var seconds = 0;
        // Each turn waits until its byte is in the part file and only then lets a second pass. The
        // download therefore grows all the time, and a timeout after 30 to 32 seconds shows that
        // so slow a growth does not put off the limit.
        for (; seconds < 40 && _rig.UI.Dialogs.Count == 0; seconds++)
        {
            drip.Send();
            _rig.AwaitPart(Archive("a"), drip.Sent);
            _rig.Host.Wait(1);
        }

        Assert.Equal(["timeout"], _rig.UI.Dialogs);
        Assert.InRange(seconds, 30, 32);
        // The client itself must close the stalled connection, which the server side sees as a
        // drop.
        Assert.True(SpinWait.SpinUntil(() => drip.Dropped == 1, TimeSpan.FromSeconds(20)));

        // The retry waits for the dropped request to let go, which the host no longer waits for.
        _rig.UI.CommonRetry();
        _rig.Host.HoldClockUntil(() => Missing.Count == 0);
        _rig.Finish(group);
    }

    [Fact]
    public void A_cancel_ends_a_running_download_lets_its_connection_go_and_holds_up_nothing()
    {
        var names = _rig.PublishTexts(2);
        _rig.SetUp();
        // Only the first request for names[0] drips, so the later download of the same file is
        // answered in the normal way.
        var drip = _rig.Faults.Drip(_rig.Handle(names[0]).manifestDataHash!, times: 1);
        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([names[0]], null));
        _rig.Host.Step();
        _rig.AwaitPart(names[0], 1);
        drip.Send();
        _rig.AwaitPart(names[0], 2);

        _rig.Assets.CancelDownloadAsyncJob();
        // Half a second is far less than the 30 or so that a stall takes to time out, so the group
        // can only have ended through the cancel.
        _rig.Host.Wait(0.5f);
        Assert.True(group.IsDone);
        Assert.True(SpinWait.SpinUntil(() => drip.Dropped == 1, TimeSpan.FromSeconds(20)));
        // Asks for the cancelled file again together with a fresh one: the cancel must leave
        // neither a blocked handle nor a dialog behind.
        _rig.Download(names);
        Assert.Empty(Missing);
        Assert.Empty(_rig.UI.Dialogs);

        // The cancelled request deletes its part file once it has let go, in its own time.
        Assert.True(SpinWait.SpinUntil(() => _rig.PartFiles().Length == 0, TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void A_body_that_grows_past_its_listed_size_is_cut_off_and_leaves_nothing_behind()
    {
        var names = _rig.PublishTexts(1);
        _rig.SetUp();
        // 2 << 20 is 2,097,152 further bytes, added to the first answer only, so the retry
        // receives a proper file.
        _rig.Faults.Pad(Files, 2 << 20, times: 1);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));

        // The row says a quarter of a megabyte; two more are not taken for a copy that is merely wrong.
        _rig.AwaitDialogs("network");
        Assert.Contains(_rig.Host.Errors, error => error.Contains("too large"));
        Assert.Empty(_rig.PartFiles());
        _rig.UI.CommonRetry();
        _rig.Finish(group);
        Assert.Empty(Missing);
    }

    [Theory]
    [InlineData("before the answer", "class_a.assetpak")]
    [InlineData("while it arrives", "class_a.assetpak")]
    [InlineData("while it arrives", "v/vo_1.acb")]
    public void A_folder_deleted_during_a_download_is_made_again(string when, string name)
    {
        var path = name.EndsWith(".acb") ? "/Sound/" : Files;
        _rig.Publish(name, [.. Enumerable.Range(0, 100).Select(number => (byte)number)]);
        _rig.SetUp();
        List<string> names = [name];
        var folder = Path.GetDirectoryName(_rig.Handle(name).BuildLocalCachePath())!;
        var answer = new TaskCompletionSource();
        // Exactly one of the two faults is used: a drip sends a first byte and then waits, a hold
        // sends nothing until answer is set.
        var drip = when == "while it arrives" ? _rig.Faults.Drip(path, times: 1) : null;
        if (drip is null)
        {
            _rig.Faults.Hold(path, answer.Task);
        }

        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        _rig.Host.Step();
        // The request must have reached the server, and in the drip cases its first byte the part
        // file, before the folder goes; otherwise the deletion would come before the download and
        // test nothing.
        Assert.True(SpinWait.SpinUntil(() => _rig.RequestsFor(path) == 1, TimeSpan.FromSeconds(20)));
        if (drip != null)
        {
            _rig.AwaitPart(name, 1);
        }

        Directory.Delete(folder, recursive: true);
        answer.SetResult();
        drip?.Open();

        // The host has stopped waiting for the held request, so the clock stands still until the file is in.
        _rig.Host.HoldClockUntil(() => Missing.Count == 0 || _rig.UI.Dialogs.Count > 0);
        _rig.Finish(group);
        Assert.Empty(_rig.UI.Dialogs);
        Assert.Empty(Missing);
        Assert.True(_rig.Assets.CheckSavedDataAccuracy(names));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Downloads_that_a_cache_clear_overtakes_end_quietly_and_vouch_for_nothing(int frames)
    {
        var names = _rig.PublishTexts(8);
        _rig.SetUp();
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        // The number of frames decides how far the eight files have come when the clear strikes,
        // so the four cases catch the group at different stages.
        _rig.Host.Step(frames);
        BackgroundWork.Settle(_rig.Host.Patience);
        _rig.Assets.ClearAllAssetFile();

        _rig.Finish(group);
        Assert.Empty(_rig.Host.Errors);
        // A hash that outlived its deleted file would vouch for something that is no longer there,
        // so each must read as empty.
        Assert.All(names, name => Assert.Equal("", _rig.Assets.GetLocalDatahash(name)));
    }

    [Fact]
    public void A_background_download_retries_silently_and_makes_way_for_one_in_the_foreground()
    {
        var names = _rig.PublishTexts(40);
        _rig.SetUp();
        _rig.Faults.Refuse(Files, times: 1);
        _rig.Assets.SetDownloadAsBg(true);
        _rig.Groups.BgDownloadState = ResourcesManager.BackgroundDownloadState.Init;
        // Takes 39 of the 40 files and leaves the last for the foreground. The single refusal must
        // be made good without a dialog.
        _rig.Start(_rig.Groups.DownloadAssetGroupBackground(names[..^1], null));
        _rig.Host.Step(3);
        Assert.False(_rig.Groups.CanStartDownload());

        _rig.Download(names[^1]);
        _rig.Host.Wait(6);
        // Eight background files are in and 31 are left, so the background group stopped when the
        // foreground download came, and it no longer blocks a new start.
        Assert.Equal(names[8..^1], Missing);
        Assert.Empty(_rig.UI.Dialogs);
        Assert.True(_rig.Groups.CanStartDownload());
    }

    [Fact]
    public void Voices_can_be_left_out_and_clearing_them_spares_the_rest()
    {
        _rig.PublishText("a");
        _rig.Publish("v/vo_1.acb", [1, 2, 3]);
        _rig.SetUp();
        Toolbox.AudioManager.isDownloadVoiceUse = false;
        // The voice file is in the requested list too, but the switch makes the group pass over
        // it, and it stays listed as missing.
        _rig.Download(Missing);
        Assert.Equal(["v/vo_1.acb"], Missing);

        Toolbox.AudioManager.isDownloadVoiceUse = true;
        _rig.Download(Missing);
        Assert.True(AssetManager.AssetFileExists("v/vo_1.acb"));
        _rig.Assets.ClearSoundFileAll();
        Assert.False(AssetManager.AssetFileExists("v/vo_1.acb"));
        // The missing list is built anew by the set-up: the voice is back on it, while the
        // archive, which the sound clear spared, is not.
        _rig.SetUp();
        Assert.Equal(["v/vo_1.acb"], Missing);

        var archive = _rig.Handle(Archive("a")).BuildLocalCachePath();
        _rig.Assets.ClearAllAssetFile();
        _rig.Assets.ClearAssetCacheAssetBundle();
        Assert.False(File.Exists(archive));
        _rig.SetUp();
        Assert.Equal(2, Missing.Count);
    }

    [Fact]
    public void The_pre_download_list_lets_frames_pass_for_five_seconds_at_most()
    {
        // Three hundred rows of 1 megabyte fall evenly into three kinds, 100 of each, so a result
        // of 100 files and 100 megabytes is the share of a single kind.
        _rig.SetUp(string.Concat(Enumerable.Range(0, 300).Select(row => $"{row}.lz4,abc,{(row % 3) switch
        {
            0 => "common",
            1 => "tutorial",
            _ => "class",
        }},1\n")));
        var (now, firstFrame, result) = (0.0, Clock.FrameCount, (0, 0f));
        // Each reading moves this clock on by 0.1 seconds, so five seconds are used up after about
        // 50 readings. That is why the frames passed may not go beyond 55.
        _rig.Assets.ListingClock = () => now += 0.1;
        _rig.Host.Run(_rig.Assets.PreDownloadListCoroutine((list, size) => result = (list.Count, size), withTutorial: false));

        Assert.Equal((100, 100f), result);
        Assert.InRange(Clock.FrameCount - firstFrame, 20, 55);
        Assert.Equal(100, _rig.Assets.GetTutorialDownloadList().Count);
    }

    /// <summary>
    /// Input is in megabytes: 0.5 gives 0.5 * 1024 = 512.0KB and 1536 gives 1536 / 1024 = 1.5GB.
    /// The limits 1 and 1024 themselves already take the larger unit.
    /// </summary>
    [Fact]
    public void Sizes_are_shown_in_the_unit_that_suits_them() => Assert.Equal(
        ["0.0KB", "512.0KB", "1.0MB", "12.3MB", "1023.9MB", "1.0GB", "1.5GB"],
        new[] { 0, 0.5f, 1, 12.34f, 1023.9f, 1024, 1536 }.Select(AssetManager.GetSuffixByDigit));
}
