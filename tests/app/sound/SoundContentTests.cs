/*
 * Examines the built sound files themselves, then how the app copes with the packaged sheet. The
 * first test loads the sheets and measures the samples of each cue's first wave; the second
 * measures what loading allocates; the third starts the app on a folder whose sheet is absent or
 * unreadable.
 */
using Platform.Audio;

namespace Tavrick.Tests;

public sealed class SoundContentTests
{
    [Fact]
    public void Every_built_sound_is_its_own_and_has_no_clipping_offset_or_click_at_either_end()
    {
        var voiceSheets = Directory.GetFiles(Path.Combine(BuiltContent.Package, "../staging/v"));
        var sheets = voiceSheets.Append(Path.Combine(BuiltContent.Package, "preinstall.acb"));
        Cue[] cues = [.. sheets.SelectMany(file => CueSheetFile.Load(file, Path.ChangeExtension(file, "awb"))!.Cues)
            .Select(cue => cue.Fetch()!)];

        // The packaged sheet holds 11 lines for each of six leaders, and each staged voice sheet
        // 11 for one more.
        Assert.Equal((6 + voiceSheets.Length) * 11, cues.Count(cue => cue.Category == "VO"));
        // The sum of squares serves as a fingerprint of a wave. It needs long: three samples of
        // 27000 already exceed an int.
        Assert.Distinct(cues.Select(cue => cue.FirstWave.Samples.Sum(sample => (long)sample * sample)));
        Assert.All(cues, cue =>
        {
            var samples = cue.FirstWave.Samples;
            // The floor catches a near-silent wave, the ceiling one close to the 16-bit limit of
            // 32767.
            Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), 2000, 27000);
            Assert.InRange(samples.Average(sample => sample), -10, 10);
            Assert.Equal((0, 0), (samples[0], samples[^1]));
            Assert.InRange(cue.LengthMs, 30, 2000);
        });
    }

    [Fact]
    public void Loading_the_packaged_sheet_leaves_the_lines_on_disk_and_copies_nothing()
    {
        var sheets = new Mixer { Sheets = { Folder = BuiltContent.Package } }.Sheets;
        // Read after the mixer is built, so that its own allocations are not counted. The counter
        // covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.NotNull(sheets.Load("preinstall", "preinstall.acb", "preinstall.awb"));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2_500_000);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("TCS1 and then nothing of use")]
    public void With_the_packaged_sheet_missing_or_damaged_the_app_counts_in_silence(string? sheet)
    {
        using var package = new TempFolder();
        if (sheet is not null)
        {
            File.WriteAllText(Path.Combine(package.Path, "preinstall.acb"), sheet);
        }

        // The folder is swapped while the app is being prepared, because the sheet is loaded
        // during startup.
        var options = new AppOptions { Prepare = () => AudioSystem.Mixer.Sheets.Folder = package.Path };
        using var app = TestApp.AtTwoPlayerCounter(options);
        var heard = app.Record(() => app.Wait(3).Tap("TurnStart").Wait(3).Tap("Player/LifeMinus").Wait(1));

        Assert.True(heard.IsSilent);
        Assert.Equal(19, app.Life("Player"));
        Assert.Null(app.Dialog);
        // A damaged sheet is reported once and in the same words as a missing one.
        Assert.Contains("preinstall.acb must exist", Assert.Single(app.Errors));
    }
}
