/*
 * Exercises AudioManager from play call to audible output: sounds are started by cue name or id,
 * the host moves time forward, and the mixed signal is measured by frequency. The constructor
 * builds the manager from its template and registers one sheet of generated cues, "300", "500" and
 * "0", which the tests share. Play calls answer with a slot number, or -1 when nothing was
 * started, so several assertions compare slots. Extra sheets and settings are written below the
 * persistent folder before the manager is asked to load them.
 */
using Platform.Audio;
using Tavrick.Phone;

namespace Lumo.Tests;

public sealed class SourcePoolTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly AudioManager _audio;

    public SourcePoolTests()
    {
        Templates.Create("Audio", AudioManager.Build);
        _host.Step();
        _audio = Toolbox.AudioManager;
        Tones.WriteSheet(Downloaded("s/tones.acb"), Tones.Cue(300), Tones.Cue(500), Tones.Cue(0, 0.1f));
        // The sheet is added as "tones.acb" but played as "tones": folder and extension are no
        // part of its key, so removing "s/tones.awb" takes away this same sheet.
        Assert.True(_audio.AddCueSheet("tones.acb", "tones.acb", "s/"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void With_every_slot_busy_a_sound_is_dropped_until_one_has_finished()
    {
        // Slot 1 gets the 0.1 s cue and the loop fills the remaining slots with "300". After 0.2 s
        // slot 1 alone has come free, so the first "500" gets 1 and the second gets -1.
        Assert.Equal((0, 1), (_audio.PlaySeFromName("tones", "300"), _audio.PlaySeFromName("tones", "0")));
        while (_audio.PlaySeFromName("tones", "300") >= 0)
        {
        }

        _host.Wait(0.2f);
        Assert.Equal(1, _audio.PlaySeFromName("tones", "500"));
        Assert.Equal(-1, _audio.PlaySeFromName("tones", "500"));
    }

    [Fact]
    public void The_queries_and_stops_know_what_each_kind_of_play_started()
    {
        _audio.PlaySeFromName("tones", "0", startTime: 5000);
        _audio.PlaySe("tones", 500);
        _audio.PlaySeFromName("tones", "300");
        _audio.PlaySeFromId(new SoundData("tones", "300", 300));
        Assert.True(_audio.IsPrepSe("tones", "300", out _));

        _host.Step();
        // Tuple members are evaluated left to right, so playing is set before it is read. It is 2
        // because the play by name and the play by id both count.
        Assert.Equal((true, 2), (_audio.IsPlaySe("tones", "300", out var playing), playing));
        Assert.True(_audio.IsPlaySe("tones", 500) && _audio.IsPlaySe("300", 300));

        _audio.StopSe("300");
        _audio.VolumeUpdate_Se(7, mute: false);
        var heard = _host.Step().Listen(0.1f);
        Assert.False(_audio.IsPlaySe("300", 300));
        // Volume 7 scales the output to 0.7. The overall peak equals the level at 500 Hz, which
        // shows that nothing else is still sounding.
        Assert.Equal(0.7f * Tones.Level, heard.Peak, 0.003f);
        Assert.Equal(0.7f * Tones.Level, heard.LevelAt(500), 0.003f);
    }

    [Fact]
    public void A_missing_or_damaged_sheet_is_not_registered_and_the_packaged_one_cannot_be_displaced()
    {
        File.WriteAllBytes(Downloaded("s/cut.acb"), File.ReadAllBytes(Downloaded("s/tones.acb"))[..500]);
        Tones.WriteSheet(Downloaded("preinstall.acb"), Tones.Cue(300));

        Assert.False(_audio.AddCueSheet("cut", "cut.acb", "s/") || _audio.AddCueSheet("none", "none.acb", "s/"));
        Assert.Equal(-1, _audio.PlaySeFromName("cut", "300"));
        Assert.Null(_audio.FindSe(new SoundData("cut", "300", 0), out _));
        Assert.Equal(["No Include Acb!!!:cut,300"], _host.Errors);

        // Adding under the packaged sheet's name reports success, yet the packaged cue stays
        // available.
        Assert.True(_audio.AddCueSheet("preinstall", "preinstall.acb", "", "preinstall.awb"));
        Assert.True(_audio.IsAvailableCue("se_sys_life_up"));

        Assert.Equal(100, _audio.GetMusicLength("tones"));
        _audio.RemoveCueSheet("s/tones.awb");
        Assert.Equal(-1, _audio.GetMusicLength("tones"));
    }

    [Fact]
    public void Music_streams_from_its_bank_and_is_not_restarted_while_it_is_current()
    {
        var sheet = new CueSheet([new Cue(0, "theme", new Waveform(Tones.Wave(700, 2).Samples, 24000) { IsStreamed = true })]);
        Tones.WriteSheet(Downloaded("b/theme.acb"), [.. sheet.Cues]);
        File.WriteAllBytes(Downloaded("b/theme.awb"), CueSheetFile.WriteBank(sheet));
        int Play() => _audio.PlayBgmFromName("theme", "theme", "theme", "theme", 0, false, 0, 0, 0);

        Assert.Equal((0, -1), (Play(), Play()));
        _audio.PauseAllBgm(true);
        Assert.True(_host.Listen(0.1f).IsSilent);
        _audio.PauseAllBgm(false);
        Assert.Equal(Tones.Level, _host.Listen(0.1f).LevelAt(700), 0.003f);

        _audio.StopBgm(0);
        Assert.Equal(0, Play());
    }

    [Fact]
    public void A_slot_whose_paused_sound_went_with_its_sheet_plays_the_next_one()
    {
        // The pause must not outlive its sound: slot 0 is handed out again and has to be audible.
        _audio.PauseSe(_audio.PlaySeFromName("tones", "300"));
        _audio.RemoveCueSheet("tones");
        _audio.AddCueSheet("tones", "tones.acb", "s/");

        Assert.Equal(0, _audio.PlaySeFromName("tones", "500"));
        Assert.Equal(Tones.Level, _host.Listen(0.1f).LevelAt(500), 0.003f);
    }

    [Fact]
    public void Music_that_is_fading_out_goes_on_under_the_next_piece_and_can_still_be_muted()
    {
        _audio.PlayBgmFromId("tones", 300, 0, loop: true, 0, 0, 0);
        _host.Step();
        _audio.StopFadeBgm(0, 1);
        _audio.PlayBgmFromId("tones", 500, 0, loop: true, 0, 0, 0);
        // Halfway through the one-second fade the old piece is at half level, although the next
        // one has already started.
        Assert.Equal(Tones.Level / 2, _host.Listen(1.1f).Between(0.45f, 0.55f).LevelAt(300), 0.01f);

        _audio.StopFadeBgm(0, 1);
        _audio.Volume_Bgm(1, mute: true);
        Assert.True(_host.Step().Listen(0.1f).IsSilent);
    }

    /// <summary>
    /// An override file holds the start value first and the buffering second, so "80\n240\n" gives
    /// 240 and 80. With "many" as its second line the whole file is dropped, the valid 80 included,
    /// and the row for KYL21 gives 250 and 150.
    /// </summary>
    [Theory]
    [InlineData("F-02E", null, 170, 170)]
    [InlineData("Unlisted", null, 40, 20)]
    [InlineData("F-02E", "80\n240\n", 240, 80)]
    [InlineData("KYL21", "80\nmany\n", 250, 150)]
    public void Buffering_comes_from_a_valid_override_file_or_the_phones_row(string model, string? file, int buffering, int start)
    {
        Handset.Current.Model = model;
        if (file is not null)
        {
            File.WriteAllText(Downloaded("criAndroidConfig"), file);
        }

        _audio.Get<AudioCriSetting>()!.SetCriInitializerSetting(0);

        var initializer = _audio.Get<SoundInitializer>()!;
        Assert.Equal((buffering, start), (initializer.BufferingMs, initializer.StartBufferingMs));
    }

    private static string Downloaded(string name) => Path.Combine(Application.PersistentFolder, name);
}
