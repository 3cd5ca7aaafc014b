using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

/// <summary>The files that downloads write as they arrive: what may stand in their place, and what is left of them.</summary>
public sealed class PartFileTests : IDisposable
{
    private const string Files = "/Resource/";

    private FailingDisk? _disk;
    private AssetRig? _madeRig;

    /// <summary>Made at first use, on the failing disk if the test has mounted one by then.</summary>
    private AssetRig _rig => _madeRig ??= new AssetRig(_disk?.Path);

    public void Dispose()
    {
        // The disk lets go only once nothing on it is open.
        _madeRig?.Dispose();
        _disk?.Dispose();
    }

    [Fact]
    public void A_link_in_place_of_the_part_file_is_neither_written_through_nor_moved_into_place()
    {
        var name = Archive("a");
        var bytes = Noise(4096);
        var hash = _rig.Publish(name, bytes);
        _rig.SetUp();

        // A file outside that holds the very bytes would pass the check: only a link that is never moved keeps it out.
        using var outside = new TempFolder();
        var victim = Path.Combine(outside.Path, "victim");
        File.WriteAllBytes(victim, bytes);
        var drip = _rig.Faults.Drip(Files, times: 1);
        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        _rig.Host.Step();

        var part = _rig.AwaitPart(name, 1);
        File.Delete(part);
        File.CreateSymbolicLink(part, victim);
        drip.Open();
        _rig.Finish(group);

        Assert.Equal(bytes, File.ReadAllBytes(victim));
        Assert.Null(new FileInfo(_rig.Handle(name).BuildLocalCachePath()).LinkTarget);
        Assert.Equal(hash, _rig.Handle(name).dataHash);
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([name]));
        Assert.Empty(_rig.PartFiles());
    }

    // What the downloads were writing when the app was killed is taken from real downloads, so that the test breaks if the
    // downloader and the sweep stop agreeing on the name. Everything else that ends in ".part" is somebody else's: the
    // file writer's, or, in a cache folder that the user linked elsewhere, a browser's unfinished download.
    [Fact]
    public void The_next_start_sweeps_what_the_downloader_left_behind_and_nothing_else()
    {
        var names = _rig.PublishTexts(2);
        _rig.SetUp();
        var left = HalfDownloaded(names);
        var (files, secure) = (AssetManager.GetAssetSaveRootPath(), AssetManager.GetSecureSavePath());
        using var outside = new TempFolder();
        string[] kept =
        [
            outside["films/user-thesis.part"],
            outside["films/intro.usm.1f-2.part"],
            outside["voices/vo_2.acb.1f-3.part"],
            outside["voices/t/vo_3.acb.1f-4.part"],
            files + "a/user-thesis.part",
            files + "a/draft-2-3.part",
            files + "a/notes.1f-5.part.txt",
            files + "s/se_1.acb.part",
            secure + "manifest/class_assetmanifest.part",
        ];

        _rig.Restart(() =>
        {
            Restore(left);
            LinkElsewhere(files + "m", outside["films"]);
            LinkElsewhere(files + "v", outside["voices"]);
            Array.ForEach(kept, path =>
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "not the downloader's");
            });
        });

        Assert.All(left, part => Assert.False(File.Exists(part.Path), part.Path));
        Assert.All(kept, path => Assert.True(File.Exists(path), path));
        _rig.SetUp();
        Assert.Empty(_rig.Assets.GetAllAssetDownloadList());
    }

    // A user who moved the app's data elsewhere and left a link in its place still has folders of the app's own below it:
    // only a link at a cache folder or between it and its root makes a folder somebody else's.
    [Fact]
    public void The_next_start_sweeps_below_save_roots_that_were_moved_elsewhere_and_linked()
    {
        var names = _rig.PublishTexts(2);
        _rig.SetUp();
        var left = HalfDownloaded(names);
        var (files, secure) = (AssetManager.GetAssetSaveRootPath(), AssetManager.GetSecureSavePath());

        // The manifests' folder has what a download of one would have left, by the name the downloader gave the others.
        var manifest = secure + "manifest/" + Path.GetFileName(left[0].Path);
        using var elsewhere = new TempFolder();

        _rig.Restart(() =>
        {
            MoveAndLink(files, elsewhere["files"]);
            MoveAndLink(secure, elsewhere["private"]);
            Directory.CreateDirectory(Path.GetDirectoryName(manifest)!);
            Restore([.. left, (manifest, left[0].Bytes)]);
        });

        Assert.All(left.Select(part => part.Path).Append(manifest), path => Assert.False(File.Exists(path), path));
        Assert.NotNull(new DirectoryInfo(Path.TrimEndingDirectorySeparator(secure)).LinkTarget);
    }

    [DiskFact]
    public void A_part_file_that_cannot_be_deleted_does_not_keep_the_sweep_from_the_others()
    {
        _disk = new FailingDisk();
        var names = _rig.PublishTexts(3);
        _rig.SetUp();
        var left = HalfDownloaded(names);
        var stuck = "";

        _rig.Restart(() =>
        {
            Restore(left);

            // The sweep meets the files in the order that their folder lists them: the first of them is the one that sticks.
            var folder = Path.GetDirectoryName(left[0].Path)!;
            stuck = Directory.EnumerateFiles(folder).First(path => left.Any(part => part.Path == path));
            _disk.FailDeletes(Path.GetFileName(stuck));
        });
        _disk.Heal();

        Assert.Equal([stuck], left.Select(part => part.Path).Where(File.Exists));
        Assert.Contains(_rig.Host.Logged, line => line.Message.Contains(Path.GetFileName(stuck), StringComparison.Ordinal));
    }

    [Fact]
    public void Downloads_that_a_cache_clear_overtakes_leave_nothing_behind_when_their_answers_come_later()
    {
        var names = _rig.PublishTexts(4);
        _rig.SetUp();
        var answers = new TaskCompletionSource();
        names.ForEach(name => _rig.Faults.Hold(_rig.Handle(name).manifestDataHash!, answers.Task));
        var patience = _rig.Host.Patience;
        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        _rig.Host.Step();
        Assert.True(SpinWait.SpinUntil(() => _rig.RequestsFor(Files) == 4, TimeSpan.FromSeconds(20)));

        _rig.Assets.ClearAllAssetFile();
        _rig.Host.Patience = patience;
        answers.SetResult();
        _rig.Finish(group);
        _rig.Host.Step(2);

        Assert.Empty(_rig.PartFiles());
        Assert.All(names, name => Assert.Equal("", _rig.Assets.GetLocalDatahash(name)));
    }

    private static void Restore((string Path, byte[] Bytes)[] files) =>
        Array.ForEach(files, file => File.WriteAllBytes(file.Path, file.Bytes));

    private static void LinkElsewhere(string folder, string elsewhere)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(elsewhere);
        Directory.CreateSymbolicLink(folder, elsewhere);
    }

    private static void MoveAndLink(string folder, string elsewhere)
    {
        var place = Path.TrimEndingDirectorySeparator(folder);
        Directory.Move(place, elsewhere);
        Directory.CreateSymbolicLink(place, elsewhere);
    }

    /// <summary>
    /// Downloads these files, and answers what a kill would have left of them while the first byte of each had arrived:
    /// the files they were being written to, with what was in them.
    /// </summary>
    private (string Path, byte[] Bytes)[] HalfDownloaded(List<string> names)
    {
        var drips = names.Select(name => _rig.Faults.Drip(_rig.Handle(name).manifestDataHash!, times: 1)).ToList();
        var patience = _rig.Host.Patience;
        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        _rig.Host.Step();
        var left = names.Select(name => _rig.AwaitPart(name, 1)).Select(path => (path, File.ReadAllBytes(path))).ToArray();
        drips.ForEach(drip => drip.Open());
        _rig.Host.Patience = patience;
        _rig.Finish(group);
        return left;
    }
}
