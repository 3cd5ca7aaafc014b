/*
 * Downloads run against a server whose answers can be corrupted, held, dripped or shortened, and
 * the tests check how often a file is requested, which dialog ends the attempt and what is left on
 * disk. The request count tells the outcomes apart: a wrong or lost copy is fetched again, while
 * one that merely cannot be stored is not. Tests that stop the clock do so to keep a state in view
 * while an answer is outstanding. All use the shared rig except the last, which needs one of its
 * own on a failing disk.
 */
using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

/// <summary>What a transfer lets through, and what it does with a copy that has arrived.</summary>
public sealed class TransferTests : IDisposable
{
    private const string Files = "/Resource/";

    private readonly AssetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// By the give described in the next test, 0.1 MB would allow about 171,442 bytes, so the
    /// 190,000-byte case passes only if that row is not held to as a limit.
    /// </summary>
    [Theory]
    [InlineData(190_000, "0.1")]
    [InlineData(9 << 20, "many")]
    [InlineData(190_000, "")]
    public void A_file_whose_row_gives_no_readable_size_is_fetched_whatever_its_length(int length, string size)
    {
        // Nine megabytes are more than a manifest may be.
        var name = Archive("a");
        _rig.Publish(name, Noise(length), size: size);
        _rig.SetUp();
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        // Waiting for a dialog too lets a refused file show up in the assertion below instead of
        // holding up the wait.
        _rig.Host.WaitUntil(() => group.IsDone || _rig.UI.Dialogs.Count > 0);

        Assert.Empty(_rig.Host.Errors);
        Assert.Equal(("", 1), (string.Concat(_rig.UI.Dialogs), _rig.RequestsFor(Files)));
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([name]));
    }

    /// <summary>
    /// One megabyte is 1,048,576 bytes and the give is 10,485 + 65,536, so lengths from about
    /// 972,555 to 1,124,597 fit. Both cases lie just inside, one at each end.
    /// </summary>
    [Theory]
    [InlineData(1_120_000, "", 1)]
    [InlineData(980_000, "wrong", 6)]
    public void A_copy_within_the_give_of_its_row_is_neither_too_large_nor_taken_for_one_cut_short(
        int length, string fault, int copies)
    {
        // The row says a megabyte; a hundredth of it and 64 KB more or less are the give of a rounded size.
        var name = Archive("a");
        _rig.Publish(name, Noise(length), size: "1");
        _rig.SetUp();
        if (fault == "wrong")
        {
            _rig.Faults.Corrupt(Files);
        }

        _rig.Download(name);
        // A copy taken for one cut short would have raised the network dialog. Here the wrong
        // bytes are fetched six times without one, and afterwards nothing is listed for download.
        Assert.Equal(("", copies), (string.Concat(_rig.UI.Dialogs), _rig.RequestsFor(Files)));
        Assert.Empty(_rig.Assets.GetAllAssetDownloadList());
    }

    [Theory]
    [InlineData("comes whole")]
    [InlineData("comes wrong")]
    public void While_another_file_holds_the_only_slot_a_file_that_is_in_answers_and_one_to_fetch_again_waits(string first)
    {
        var (a, b) = (Archive("a"), Archive("b"));
        var hashA = _rig.Publish(a, Noise(65_536));
        var hashB = _rig.Publish(b, Noise(65_536));
        _rig.SetUp();
        if (first == "comes wrong")
        {
            _rig.Faults.Corrupt(hashA, times: 1);
        }

        var release = new TaskCompletionSource();
        _rig.Faults.Hold(hashB, release.Task);
        // Both requests share this single slot. The first file takes it, and the second can only
        // be requested once it is given back.
        var slots = new Utility.LeanSemaphore(1);
        List<string> answers = [];
        _rig.Handle(a).Download(new AssetRequestContext(_ => answers.Add("a"), slots));
        _rig.Handle(b).Download(new AssetRequestContext(_ => answers.Add("b"), slots));

        // The second answer is held back, so the clock stands still until it is let go.
        (_rig.Host.Patience, _rig.Host.FrameSeconds) = (TimeSpan.FromMilliseconds(50), 0);
        // The second file's request proves that the first has arrived and let go of the slot,
        // which the held answer now occupies.
        _rig.StepUntil(() => _rig.RequestsFor(hashB) == 1);
        if (first == "comes whole")
        {
            _rig.StepUntil(() => answers.Count == 1);
        }
        else
        {
            // That something does not happen cannot be waited for, so forty frames give a
            // premature answer or second fetch the chance to show.
            _rig.Host.Step(40);
        }

        Assert.Equal((first == "comes whole" ? "a" : "", 1), (string.Concat(answers), _rig.RequestsFor(hashA)));
        release.SetResult();
        _rig.StepUntil(() => answers.Count == 2);
        // A slot value of 1 shows that the slot came back exactly once, also after the extra
        // fetch.
        Assert.Equal((first == "comes whole" ? 1 : 2, 1), (_rig.RequestsFor(hashA), slots.value));
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([a, b]));
    }

    [Fact]
    public void A_file_that_cannot_be_put_in_its_place_is_fetched_once_tried_five_times_and_ends_in_the_storage_dialog()
    {
        var name = Archive("a");
        _rig.Publish(name, Noise(65_536));
        _rig.SetUp();
        // A folder with something in it stands at the file's own path, so the finished copy cannot
        // be moved there.
        Directory.CreateDirectory(Path.Combine(_rig.Handle(name).BuildLocalCachePath(), "in the way"));
        _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        _rig.AwaitDialogs("storage");

        // Only the move is tried again: the copy itself is whole, so five attempts go with one
        // request.
        Assert.Equal(5, _rig.Host.Errors.Count(error => error.StartsWith("Write attempt")));
        Assert.Equal((1, "", null), (_rig.RequestsFor(Files), _rig.Handle(name).dataHash, _rig.Handle(name).manifestDataHash));
        Assert.Empty(_rig.PartFiles());
    }

    [Fact]
    public void A_file_whose_folder_vanishes_each_time_it_arrives_is_fetched_six_times_and_then_ends_in_the_storage_dialog()
    {
        var name = Archive("a");
        _rig.Publish(name, Noise(65_536));
        _rig.SetUp();
        var folder = Path.GetDirectoryName(_rig.Handle(name).BuildLocalCachePath())!;
        var drip = _rig.Faults.Drip(Files, times: 1);
        (_rig.Host.Patience, _rig.Host.FrameSeconds) = (TimeSpan.FromMilliseconds(50), 0);
        _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        for (var fetch = 1; fetch <= 6; fetch++)
        {
            _rig.StepUntil(() => _rig.RequestsFor(Files) == fetch);
            _rig.AwaitPart(name, 1);
            Directory.Delete(folder, recursive: true);
            var last = drip;
            // The next drip is set before the last one opens. Otherwise the new fetch could start
            // at once and run through before its folder is deleted.
            drip = _rig.Faults.Drip(Files, times: 1);
            last.Open();
        }

        _rig.StepUntil(() => _rig.UI.Dialogs.Count > 0);
        (_rig.Host.Patience, _rig.Host.FrameSeconds) = (TimeSpan.FromSeconds(20), 0.1f);
        _rig.AwaitDialogs("storage");
        // Here the copy is lost along with its folder, so each attempt costs a request, and none
        // of the six may stay in the count.
        Assert.Equal((6, "", 0), (_rig.RequestsFor(Files), _rig.Handle(name).dataHash, _rig.CountedBytes()));
    }

    [Fact]
    public void A_copy_cut_short_is_deleted_before_the_retry_dialog_asks()
    {
        var name = Archive("a");
        _rig.Publish(name, Noise(300_000));
        _rig.SetUp();
        // About 150,000 of 300,000 bytes is short by more than the give of a row, so the copy
        // counts as cut and not merely as wrong.
        _rig.Faults.HalveLength(Files, times: 1);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        _rig.AwaitDialogs("network");
        // Checked while the dialog is still open, since a successful retry would hide a leftover.
        Assert.Empty(_rig.PartFiles());

        _rig.UI.CommonRetry();
        _rig.Finish(group);
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([name]));
    }

    [DiskTheory]
    [InlineData("a file as it arrives", null)]
    [InlineData("a file's hash", "manifest.db")]
    [InlineData("a manifest's hash", "manifest.db")]
    public void What_the_disk_refuses_to_write_ends_in_the_storage_dialog(string what, string? refusedFile)
    {
        using var disk = new FailingDisk();
        // Declared after the disk so that it is disposed first: the disk lets go only once nothing
        // on it is open.
        using var rig = new AssetRig(disk.Path);
        rig.PublishText("a", "first");
        rig.SetUp();
        var isManifest = what == "a manifest's hash";
        if (isManifest)
        {
            // A changed text and newly published manifests give the second initialization
            // something to fetch and a new hash to record.
            rig.PublishText("a", "second");
            rig.PublishManifests();
        }

        // The store tells of the refused write as it reads its cache back, which is not this test's concern.
        rig.Host.ExpectsExceptions = true;
        // Writes fail only from here on, because the setup above has to store its own data first.
        disk.FailWrites(fileName: refusedFile);
        rig.Start(isManifest ? rig.Assets.InitializeManifest(null) : rig.Groups.DownloadAssetGroup([Archive("a")], null));

        rig.AwaitDialogs("storage");
        // A refused write is no reason to fetch again: the file stays marked for download after a
        // single request.
        Assert.True(isManifest || (rig.Handle(Archive("a")).isReDownloadAsset && rig.RequestsFor(Files) == 1));
    }
}
