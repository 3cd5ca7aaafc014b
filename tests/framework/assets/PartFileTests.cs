using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

/// <summary>The files that downloads write as they arrive: what may stand in their place, and what is left of them.</summary>
public sealed class PartFileTests : IDisposable
{
    private const string Files = "/Resource/";

    private readonly AssetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("before the answer")]
    [InlineData("while it arrives")]
    public void A_link_in_place_of_the_part_file_is_neither_written_through_nor_moved_into_place(string when)
    {
        var name = Archive("a");
        var bytes = Noise(4096);
        var hash = _rig.Publish(name, bytes);
        _rig.SetUp();

        // A file outside that holds the very bytes would pass the check: only a link that is never moved keeps it out.
        using var outside = new TempFolder();
        var victim = Path.Combine(outside.Path, "victim");
        byte[] kept = when == "while it arrives" ? bytes : "not the app's"u8.ToArray();
        File.WriteAllBytes(victim, kept);
        var answer = new TaskCompletionSource();
        var drip = when == "while it arrives" ? _rig.Faults.Drip(Files, times: 1) : null;
        if (drip is null)
        {
            _rig.Faults.Hold(Files, answer.Task);
        }

        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        _rig.Host.Step();
        Assert.True(SpinWait.SpinUntil(() => _rig.RequestsFor(Files) == 1, TimeSpan.FromSeconds(20)));
        if (drip != null)
        {
            _rig.AwaitPart(name, 1);
        }

        var part = _rig.Handle(name).PartPath();
        File.Delete(part);
        File.CreateSymbolicLink(part, victim);
        answer.SetResult();
        drip?.Open();
        _rig.Finish(group);

        Assert.Equal(kept, File.ReadAllBytes(victim));
        Assert.Null(new FileInfo(_rig.Handle(name).BuildLocalCachePath()).LinkTarget);
        Assert.Equal(hash, _rig.Handle(name).dataHash);
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([name]));
        Assert.Empty(_rig.PartFiles());
    }

    [Fact]
    public void Part_files_that_a_kill_left_behind_are_swept_at_the_next_start()
    {
        _rig.PublishText("a");
        _rig.SetUp();
        _rig.Download(Archive("a"));
        var (files, secure) = (AssetManager.GetAssetSaveRootPath(), AssetManager.GetSecureSavePath());
        string[] left =
        [
            _rig.Handle(Archive("a")).BuildLocalCachePath() + ".part",
            files + "v/vo_1.acb.part",
            files + "v/t/vo_2.acb.1f-2.part",
            secure + "a/master_card_data.assetpak.part",
            secure + "manifest/class_assetmanifest.part",
        ];
        var notOurs = files + "d/SaveData.db.part";
        _rig.Restart(() => Array.ForEach([.. left, notOurs], path =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "half");
        }));

        Assert.Equal([notOurs], _rig.PartFiles());
        _rig.SetUp();
        Assert.Empty(_rig.Assets.GetAllAssetDownloadList());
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
}
