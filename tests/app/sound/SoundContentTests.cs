using Platform.Audio;

namespace Tavrick.Tests;

public sealed class SoundContentTests
{
    [Fact]
    public void Every_built_sound_is_its_own_and_has_no_clipping_offset_or_click_at_either_end()
    {
        var voiceSheets = Directory.GetFiles(Path.Combine(BuiltContent.Package, "../staging/v"));
        var sheets = voiceSheets.Append(Path.Combine(BuiltContent.Package, "preinstall.acb"));
        Cue[] cues = [.. sheets.SelectMany(file => CueSheetFile.Load(file)!.Cues)];

        Assert.Equal((6 + voiceSheets.Length) * 11, cues.Count(cue => cue.Category == "VO"));
        Assert.Distinct(cues.Select(cue => cue.FirstWave.Samples.Sum(sample => (long)sample * sample)));
        Assert.All(cues, cue =>
        {
            var samples = cue.FirstWave.Samples;
            Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), 2000, 27000);
            Assert.InRange(samples.Average(sample => sample), -10, 10);
            Assert.Equal((0, 0), (samples[0], samples[^1]));
            Assert.InRange(cue.LengthMs, 30, 2000);
        });
    }
}
