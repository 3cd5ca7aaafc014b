/*
 * Plays generated tones through a real mixer and measures what comes out, with no sound device.
 * Play starts a cue on a new player, and Listen renders the next stretch of output, so time moves
 * on only by the seconds a test listens. Successive calls of Listen therefore continue one
 * another, and their order and lengths are part of each test. The assertions compare levels at
 * single frequencies, the lengths of sound and the steps between samples.
 */
using Platform.Audio;

namespace Platform.Tests;

public sealed class MixerTests
{
    // The steepest step of a 400 Hz test tone, with a little to spare.
    private const float SmoothStep = Tones.Level * MathF.Tau * 400 / Mixer.SampleRate * 1.15f;

    /// <summary>
    /// Preparation runs in place instead of on another thread, so that results do not depend on
    /// timing.
    /// </summary>
    private readonly Mixer _mixer = new() { RunPreparation = work => work() };

    [Theory]
    [InlineData(22050)]
    [InlineData(48000)]
    [InlineData(96000)]
    public void A_cue_keeps_its_pitch_level_and_length_at_any_rate(int rate)
    {
        var player = Play(new Cue(0, "tone", Tones.Wave(1000, 0.5f, rate)));
        Assert.Equal(SoundStatus.Preparing, player.Status);

        var heard = Listen(0.25f);
        Assert.Equal(SoundStatus.Playing, player.Status);
        Assert.Equal(Tones.Level, heard.LevelAt(1000), 0.003f);
        // The wave lasts 0.5 s and half of it has been heard, so only 0.25 s of this longer
        // stretch may sound.
        Assert.Equal(0.25f, Listen(0.5f).AudibleSeconds, 0.002f);
        Assert.Equal(SoundStatus.Ended, player.Status);
    }

    [Fact]
    public void A_category_scales_and_mutes_only_its_own_cues()
    {
        _mixer.Category("SE").Volume = 0.4f;
        Play(Tones.Cue(400) with { Category = "SE" });
        Play(Tones.Cue(900));
        Assert.Equal(Tones.Level * 0.4f, Listen(0.1f).LevelAt(400), 0.003f);

        _mixer.Category("SE").IsMuted = true;
        // The first 0.1 s is left out, as the muted tone may still be fading there.
        var heard = Listen(0.3f).Between(0.1f, 0.3f);
        Assert.Equal(0, heard.LevelAt(400), 0.001f);
        Assert.Equal(Tones.Level, heard.LevelAt(900), 0.003f);
    }

    [Fact]
    public void Nothing_done_to_a_playing_sound_clicks()
    {
        // At 400 Hz, 3 ms is 1.2 periods, so playback begins partway through a wave, where a start
        // without a ramp would show as a jump.
        var player = new SoundPlayer(_mixer) { Cue = Tones.Cue(400), StartTimeMs = 3 };
        Action[] steps =
        [
            () => { }, () => player.Start(), () => player.Volume = 0.1f, () => player.Volume = 1, () => player.IsPaused = true,
            () => player.IsPaused = false, () => _mixer.IsSuspended = true, () => _mixer.IsSuspended = false,
            () => _mixer.Bus("").Volume = 0, () => _mixer.Bus("").Volume = 1, () => player.Stop(),
        ];
        // Each action runs just before its own 23 ms are rendered, and the pieces are joined, so a
        // jump at a seam counts too. That length is 9.2 periods, which makes successive actions
        // meet the wave at different points.
        var heard = steps.SelectMany(step =>
        {
            step();
            return Listen(0.023f).Left;
        }).ToArray();

        // The lower bound proves that the tone was heard; silence would pass the upper one alone.
        Assert.InRange(new Recording(heard, heard).LargestStep, SmoothStep / 2, SmoothStep);
        Assert.Equal(0, heard[^1]);
    }

    [Fact]
    public void A_player_with_a_fader_fades_each_cue_out_under_the_next()
    {
        var player = Play(Tones.Cue(400, 2));
        Listen(0.1f);
        (player.Cue, player.Fader) = (Tones.Cue(900, 2), new Fader { FadeOutMs = 400, FadeInDelayMs = 200, FadeInMs = 400 });
        player.Start();

        var heard = Listen(0.8f);
        // Times count from the second Start. The old cue falls over 400 ms: 0.75 is left at 100 ms
        // and 0.25 at 300 ms. The new one waits 200 ms and rises over 400 ms: (300 - 200) / 400 =
        // 0.25 at 300 ms, and full from 600 ms.
        foreach (var (time, old, next) in new[] { (0.1f, 0.75f, 0f), (0.3f, 0.25f, 0.25f), (0.7f, 0f, 1f) })
        {
            var moment = heard.Between(time - 0.02f, time + 0.02f);
            Assert.Equal(old, moment.LevelAt(400) / Tones.Level, 0.03f);
            Assert.Equal(next, moment.LevelAt(900) / Tones.Level, 0.03f);
        }
    }

    [Fact]
    public void A_track_plays_its_intro_once_repeats_the_rest_and_tells_what_has_been_heard()
    {
        _mixer.OutputLatencyMs = 40;
        var track = new PcmTrack(_mixer, Tones.Wave(400, 0.5f), Tones.Wave(900, 0.1f).Looped());
        // Starting at 0.3 s leaves 0.2 s of the 0.5 s intro before the repeated part.
        track.Play(0.3);

        var heard = Listen(1);
        Assert.Equal(Tones.Level, heard.Between(0, 0.2f).LevelAt(400), 0.005f);
        Assert.Equal(Tones.Level, heard.Between(0.2f, 1).LevelAt(900), 0.005f);
        track.IsPaused = true;
        Listen(0.5f);
        // 0.3 s plus 1 s rendered, less 0.04 s of output latency, gives 1.26 s. The position does
        // not wrap with the loop, and the half second rendered while paused adds nothing.
        Assert.Equal(1.26, track.Position!.Value, 0.01);
    }

    [Fact]
    public void More_sounds_than_voices_neither_clip_nor_allocate()
    {
        using var analyzer = new SpectrumAnalyzer(_mixer);
        _mixer.IsMetering = true;
        var cue = Tones.Cue(400, 0.1f) with { Controls = [new ControlCurve("Speed", 1, ControlTarget.Speed, 1, 2)] };
        var player = new SoundPlayer(_mixer) { Cue = cue, Loop = true, Analyzer = analyzer };
        player.SetSendLevel("Hall", 0.5f);
        player.SetControl("Speed", 0.5f);
        // One more start than there are voices, so one playback has to give way; the last
        // assertion expects the oldest.
        var playbacks = Enumerable.Range(0, Mixer.MaxVoices + 1).Select(_ => player.Start()).ToArray();
        var output = new float[Mixer.SampleRate / 4];
        _mixer.Render(output);

        // The first render has already done any one-time work, so only steady rendering is
        // measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _mixer.Render(output);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.InRange(output.Max(Math.Abs), 0.9f, 0.99f);
        Assert.Equal([playbacks[0]], playbacks.Where(playback => playback.Status == PlaybackStatus.Removed));
    }

    [Fact]
    public void The_newest_sheet_wins_a_search_and_removing_it_stops_its_sounds()
    {
        _mixer.Sheets.Add("packaged", new CueSheet([Tones.Cue(400) with { Name = "hello" }]));
        _mixer.Sheets.Add("downloaded", new CueSheet([Tones.Cue(900) with { Name = "hello" }]));
        // The empty sheet name searches all the sheets, and the one added last must answer.
        Play(_mixer.Sheets.FindCue("", "hello")!);
        Assert.Equal(Tones.Level, Listen(0.1f).LevelAt(900), 0.003f);

        _mixer.Sheets.Remove("downloaded");
        Assert.True(Listen(0.1f).Between(0.01f, 0.1f).IsSilent);
    }

    private Recording Listen(float seconds) => Recording.Of(_mixer, seconds);

    private SoundPlayer Play(Cue cue)
    {
        var player = new SoundPlayer(_mixer) { Cue = cue };
        player.Start();
        return player;
    }
}
