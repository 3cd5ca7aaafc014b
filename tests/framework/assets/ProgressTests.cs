/*
 * Each test holds a real download at a chosen point through the rig's faults, steps the host frame
 * by frame, and compares the bytes counted so far with exact numbers. A drip leaves one byte
 * delivered and sends more on demand, while a hold keeps back the whole answer. The host's
 * patience is cut to 50 ms while an answer is held and put back before the download is finished.
 * Where the order of frames matters, the clock is stopped with zero frame seconds and started
 * again afterwards.
 */
using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

/// <summary>How far the downloads say they have come: each file counts once, and only while it is on its way or kept.</summary>
public sealed class ProgressTests : IDisposable
{
    private const string Files = "/Resource/";

    /// <summary>
    /// xUnit builds a new instance for each case, so counts, faults and clock settings never carry
    /// over from one to the next.
    /// </summary>
    private readonly AssetRig _rig = new();

    // Files of 16 and 64 KB have rows that are exact in megabytes, so that what is counted can be told to the byte.

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_file_fetched_again_for_wrong_bytes_counts_once_and_the_bar_is_full_only_when_all_are_in()
    {
        var (good, bad) = (Archive("good"), Archive("bad"));
        _rig.Publish(good, Noise(100_000));
        var badHash = _rig.Publish(bad, Noise(100_000));
        _rig.SetUp();
        var total = _rig.Assets.CalcDownloadSize([good, bad]);
        var release = new TaskCompletionSource();
        _rig.Faults.Hold(badHash, release.Task);
        _rig.Faults.Corrupt(badHash, times: 3);
        List<float> bar = [];
        // Sampled after each frame, so that a passing overshoot is caught as well as a wrong final
        // value.
        _rig.Host.Stepped += _ => bar.Add(_rig.Assets.GetDownloadCompletedSize() / total);

        // The right copy is held back, so the clock stands still until it is let go.
        (_rig.Host.Patience, _rig.Host.FrameSeconds) = (TimeSpan.FromMilliseconds(50), 0);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([good, bad], null));
        // Three corrupted answers make the fourth request the held one. By then the good file is
        // recorded, so 100,000 of 200,000 bytes are in and the bar must stand at 0.5. A wrong copy
        // left in the count would lift it to 1.
        _rig.StepUntil(() => _rig.RequestsFor(badHash) == 4 && _rig.Handle(good).dataHash != "");
        _rig.Host.Step(3);
        Assert.Equal(0.5f, bar[^1], 0.0001f);

        release.SetResult();
        // The file is awaited while the clock still stands; only then are patience and clock put
        // back, so that the group can finish.
        _rig.AwaitFiles(bad);
        (_rig.Host.Patience, _rig.Host.FrameSeconds) = (TimeSpan.FromSeconds(20), 0.1f);
        _rig.Finish(group);
        Assert.Equal(1f, bar[^1], 0.0001f);
        // The margin is for float rounding only: one wrong copy still counted at the end would
        // give 1.5.
        Assert.All(bar, ratio => Assert.InRange(ratio, 0, 1.0001f));
        Assert.Empty(_rig.PartFiles());
    }

    [Theory]
    [InlineData("its folder is deleted as it arrives")]
    [InlineData("a manifest comes wrong")]
    public void A_copy_that_is_fetched_again_counts_once(string fault)
    {
        var name = Archive("a");
        if (fault == "a manifest comes wrong")
        {
            // Manifests have sizes of their own in a list merged for a voice language.
            CustomPreference.SetSoundLanguage("Eng");
            CustomPreference.createResourcePath();
            // This row lists 0.0, so the sound manifest adds nothing to the 0.5 checked below.
            _rig.ServeManifest(ManifestList, $"soundmanifest,{Md5([])},manifest,0.0\n", "Eng");
            _rig.ServeManifest("soundmanifest", "", "Eng");
            _rig.PublishText("a");
            _rig.PublishManifests(listedSize: "0.5");
            // Two wrong answers and a right one make three requests. Counting each copy would give
            // 1.5 instead of 0.5.
            _rig.Faults.Corrupt("/" + ClassManifest, times: 2);
            _rig.Host.Run(_rig.Assets.InitializeManifest(null));
            Assert.Equal((0.5f, 3), (_rig.Assets.GetDownloadCompletedSize(), _rig.RequestsFor(ClassManifest)));

            // Both lists and both manifests, each once.
            Assert.Equal(4, _rig.Assets.GetManifestCompleteCount());
            return;
        }

        _rig.Publish(name, Noise(65_536));
        _rig.SetUp();
        var drip = _rig.Faults.Drip(Files, times: 1);
        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        _rig.Host.Step();
        _rig.AwaitPart(name, 1);
        // The part file goes with its folder, so the copy has nowhere to land once the drip opens.
        // The drip was set for one request, so the second fetch runs through unhindered.
        Directory.Delete(Path.GetDirectoryName(_rig.Handle(name).BuildLocalCachePath())!, recursive: true);
        drip.Open();
        _rig.AwaitFiles(name);
        _rig.Host.Patience = TimeSpan.FromSeconds(20);
        _rig.Finish(group);

        // Both copies together would count 131,072.
        Assert.Equal((65_536, 2), (_rig.CountedBytes(), _rig.RequestsFor(Files)));
    }

    [Theory]
    [InlineData("while it arrives")]
    [InlineData("while its hash waits to be recorded")]
    public void A_download_given_up_from_outside_takes_back_what_had_arrived_of_it(string when)
    {
        var name = Archive("a");
        _rig.Publish(name, Noise(65_536));
        _rig.SetUp();
        if (when == "while it arrives")
        {
            var drip = _rig.Faults.Drip(Files, times: 1);
            _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
            _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
            _rig.Host.Step();
            _rig.AwaitPart(name, 1);
            drip.Send(30_000);
            // The bytes reach the file before a frame counts them, so the file is awaited first
            // and the count after it: the drip's first byte and 30,000 more.
            _rig.AwaitPart(name, 30_001);
            _rig.StepUntil(() => _rig.CountedBytes() == 30_001);
        }
        else
        {
            // A clock that stands still holds the record for many frames.
            _rig.Host.FrameSeconds = 0;
            _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
            _rig.StepUntil(() => File.Exists(_rig.Handle(name).BuildLocalCachePath()));
            // The file is in its place and fully counted, but its hash is not recorded yet. This
            // is the gap in which giving up must still take the bytes back.
            Assert.Equal((65_536, ""), (_rig.CountedBytes(), _rig.Handle(name).dataHash));
        }

        _rig.Assets.StopAllRoutines();
        Assert.Equal(0, _rig.CountedBytes());
    }

    [Fact]
    public void A_clear_while_a_whole_copy_is_kept_neither_fetches_it_again_nor_takes_back_its_count()
    {
        var name = Archive("a");
        _rig.Publish(name, Noise(65_536));
        _rig.SetUp();

        // A clock that stands still holds the record for many frames.
        _rig.Host.FrameSeconds = 0;
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        _rig.StepUntil(() => File.Exists(_rig.Handle(name).BuildLocalCachePath()));
        // The clear has to fall between the file reaching its place and its hash being recorded;
        // the stopped clock keeps that gap open.
        _rig.Assets.ClearAllAssetFile();
        _rig.Host.FrameSeconds = 0.1f;
        _rig.Finish(group);

        // Unlike a stop, the clear leaves the 65,536 counted and causes no second request, yet the
        // hash stays empty, so the file does not pass for a saved one.
        Assert.Equal((1, 65_536, ""), (_rig.RequestsFor(Files), _rig.CountedBytes(), _rig.Handle(name).dataHash));
    }

    [Fact]
    public void A_reset_of_the_counts_starts_them_again_from_the_files_still_arriving()
    {
        var (done, arriving) = (Archive("done"), Archive("arriving"));
        _rig.Publish(done, Noise(16_384));
        _rig.Publish(arriving, Noise(65_536));
        _rig.SetUp();
        _rig.Download(done);
        // Set only after the first file is in: the pattern matches both files, and the single drip
        // would otherwise be spent on the wrong one.
        var drip = _rig.Faults.Drip(Files, times: 1);
        _rig.Host.Patience = TimeSpan.FromMilliseconds(50);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([arriving], null));
        _rig.Host.Step();
        _rig.AwaitPart(arriving, 1);
        drip.Send(30_000);
        _rig.AwaitPart(arriving, 30_001);
        // 16,384 of the finished file and 30,001 of the arriving one.
        _rig.StepUntil(() => _rig.CountedBytes() == 46_385);

        _rig.Groups.ClearLoadCount();
        _rig.Host.Step();
        var afterReset = _rig.CountedBytes();
        drip.Send(10_000);
        _rig.AwaitPart(arriving, 40_001);

        // The count takes the new bytes in at the next frame that watches the transfer.
        _rig.StepUntil(() => _rig.CountedBytes() != afterReset);
        // The reset drops the finished file's 16,384 but keeps the 30,001 already here, and later
        // bytes add to that.
        Assert.Equal((30_001, 40_001), (afterReset, _rig.CountedBytes()));

        drip.Open();
        _rig.AwaitFiles(arriving);
        _rig.Host.Patience = TimeSpan.FromSeconds(20);
        _rig.Finish(group);
        // Without the reset the end would be 81,920, with both files counted.
        Assert.Equal(65_536, _rig.CountedBytes());
    }
}
