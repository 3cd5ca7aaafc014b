/*
 * Covers how the audio library hands out its limited slots: who gives way when a pool or a
 * priority level is full, which slot a cue gets, and what finished, failed and stopped sounds
 * leave behind. The tests start tones through Play, often with a priority from At, and then
 * compare Sounding with the tones that should have survived. Two tests check file paths and the
 * latency check, which need no tone.
 */
using Lumo.Cri;
using Lumo.Cri.Audio;
using Platform.Audio;

namespace Lumo.Tests;

public sealed class SlotTests : CueRig
{
    [Fact]
    public void A_full_pool_gives_up_its_least_important_sound_and_of_equals_the_oldest()
    {
        Audio.SetSourceCountMax(SoundGroup.Se, 3);
        // A lower level number matters more. When 900 comes, 500 and 700 share the worst level, 5,
        // and the older one goes.
        Play(300, At(0));
        var stolen = Play(500, At(5));
        Play(700, At(5));

        Play(900, At(1));
        Assert.Equal([300, 700, 900], Sounding());
        Assert.False(Audio.IsPlaying(stolen));
        // A playback that has lost its slot answers as paused, not as playing.
        Assert.True(Audio.IsPaused(stolen));

        // The newcomer gets in even though its level 9 is the least important of all. It is
        // weighed only against later sounds, and 700 at level 5 gives way.
        Play(500, At(9));
        Assert.Equal([300, 500, 900], Sounding());
    }

    /// <summary>
    /// Level 1 has room for two, so 900 at level 2 is not counted. The oldest sound without the
    /// flag makes room. If both have it, or the newcomer itself has it, the newcomer is refused and
    /// its playback is an error.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new[] { 500, 700, 900 })]
    [InlineData(true, false, false, new[] { 300, 700, 900 })]
    [InlineData(true, true, false, new[] { 300, 500, 900 })]
    [InlineData(false, false, true, new[] { 300, 500, 900 })]
    public void At_a_levels_limit_only_a_sound_that_does_not_insist_is_replaced(
        bool first, bool second, bool third, int[] expected)
    {
        Audio.SetPrioritySettingList(SoundGroup.Se, [new PrioritySetting(1, 2)]);
        Play(900, At(2));
        Play(300, At(1, first));
        Play(500, At(1, second));

        Assert.Equal(!expected.Contains(700), Play(700, At(1, third)).IsError);
        Assert.Equal(expected, Sounding());
    }

    [Fact]
    public void A_finished_sound_reports_once_and_its_slot_is_kept_for_the_same_cue()
    {
        Publish(Tones.Cue(1100, 0.1f), Tones.Cue(1300, 0.1f));
        var stops = 0;
        Play(1100);
        var first = Play(1300, stopped: () => stops++);
        Host.Wait(0.5f);

        Assert.Equal(1, stops);
        // Both slots are free by now, but the cue goes back to index 1, where it played before.
        // Asked for by id, it has an empty name.
        var again = Audio.Play(SoundGroup.Se, new RequestCueInfo(Sheet, 1300));
        Assert.Equal((first.AtomSourceListIndex, "", 1300), (again.AtomSourceListIndex, again.CueName, again.CueId));
        Assert.Equal(1, again.AtomSourceListIndex);
    }

    [Fact]
    public void A_stop_callback_may_start_the_next_sound_on_the_same_slot()
    {
        Publish(Tones.Cue(1100, 0.1f));
        // The callback runs while the old sound is being let go. That clean-up must not cut off
        // the sound just started on the slot.
        Play(1100, stopped: () => Audio.Play(SoundGroup.Se, 0, Tone(500), new PlayParameters { FadeInTime = 0.1f }));

        Host.Wait(0.5f);
        Assert.Equal(1, Level(500), 0.02f);
    }

    [Fact]
    public void What_cannot_be_played_gives_an_error_and_disturbs_nothing()
    {
        Play(300);
        Assert.True(Play(123).IsError);

        // With a single slot, a failed play that took its slot before loading the sheet would
        // silence 300.
        Audio.SetSourceCountMax(SoundGroup.Se, 1);
        File.WriteAllText(Path.Combine(Host.DataFolder, "Sound/s/damaged.acb"), "TCS1 and then nothing of use");
        Assert.Equal(AudioPlayback.Error(SoundGroup.Se), Audio.Play(SoundGroup.Se, new RequestCueInfo("damaged", 0)));
        Assert.Equal([300], Sounding());
        Assert.Equal([Sheet], Audio.GetAddedCueSheetNameList());

        Audio.RemoveCueSheet($"s/{Sheet}.acb");
        Assert.Empty(Sounding());
    }

    [Fact]
    public void Sounds_are_paused_and_stopped_by_name_and_all_together()
    {
        Audio.SetSourceCountMax(SoundGroup.Se, 4);
        Array.ForEach([300, 500, 700, 900], hertz => Play(hertz));

        // The names listed are the ones left alone: all but 500 are paused.
        Audio.PauseSpecifyIgnoreCue(SoundGroup.Se, ["500"], true);
        Assert.Equal([500], Sounding());
        Audio.PauseAllSoundGroup(false);
        Audio.StopSpecifiedCueName(SoundGroup.Se, ["300"]);
        Assert.Equal([500, 700, 900], Sounding());
        Audio.StopAllSpecifiedIgnoreCueName(SoundGroup.Se, ["500", "900"]);
        Assert.Equal([500, 900], Sounding());

        var stops = 0;
        Audio.StopAll(SoundGroup.Se, 0.5f, FadeCurve.Linear, () => stops++);
        Assert.Equal([500, 900], Sounding());
        // Four callbacks come in all, one for each slot of the group: two at once for the idle
        // slots and two after the fade for the sounding ones.
        Assert.Equal(2, stops);
        Host.Wait(0.5f);
        Assert.Equal(4, stops);
        Assert.Empty(Sounding());
    }

    [Fact]
    public void An_action_cue_joins_a_looping_sound_without_ending_it()
    {
        Publish(Tones.Cue(1100, 0.1f));
        // The looped cue is just 0.1 s long and Level waits longer than that, so it is heard well
        // past its first pass.
        Audio.PlayActionCue(Play(1100, new PlayParameters(1, isLoop: true)), Tone(500));

        Assert.Equal(1, Level(1100), 0.02f);
        Assert.Equal(1, Level(500), 0.02f);
    }

    /// <summary>
    /// A registered sheet wins over the path getter. Names are compared by case, so "X" does not
    /// register "x". The folder may be empty or end in a slash.
    /// </summary>
    [Theory]
    [InlineData(true, true, "s", "PreinResource/Sound/s/x")]
    [InlineData(false, true, "s/", "local:Sound/s/x")]
    [InlineData(false, false, "", "NotPreinResource/Sound/x")]
    public void A_sheets_files_are_sought_where_it_came_from(bool shipped, bool hasGetter, string folder, string expected)
    {
        Audio.RegisterPreinCueSheetNameList(shipped ? ["x"] : ["X"]);
        Audio.AssetFilePathGetter = hasGetter ? path => "local:" + path : null;

        Audio.GetSoundFilePath("x", folder, out var sheet, out var bank);
        Assert.Equal((expected + ".acb", expected + ".awb"), (sheet, bank));
    }

    /// <summary>
    /// A latency that shows up after 0.25 s is still caught, while after 0.5 s the check has
    /// already given up and keeps 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, LatencyCheckState.ResultOk, 45)]
    [InlineData(0.5f, LatencyCheckState.ResultError, 0)]
    public void The_latency_check_gives_the_device_three_tries(float deviceArrives, LatencyCheckState expected, uint latency)
    {
        Audio.CheckLatency();
        Host.Wait(deviceArrives);
        AudioSystem.Mixer.OutputLatencyMs = 45;
        Host.Wait(0.5f);

        Assert.Equal((expected, latency), (Audio.LatencyCheckState, Audio.Latency));
    }

    private static PlayParameters At(int level, bool preferFirst = false) =>
        new() { Priority = new LumoAudioPriority { Level = level, IsPreferFirst = preferFirst } };
}
