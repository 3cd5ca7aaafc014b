/*
 * Checks what shapes a sound besides its fades: distance and direction, pan, time stretch,
 * controls, buses, selector labels and blocks, the output analyser and a pause of the app. Most
 * tests publish a cue made for the case, play it with PlayParameters and compare the measured
 * level with a product of the expected factors. Publish has to come before the first Play, because
 * it rewrites the sheet. Sides gives the level of each ear for the tests on direction.
 */
using Lumo.Cri;
using Lumo.Cri.Audio;
using Platform.Audio;

namespace Lumo.Tests;

public sealed class ShapingTests : CueRig
{
    /// <summary>
    /// The level is the square of the share of the range still left. A cue maximum of -1 brings in
    /// the default range, which the figures fit as 10 to 100: at 55, (45 / 90) squared is 0.25.
    /// With a maximum of 40 the cue's minimum of 20 counts, so 30 gives (10 / 20) squared. A
    /// minimum of 0 in the request overrides the cue's: (10 / 40) squared is 0.0625.
    /// </summary>
    [Theory]
    [InlineData(5, -1, -1, 1)]
    [InlineData(55, -1, -1, 0.25f)]
    [InlineData(100, -1, -1, 0)]
    [InlineData(30, -1, 40, 0.25f)]
    [InlineData(30, 0, 40, 0.0625f)]
    public void A_placed_sound_fades_with_distance_by_the_request_the_cue_or_the_default(
        float distance, float min, float cueMax, float level)
    {
        Publish(Tones.Cue(1100) with { Space = new CueSpace(20, cueMax, -1, -1) });
        Play(1100, new PlayParameters { Is3dSound = true, EmitterPos = new Vector3(0, 0, distance), MinDistance = min });

        Assert.Equal(level, Level(1100), 0.01f);
    }

    [Fact]
    public void A_homing_sound_is_heard_on_the_side_that_its_emitter_is_on()
    {
        var (bird, camera, player) =
            (new SceneObject("Bird").At(8, 0), new SceneObject("Camera"), new SceneObject("Player").At(-12, 0));
        Play(500, new PlayParameters { Is3dSound = true, EmitterTrans = bird, IsHoming = true });
        Assert.Equal((0, 1), Sides());

        // Only the emitter moves here, with no new call to Audio, so a homing sound has to follow
        // it by itself.
        bird.X = -8;
        Assert.Equal((1, 0), Sides());

        Audio.SetListenerLerpValue(1.5f);
        // The listener is placed from the camera towards the player at -12. It ends up to the left
        // of the bird at -8, which is therefore heard on the right again.
        Audio.Update3dListenerPos(camera, player);
        Assert.Equal((0, 1), Sides());

        // Half a turn about the vertical axis swaps the ears while both positions stay as they
        // are.
        Audio.Set3dListenerRot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Assert.Equal((1, 0), Sides());
    }

    /// <summary>
    /// The cue lasts 0.5 s. Its loop goes on if the sound is not 3D or has a living emitter object.
    /// A 3D sound with just a position, or whose emitter is destroyed, finishes the pass and then
    /// reports its stop.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void A_looping_placed_sound_ends_after_its_pass_once_nothing_holds_it_in_place(
        bool is3d, bool hasEmitter, bool losesEmitter, bool keepsPlaying)
    {
        Publish(Tones.Cue(1100, 0.5f));
        var bird = hasEmitter ? new SceneObject("Bird").At(0, 5) : null;
        var isStopped = false;
        Play(1100, new PlayParameters { IsLoop = true, Is3dSound = is3d, EmitterPos = new Vector3(0, 5, 0), EmitterTrans = bird },
            () => isStopped = true);
        Host.Wait(0.2f);
        if (losesEmitter)
        {
            bird!.Destroy();
        }

        // The 0.6 s of listening is longer than one pass, so a loop that still runs can't be
        // missed.
        Assert.Equal(keepsPlaying, Host.Wait(1.5f).Listen(0.6f).LevelAt(1100) > 0.01f);
        Assert.Equal(!keepsPlaying, isStopped);
    }

    [Fact]
    public void A_pan_is_a_share_of_a_range()
    {
        // The request for -2 is heard as a full -1 of the 30 degree range. The result mirrors the
        // analyser test, where a PanAngle of 30 halves the left side.
        Audio.SetPan3d(Play(500), -2, 30);

        Assert.Equal((1, 0.5f), Sides());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void A_stretched_tone_changes_its_length_and_keeps_its_pitch(float ratio)
    {
        Publish(Tones.Cue(1100, 0.6f));
        TimeStretchController.Instance.Create(2, 2);
        Audio.Play(SoundGroup.Se, 0, Tone(1100), new PlayParameters { TimeStretchRatio = 2 });
        // This play takes over from the one before it, so a ratio left from the first would show
        // in the length: 0.6 s at ratio 4 must last 2.4 s.
        Audio.Play(SoundGroup.Se, 0, Tone(1100), new PlayParameters { TimeStretchRatio = ratio });

        var heard = Host.Listen(3);
        Assert.Equal(0.6f * ratio, heard.AudibleSeconds, 0.04f * ratio);
        Assert.Equal(Tones.Level, heard.Between(0.1f, 0.2f).LevelAt(1100), 0.03f);

        Audio.Play(SoundGroup.Se, 0, Tone(1100), new PlayParameters { TimeStretchRatio = ratio });
        // A play without a ratio must last the plain 0.6 s, so the stretch of the play before must
        // not linger.
        Audio.Play(SoundGroup.Se, 0, Tone(1100));
        Assert.Equal(0.6f, Host.Listen(1).AudibleSeconds, 0.01f);
    }

    [Fact]
    public void A_shared_control_of_the_projects_settings_can_follow_the_stretch()
    {
        var file = Path.Combine(Host.DataFolder, "project.acf");
        File.WriteAllText(file, """
            {
              "BusLayouts": { "Quiet": { "Master": 0.5 } },
              "Controls": [{ "Name": "Drag", "Id": 1, "Target": 0, "From": 1, "To": 0 }]
            }
            """);
        // The file has to be registered before the layout is attached, since it is the file that
        // defines "Quiet".
        LumoCriSetting.RegisterAcf(file);
        LumoCriSetting.AttachDspBusSetting("Quiet");
        TimeStretchController.Instance.Create(1, 1);
        TimeStretchController.Instance.SetAisacSetting("Drag", ratio => ratio - 1);

        Play(500, new PlayParameters { TimeStretchRatio = 1.5f });
        // Two halves multiply: the layout sets Master to 0.5, and the ratio 1.5 sets "Drag" to
        // 0.5, which its curve from 1 to 0 turns into a volume of 0.5.
        Assert.Equal(0.25f, Level(500), 0.03f);
    }

    [Fact]
    public void Controls_come_from_the_distance_the_player_or_the_category()
    {
        // The curve falls from 1 to 0, so a control value v leaves 1 - v of the volume. The
        // distance of 55 adds its own factor of 0.25 throughout.
        var controls = new[] { new ControlCurve("Muffle", 7, ControlTarget.Volume, 1, 0) };
        Publish(Tones.Cue(1100, 4) with { Category = "SE", Controls = controls });
        var playback = Play(1100, new PlayParameters { Is3dSound = true, EmitterPos = new Vector3(0, 0, 55) });

        Audio.SetCategoryAisacControl("SE", "Muffle", 0.8f, 0, FadeCurve.Linear);
        Assert.Equal(0.25f * 0.2f, Level(1100), 0.005f);
        // The player's value replaces the category's instead of adding to it: 0.2 leaves 0.8.
        Audio.SetPlayerAisacControl(playback, 7u, 0.2f);
        Assert.Equal(0.25f * 0.8f, Level(1100), 0.005f);
        // From here the distance drives the control and outranks the player's value. At 55 it
        // stands at 0.5, halfway through the default range.
        Audio.SetDistAisacId(playback, 7);
        Assert.Equal(0.25f * 0.5f, Level(1100), 0.005f);
    }

    [Fact]
    public void A_send_adds_the_sound_through_its_bus_and_a_low_latency_sound_passes_every_bus_by()
    {
        Audio.SetPlayerBusSendLevel(Play(500), "Hall", 0.8f, 0, FadeCurve.Linear);
        Play(700, new PlayParameters { UseLowLatencyVoicePool = true });
        Audio.SetBusVolume("Hall", 0.5f, 0, FadeCurve.Linear);
        // The direct sound stays whole and the send comes on top: 1 + 0.8 * 0.5 = 1.4.
        Assert.Equal(1.4f, Level(500), 0.01f);

        Audio.SetBusVolume(Mixer.MasterBus, 0, 0, FadeCurve.Linear);
        Assert.Equal([700], Sounding());
    }

    [Fact]
    public void Labels_choose_what_plays_now_and_a_block_takes_over_at_the_end_of_the_loop()
    {
        // Block 0 holds a plain tone and one for the label "Tense", both looped. Blocks 1 and 2
        // play once.
        Publish(new Cue(1, "1", [
            new CueClip(Tones.Wave(300, 1).Looped()),
            new CueClip(Tones.Wave(500, 1).Looped(), 0, "Mood", "Tense"),
            new CueClip(Tones.Wave(700, 1), 1),
            new CueClip(Tones.Wave(900, 1), 2),
        ]));
        var playback = Play(1);
        Assert.Equal((true, 0, 1000), (playback.IsLoop(), playback.GetIntroLengthTime(), playback.GetLoopLengthTime()));
        Host.Wait(1);
        Assert.Equal([300], Sounding());

        Audio.SetSelectorLabel(playback, new SelectorInfo("Mood", "Tense"));
        // The label is heard at once, but the block waits for the end of the 1 s pass. About 1.5 s
        // have gone when 500 is heard, and 900 follows after the 2 s mark, with block 1 passed
        // over.
        Audio.SetNextBlockId(playback, 2);
        Assert.Equal([500], Sounding());
        Host.Wait(0.5f);
        Assert.Equal([900], Sounding());
    }

    [Fact]
    public void The_analyser_finds_a_tones_band_and_level()
    {
        var analyzer = AudioOutPutAnalyzer.Instance;
        analyzer.Initialize();
        Host.Step();
        Assert.Equal(float.NegativeInfinity, analyzer.DBL);

        var source = new SceneObject("Tone").Add<SoundSource>();
        (source.Player.Cue, source.Player.PanAngle) = (Tones.Cue(1970), 30);
        AudioOutPutAnalyzer.AttachToAnalyzer(source);
        source.Player.Start();
        Host.Wait(0.3f);

        Assert.Equal(10, Array.IndexOf(analyzer.SpectrumLevels, analyzer.SpectrumLevels.Max()));
        // The pan leaves the left side at half and the right at full level, and a band holds the
        // mean of both: 0.75.
        Assert.Equal(Tones.Level * 0.75f, analyzer.SpectrumLevels[10], 0.01f);
        Assert.Equal(Tones.Level / 2, analyzer.PeakLevelL, 0.005f);
        Assert.Equal(-6.02f, analyzer.DBR, 0.1f);

        AudioOutPutAnalyzer.DetachFromAnalyzer(source);
        Host.Wait(0.1f);
        Assert.Equal(0, analyzer.SpectrumLevels.Max());
        analyzer.Destroy();
        Host.Step();
    }

    [Fact]
    public void A_pause_of_the_app_holds_the_sound_where_it_is()
    {
        var notices = new List<string>();
        LumoCriSetting.PausePreProcess += () => notices.Add("pause");
        LumoCriSetting.ResumePostProcess += () => notices.Add("resume");
        AudioSystem.Mixer.OutputLatencyMs = 50;
        var playback = Play(500, new PlayParameters { StartTime = 2 });
        Assert.Equal(2000, Audio.GetTimeSyncedWithAudio(playback));

        MainLoop.SetPaused(true);
        Assert.Empty(Sounding());
        MainLoop.SetPaused(false);
        Host.Wait(1);

        // One second after a start at 2 s the time is just short of 3000, since the output latency
        // is taken off. The quarter second spent in the pause must not count, or the time would be
        // well above the range.
        Assert.InRange(Audio.GetTimeSyncedWithAudio(playback), 2975, 2995);
        Assert.Equal(["pause", "resume"], notices);
    }

    /// <summary>
    /// Gives the peak of each ear as a share of a tone's full level. Rounding to one decimal lets
    /// the tests compare pairs exactly.
    /// </summary>
    private (float Left, float Right) Sides()
    {
        var heard = Host.Wait(0.15f).Listen(0.1f);
        return (MathF.Round(heard.Left.Max() / Tones.Level, 1), MathF.Round(heard.Right.Max() / Tones.Level, 1));
    }
}
