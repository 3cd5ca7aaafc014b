/*
 * Measures how volumes move over time, by playing steady tones through the audio library and
 * comparing the recorded level with the share a fade should have reached. A test starts a tone
 * with Play, asks for a fade, pause or stop, then lets the host run on. Level and Sounding
 * themselves use up 0.25 s of host time, so they move a running fade along and their order
 * matters. One test drives FaderCore directly, without sound.
 */
using Lumo.Cri;
using Lumo.Cri.Audio;
using static Lumo.Cri.SoundGroupVolumeController;

namespace Lumo.Tests;

public sealed class FadeTests : CueRig
{
    /// <summary>
    /// The volume goes from 1 to 0.1, so the level is 1 - 0.9 times the curve's progress.
    /// EaseInCubic at a quarter gives 0.25 cubed, about 0.016, hence a level of 0.986. The
    /// undefined value 9 must behave as Linear.
    /// </summary>
    [Theory]
    [InlineData(FadeCurve.Linear, 0.25f, 0.75f)]
    [InlineData((FadeCurve)9, 0.25f, 0.75f)]
    [InlineData(FadeCurve.EaseInCubic, 0.016f, 0.422f)]
    [InlineData(FadeCurve.EaseOutCubic, 0.578f, 0.984f)]
    [InlineData(FadeCurve.EaseInOutCubic, 0.063f, 0.938f)]
    [InlineData(FadeCurve.EaseInExpo, 0.006f, 0.177f)]
    [InlineData(FadeCurve.EaseOutExpo, 0.823f, 0.994f)]
    [InlineData(FadeCurve.EaseInOutExpo, 0.016f, 0.984f)]
    public void A_fade_is_heard_along_its_curve_and_ends_exactly_on_its_target(
        FadeCurve curve, float atQuarter, float atThreeQuarters)
    {
        var playback = Play(900);
        Audio.SetSourceVolume(playback, 0.1f, 2.01f, curve);

        // A frame writes the value for the time before it, so the sound is a little behind the curve.
        var heard = Host.Listen(2.3f);
        Assert.Equal(1 - (0.9f * atQuarter), heard.Between(0.505f, 0.535f).LevelAt(900) / Tones.Level, 0.025f);
        Assert.Equal(1 - (0.9f * atThreeQuarters), heard.Between(1.505f, 1.535f).LevelAt(900) / Tones.Level, 0.025f);
        // The end value is compared without a tolerance, so the last write must be the target
        // itself and not a sum of steps.
        Assert.Equal(0.1f, Audio.GetSourceVolume(playback));
        Assert.False(Audio.IsFading(playback));
    }

    [Fact]
    public void A_fader_takes_a_frame_for_each_stage_and_a_killed_one_runs_no_action()
    {
        var (fader, seen) = (new FaderCore(), new List<string>());
        void Fade() => fader.Do(2, 5, 0, () => 0, value => seen.Add($"{value}"), () => seen.Add("start"), () => seen.Add("end"));

        // Do itself writes nothing: "start 2" comes with the first step, 5 with the second, "end"
        // with the third, and the fourth is empty.
        Fade();
        for (var frame = 0; frame < 4; frame++)
        {
            Host.Step();
            seen.Add("|");
        }

        Fade();
        // Killed before its first step, this fade leaves no trace in the list. The next one is
        // completed just as early, and skips "start" and 2 but still writes 5 and runs its end
        // action.
        fader.Kill();
        Host.Step(3);
        Fade();
        fader.Complete();
        Assert.Equal("start 2 | 5 | end | | 5 end", string.Join(' ', seen));
    }

    [Fact]
    public void A_delayed_sound_waits_and_fades_in_by_real_time()
    {
        Clock.TimeScale = 0;
        Play(500, new PlayParameters { OffsetTime = 0.5f, FadeInTime = 1, Volume = 0.8f });

        // The 1 s fade-in begins after the 0.5 s delay, so at 1 s it is halfway to 0.8, and from
        // 1.5 s it is full.
        var heard = Host.Listen(2);
        Assert.True(heard.Between(0, 0.5f).IsSilent);
        Assert.Equal(0.4f, heard.Between(1, 1.1f).LevelAt(500) / Tones.Level, 0.05f);
        Assert.Equal(0.8f, heard.Between(1.8f, 2).LevelAt(500) / Tones.Level, 0.01f);
    }

    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0f, 0.6f)]
    public void A_cross_fade_leaves_the_old_cue_waiting_and_can_go_back_to_it(float there, float back)
    {
        var old = Play(300);
        Audio.PlayCrossFade(SoundGroup.Se, Tone(700), new PlayParameters { FadeOutTime = there, FadeInTime = there });

        var halfway = Host.Listen(0.8f).Between(0.3f, 0.37f);
        Assert.Equal(there > 0 ? 0.5f : 0, halfway.LevelAt(300) / Tones.Level, 0.1f);
        Assert.Equal(there > 0 ? 0.5f : 1, halfway.LevelAt(700) / Tones.Level, 0.1f);
        // Sounding lets 0.25 s pass, so an unchanged time shows that the old cue is paused and not
        // just running unheard.
        var pausedAt = old.Time;
        Assert.Equal([700], Sounding());
        Assert.Equal(pausedAt, old.Time);

        // The same playback id proves that the old cue was resumed, not started anew.
        Assert.Equal(
            old.PlaybackId, Audio.ResumeCrossFade(SoundGroup.Se, new() { FadeOutTime = back, FadeInTime = back }).PlaybackId);
        Host.Wait(0.8f);
        Assert.Equal([300], Sounding());
        Assert.Equal(1, Level(300), 0.01f);
    }

    [Fact]
    public void A_pause_halts_a_stop_fade_which_goes_on_after_the_resume()
    {
        var stopped = false;
        var playback = Play(500);
        Audio.Stop(playback, 2, FadeCurve.Linear, () => stopped = true);
        Host.Wait(1);
        Audio.Pause(playback, true, 0.1f);
        // Three seconds are more than the stop fade had left, so it would have ended here if the
        // pause did not hold it.
        Host.Wait(3);
        Assert.Empty(Sounding());
        Assert.False(stopped);

        Audio.Pause(playback, false, 0.1f);
        Assert.Equal(0.48f, Level(500), 0.06f);
        Host.Wait(1.2f);
        Assert.True(stopped);
    }

    [Theory]
    [InlineData(ControlType.AtomExCategory, "SE")]
    [InlineData(ControlType.AtomExAsrBus, "Master")]
    public void A_group_is_heard_at_its_own_volume_times_the_users(ControlType way, string name)
    {
        Audio.SetSoundGroupVolume(SoundGroup.Se, 0.1f);
        Audio.InitializeSoundTypeVolumeUpdater(way, new() { [SoundGroup.Se] = ["Other", name] });
        Play(500);
        Assert.Equal(1, Level(500), 0.01f);

        Audio.FadeSoundGroupVolume(SoundGroup.Se, 0.8f, 0.05f);
        Host.Wait(0.2f);
        UserOptionVolumeHolder.SetVolume(SoundGroup.Se, 0.5f);
        Assert.Equal(0.4f, Level(500), 0.01f);
        // The group's volume is read back without the user's share: 0.8, though 0.8 * 0.5 is
        // heard.
        Assert.Equal(0.8f, Audio.GetSoundGroupVolume(name));

        UserOptionVolumeHolder.SetMute(SoundGroup.Se, true);
        Assert.Empty(Sounding());
        // The group's mute and the user's mute are separate. Lifting one leaves the sound silent
        // while the other is on.
        Audio.SetSoundGroupMute(SoundGroup.Se, true);
        UserOptionVolumeHolder.SetMute(SoundGroup.Se, false);
        Assert.Empty(Sounding());
        Audio.SetSoundGroupMute(SoundGroup.Se, false);
        Assert.Equal(0.4f, Level(500), 0.01f);

        UserOptionVolumeHolder.SetMute(SoundGroup.Se, true);
        // A volume set during a mute must be kept for later: 0.8 * 0.25 gives 0.2 after the mute
        // is lifted.
        UserOptionVolumeHolder.SetVolume(SoundGroup.Se, 0.25f);
        UserOptionVolumeHolder.SetMute(SoundGroup.Se, false);
        Assert.Equal(0.2f, Level(500), 0.01f);
    }
}
