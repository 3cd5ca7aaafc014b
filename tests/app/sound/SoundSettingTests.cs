/*
 * Drives the sound settings dialog through its sliders, switches and reset button. Open brings an
 * app to that dialog with an empty cue list, so the cues a test reads come from its own gestures.
 * InForce reads the sound manager rather than the dialog, which shows that a setting has taken
 * effect and not merely been displayed.
 */
namespace Tavrick.Tests;

public sealed class SoundSettingTests
{
    private static SoundMgr Sound => GameMgr.GetIns().GetSoundMgr();

    private static (float Se, bool SeMuted, float Voice, bool VoiceMuted) InForce =>
        (MathF.Round(Sound.GetSeVolume(), 2), Sound.IsSeMuted(), MathF.Round(Sound.GetVoiceVolume(), 2), Sound.IsVoiceMuted());

    [Fact]
    public void What_is_set_by_dragging_and_tapping_survives_a_restart_until_it_is_reset()
    {
        using var folder = new TempFolder();
        var options = new AppOptions { DataFolder = folder.Path };
        // The block disposes the first app before the second opens the same folder; that is the
        // restart.
        using (var first = Open(options))
        {
            first.Drag("Se/ItemSlider/Slider", -400, 0).Tap("Voice/ItemSlider/Slider").Tap("Voice/Toggle");
            Assert.Equal((0, false, 0.5f, true), InForce);
        }

        using (var second = Open(options))
        {
            Assert.Equal((0, false, 0.5f, true), InForce);
            // The labels show tenths of the volume: 0.5 reads as 5. The muted voice keeps its
            // number, and only its thumb changes.
            Assert.Equal(("0", "5"), (second.Label("Se/ItemSlider/Value"), second.Label("Voice/ItemSlider/Value")));
            Assert.Equal(
                "btn_gauge_off", second.Find("Voice/ItemSlider/Slider").Require<Slider>().Thumb!.Require<Sprite>().SpriteName);

            second.Tap("SoundReset");
            // The reset moves the sliders too, but without their ticking: the button's own cue is
            // the only one.
            Assert.Equal(["se_sys_decide_s_01"], second.Cues);
            Assert.Equal("10", second.Label("Se/ItemSlider/Value"));
        }

        using var third = TestApp.AtClassSelection(options);
        Assert.Equal((1, false, 1, false), InForce);
    }

    [Fact]
    public void A_drag_ticks_for_each_new_number_and_letting_go_of_the_voice_slider_plays_a_sample()
    {
        using var app = Open();

        app.Drag("Voice/ItemSlider/Slider", 80, 0, frames: 16);

        Assert.Equal("8", app.Label("Voice/ItemSlider/Value"));
        // The press lands mid-slider and takes the number from 10 to 5, then the drag passes 6, 7
        // and 8: four ticks. The sample follows on release.
        Assert.Equal([.. Enumerable.Repeat("se_sys_bar_slide", 4), "vo_100001_01"], app.Cues);
    }

    [Fact]
    public void The_switch_that_mutes_the_effects_is_the_last_one_heard()
    {
        using var app = Open();

        // The tap's own cue has to get through although that tap mutes the effects; the next
        // effect must not.
        Assert.InRange(app.Record(() => app.Tap("Se/Toggle").Wait(0.5f)).Peak, 0.1f, 1);

        Sound.PlaySe(Se.TYPE.SYS_LIFE_UP);
        Assert.True(app.Listen(0.5f).IsSilent);
    }

    private static TestApp Open(AppOptions? options = null)
    {
        var app = TestApp.AtClassSelection(options);
        app.Tap("Menu").Wait(1);
        app.Cues.Clear();
        app.TapKey("Menu_0033").WaitForDialog("Menu_0033").Wait(1);

        // Filling the controls with the saved values must not sound as if a player had moved them.
        Assert.DoesNotContain(app.Cues, cue => cue is "se_sys_bar_slide" or "se_sys_button_toggle");
        app.Cues.Clear();
        return app;
    }
}
