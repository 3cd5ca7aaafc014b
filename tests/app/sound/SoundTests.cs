/*
 * Plays effects, voices and music through the sound manager and judges the result by the recorded
 * output, the names of the cues played and the errors logged. Each test gets its own app at class
 * selection. Where the packaged sounds are too complex to measure, AddTones registers pure tones
 * under the cue names the manager looks for, so that two overlapping sounds can be told apart by
 * pitch.
 */
using Platform.Audio;
using static Tavrick.Bgm;
using static Tavrick.Global;

namespace Tavrick.Tests;

public sealed class SoundTests : IDisposable
{
    private readonly TestApp _app = TestApp.AtClassSelection();

    /// <summary>
    /// The app is started by the field initializer, which runs before this body. Waiting and
    /// clearing keeps the startup's sounds out of the tests' recordings and cue lists.
    /// </summary>
    public SoundTests() => _app.Wait(1.5f).Cues.Clear();

    private static SoundMgr Sound => GameMgr.GetIns().GetSoundMgr();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void An_effect_is_heard_scaled_by_its_volume_and_silenced_by_its_mute()
    {
        var full = Hear(Se.TYPE.SYS_LIFE_UP);
        Assert.InRange(full.Likeness(Wave("se_sys_life_up")), 0.99f, 1.01f);
        // Shows that the likeness measure can tell two effects apart, without which the line above
        // would prove little.
        Assert.InRange(full.Likeness(Wave("se_sys_life_down")), -0.7f, 0.7f);

        Sound.SetSeVolume(0.25f);
        // Voice volume 0 must leave the effect at a quarter of its peak, as the two volumes are
        // separate.
        Sound.SetVoiceVolume(0);
        Assert.Equal(full.Peak / 4, Hear(Se.TYPE.SYS_LIFE_UP).Peak, 0.001f);

        Sound.SeMute(true);
        Assert.True(Hear(Se.TYPE.SYS_LIFE_UP).IsSilent);
    }

    [Fact]
    public void The_counter_and_the_die_sound_and_the_leader_speaks()
    {
        _app.StartTwoPlayerGame(Class.Pavish).Wait(3).Cues.Clear();

        var tap = _app.Record(() => _app.Tap("Player/LifeMinus").Wait(1));
        var turn = _app.Record(() => _app.Tap("TurnStart").Wait(2));
        _app.ThrowDice();

        Assert.InRange(tap.Likeness(Wave("se_sys_life_down")), 0.99f, 1.01f);
        // The turn cue and the leader's line sound together here, and their sum must still stay
        // below full scale.
        Assert.InRange(turn.Peak, 0.2f, 0.98f);
        // Assert.Subset takes the superset first: these three must be among the cues played, and
        // others may be too.
        Assert.Subset(_app.Cues.ToHashSet(), new HashSet<string> { "se_sys_turn_start", "vo_100001_11", "se_sys_dice_anim" });
    }

    [Fact]
    public void Every_packaged_effect_and_every_default_leaders_line_plays_before_any_download()
    {
        // The effects lie between two marker values of the enum, both left out of the loop. An
        // effect added between them changes the 71 below.
        for (var type = Se.TYPE.MAX + 1; type < Se.TYPE.SE_BATTLE_MIN; type++)
        {
            Sound.StopSeAll();
            Sound.PlaySe(type);
        }

        // Gives 100001, 200001 and so on up to 600001.
        foreach (var voiceId in Enumerable.Range(1, 6).Select(classId => (classId * 100000) + 1))
        {
            for (var emotion = EmotionType.GREET; emotion <= EmotionType.TURN_START; emotion++)
            {
                Sound.PlayVoice(emotion, voiceId, [], voiceId);
            }
        }

        // No wait comes before this count, so each cue must have started within its own call. The
        // lines are 6 leaders times 11 emotions.
        Assert.Equal(71 + (6 * 11), _app.Cues.Count);
    }

    [Fact]
    public void A_marker_is_logged_and_a_sheet_that_is_not_loaded_is_only_silent()
    {
        Array.ForEach([Se.TYPE.NONE, Se.TYPE.SE_BATTLE_MIN, Se.TYPE.SYS_YOURTURN], Sound.PlaySe);
        Sound.PlayVoice(EmotionType.GREET, 42, [], 42);

        Assert.True(_app.Listen(0.5f).IsSilent);
        // Only the battle marker is an error. NONE, an effect whose sheet is not loaded and an
        // unknown voice id pass without a log entry.
        Assert.Equal(["SE ERR SE_BATTLE_MIN"], _app.Errors);
    }

    [Fact]
    public void A_type_without_a_row_is_logged_and_the_sound_goes_on()
    {
        var loaded = 0;
        Sound.StopSe(Se.TYPE.MAX);
        Sound.SetAisac(Se.TYPE.MAX, "Speed", 1);
        // The callback must run even though nothing is loaded, or a caller waiting for it would
        // never go on.
        Assert.Equal([], Sound.LoadBGM(BGM_TYPE.MAX, () => loaded++));
        Sound.UnloadBGM(BGM_TYPE.MAX);
        Sound.PlaySe(Se.TYPE.SYS_DECIDE);

        Assert.Equal(1, loaded);
        Assert.Equal(["SE ERR MAX", "SE ERR MAX", "BGM ERR MAX", "BGM ERR MAX"], _app.Errors);
        Assert.Equal(["se_sys_decide_s_01"], _app.Cues);
    }

    [Fact]
    public void A_new_line_replaces_the_one_being_spoken()
    {
        Sound.PlayVoice(EmotionType.NFC_SCAN, 100001, [], 0);
        _app.Wait(0.3f);
        Sound.PlayVoice(EmotionType.TURN_START, 600001, [], 0);

        // If the first line were still sounding, the level would lie above that of the second line
        // alone. The first 0.02 s are left out, so the changeover itself is not measured.
        Assert.InRange(_app.Listen(1).Between(0.02f, 1).Rms, 0.99f * Alone(), 1.01f * Alone());

        static float Alone()
        {
            // A separate mixer plays the wave by itself, untouched by what the app is playing.
            var mixer = new Mixer();
            new PcmTrack(mixer, Wave("vo_600001_11")).Play();
            return Recording.Of(mixer, 1).Between(0.02f, 1).Rms;
        }
    }

    [Fact]
    public void A_downloaded_leaders_first_line_loads_the_sheet_and_later_lines_play_at_once()
    {
        var (sheet, loaded) = (Voice.GetEmotionCueSheet(300002), new List<string>());
        _app.Run(new TitleProcessManager(_app.UI).SetupForBeforeNFC(null));
        _app.Run(Toolbox.ResourcesManager.DownloadAsset(sheet, null));

        Sound.PlayVoice(EmotionType.GREET, 300002, loaded, 300002);
        Assert.InRange(_app.Listen(2).Likeness(Wave("vo_300002_01")), 0.99f, 1.01f);

        Sound.PlayVoice(EmotionType.THANK, 300002, loaded, 300002);
        // Checked straight after the call with no frame in between, so the second line cannot have
        // waited for a load.
        Assert.Equal(["vo_300002_01", "vo_300002_02"], _app.Cues);
        // The list passed to both calls gains the sheet's name once, on the first line.
        Assert.Equal([sheet], loaded);
    }

    [Fact]
    public void A_line_by_key_fades_the_last_one_out_in_half_a_second()
    {
        AddTones("VO", ("vo_a", 300), ("vo_b", 700));
        Sound.PlayVoiceByKey("a");
        _app.Wait(0.2f);
        Sound.PlayVoiceByKey("b");

        var heard = _app.Listen(0.7f);
        // The window is centred on 0.25 s, halfway through the 0.5 s fade, where the old tone is
        // at half level. The new one is at full level from the start.
        Assert.Equal(Tones.Level / 2, heard.Between(0.2f, 0.3f).LevelAt(300), 0.01f);
        Assert.Equal(0, heard.Between(0.55f, 0.7f).LevelAt(300), 0.001f);
        Assert.Equal(Tones.Level, heard.LevelAt(700), 0.01f);
    }

    [Fact]
    public void A_battle_sound_repeated_in_haste_plays_every_second_time()
    {
        AddTones("SE", ("se_btl", 300), ("se_calm", 700));
        // The wait sits in the loop's step, so the four rounds start 0.1 s apart. Both cues share
        // a category and a call; only the name marks one of them as a battle sound.
        for (var repeat = 0; repeat < 4; repeat++, _app.Wait(0.1f))
        {
            Sound.PlaySeByStr("se_btl");
            Sound.PlaySeByStr("se_calm");
        }

        Assert.Equal((2, 4), (_app.Cues.Count(cue => cue == "se_btl"), _app.Cues.Count(cue => cue == "se_calm")));
    }

    [Fact]
    public void Music_hands_over_after_its_fade_and_follows_the_volume_tween()
    {
        AddTones("BGM", ("bgm_mpg_main", 300), ("bgm_quest_main", 700));
        Sound.PlayBGM(BGM_TYPE.HOME);
        Sound.SetBgmVolume(1);
        _app.Wait(0.2f);

        Sound.PlayFadeOutBGM(BGM_TYPE.QUEST, 0.5f, 0);
        var heard = _app.Listen(1);
        // Peak covers both tones, so this also shows that the new music has not begun during the
        // fade. It picks the loudest moment of a falling window, hence the wider tolerance.
        Assert.Equal(Tones.Level / 2, heard.Between(0.2f, 0.3f).Peak, 0.03f);
        Assert.Equal(Tones.Level, heard.Between(0.55f, 1).LevelAt(700), 0.01f);
        Assert.True(Sound.IsPlayBGM(BGM_TYPE.QUEST));

        Sound.FadeBgmVolume(0.2f, 0.3f);
        // The tween to 0.2 takes 0.3 s and is over after the wait.
        Assert.Equal(Tones.Level * 0.2f, _app.Wait(0.5f).Listen(0.1f).Peak, 0.003f);
    }

    /// <summary>
    /// Looks the cue up by name alone, with no sheet given. A name that is not loaded fails here
    /// with a null reference.
    /// </summary>
    private static Waveform Wave(string cue) => AudioSystem.Mixer.Sheets.FindCue(null, cue)!.FirstWave.Fetch()!;

    private static void AddTones(string category, params (string Name, int Hertz)[] tones)
    {
        foreach (var (name, hertz) in tones)
        {
            AudioSystem.Mixer.Sheets.Add(name, new CueSheet([Tones.Cue(hertz, 3) with { Name = name, Category = category }]));
        }
    }

    private Recording Hear(Se.TYPE type)
    {
        Sound.PlaySe(type);
        return _app.Listen(1);
    }
}
