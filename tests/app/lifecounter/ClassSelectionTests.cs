/*
 * Drives the class selection screen through a running app: choosing classes, scanning leader
 * cards, visiting the title, starting a game and coming back. Each test opens its own app at class
 * selection, taps objects by their path and reads back labels, sprites and sounds. Scans run on
 * across several frames, so some tests also read the static state of NfcScannerBridge, or wait for
 * a dialog or a view before the next tap.
 */
using Tavrick.Phone;

namespace Tavrick.Tests;

public sealed class ClassSelectionTests
{
    [Fact]
    public void The_chosen_classes_meet_on_the_counter_and_are_forgotten_afterwards()
    {
        using var app = TestApp.AtClassSelection();
        // The first tap chooses class 5. The cues are then cleared, so the empty list after the
        // second tap shows that choosing the same class again makes no sound.
        app.Tap("Player/Classes/5").Cues.Clear();
        Assert.Empty(app.Tap("Player/Classes/5").Cues);
        Assert.Equal("class_button_05_on", app.SpriteOf("Player/Classes/5"));

        app.StartTwoPlayerGame(rival: Global.Class.Corvell).Wait(0.3f);
        Assert.Equal(("氷角のイスカル", "夜羽のヴェイン"), (app.Label("Player/Name"), app.Label("Rival/Name")));
        Assert.Contains("vo_500001_09", app.Cues);
        // Listening for cards ends with the class selection and must start again on the way back.
        Assert.False(NfcScannerBridge.IsListening);

        app.ReturnToClassSelection();
        Assert.Equal("class_button_01_on", app.SpriteOf("Player/Classes/1"));
        Assert.True(NfcScannerBridge.IsListening);
    }

    [Fact]
    public void A_game_can_be_played_after_a_visit_to_the_title()
    {
        using var app = TestApp.AtClassSelection();
        app.Tap("ToTitle").WaitUntil(() => !app.Shows("ClassSelect"));
        app.PassTitle().StartTwoPlayerGame().Tap("Player/LifeMinus").Wait(0.3f);
        Assert.Equal(19, app.Life("Player"));
    }

    // The change holds the screen black until the music has stopped; the title's two seconds begin once it fades in.
    [Fact]
    public void The_title_is_seen_for_its_time_after_a_visit_from_class_selection()
    {
        using var app = TestApp.AtClassSelection();
        // wasOpen tells a title that has closed again from one that has not opened yet; without it
        // the wait below would end at once.
        var (seen, wasOpen) = (0f, false);
        app.Stepped += _ =>
        {
            var isOpen = app.UI.isViewOpen(UIManager.ViewScene.Title);
            seen += isOpen && !app.UI.isFading() ? app.FrameSeconds : 0;
            wasOpen |= isOpen;
        };

        app.Tap("ToTitle").WaitUntil(() => wasOpen && !app.UI.isViewOpen(UIManager.ViewScene.Title), what: "the title");
        // Frames under a fade are not added up, so the expected sum lies below the title's two
        // seconds.
        Assert.InRange(seen, 1.45f, 1.7f);
        Assert.True(app.UI.isViewOpen(UIManager.ViewScene.CounterBase));
    }

    [Fact]
    public void A_CP_leader_remembers_its_frame_and_can_be_dropped_again()
    {
        using var app = TestApp.AtClassSelection();
        app.ScanLeader("fiona").StartTwoPlayerGame();
        Assert.EndsWith("390002", Frame());
        // ClassFrame changes the frame and ScanReset then drops the leader. The next scan of the
        // same card must come up with the changed frame, 300002 instead of 390002, so the choice
        // outlives the reset.
        app.ReturnToClassSelection().ScanLeader("fiona").Tap("ClassFrame").Tap("ScanReset");
        Assert.True(app.CanTap("Player/Classes/1"));
        app.ScanLeader("fiona").StartTwoPlayerGame();
        Assert.EndsWith("300002", Frame());

        string? Frame() => app.Find("Player/Frame").Require<Picture>().Texture?.Name;
    }

    [Theory]
    [InlineData("unknown", "LifeCounter_0008")]
    [InlineData("wrong-pack", "LifeCounter_0020")]
    public void The_back_key_gives_up_the_scan_that_follows_a_refused_card(string card, string textKey)
    {
        using var app = TestApp.AtClassSelection();
        app.Tap("Scan").ScanCard(card).Wait(0.5f);
        Assert.Contains(app.Text(textKey), app.Texts);
        // Closing the refusal leads straight into a new scan with its own dialog, and it is this
        // second scan that the back key has to end.
        app.TapKey("Common_0004").WaitForDialog("LifeCounter_0026");
        Assert.True(NfcScannerBridge.IsScanning);

        app.Wait(0.6f).Back().Wait(0.5f);
        Assert.False(NfcScannerBridge.IsScanning);
        Assert.True(app.CanTap("Player/Classes/1"));
    }

    [Fact]
    public void Nothing_can_be_tapped_between_the_scan_button_and_its_dialog()
    {
        using var app = TestApp.AtClassSelection();
        // The assertion sits inside the wait condition, so it is checked again on each poll until
        // the scan is running, and not just once after the tap.
        app.Tap("Scan").WaitUntil(() =>
        {
            Assert.False(app.CanTap("Scan") || app.CanTap("Decide"));
            return NfcScannerBridge.IsScanning;
        });
    }

    [Fact]
    public void Scanning_the_leader_that_is_already_chosen_says_so()
    {
        using var app = TestApp.AtClassSelection();
        // No class or leader is chosen beforehand: the card has to match the leader that the
        // screen opens with.
        app.Tap("Scan").ScanCard("nerea");
        Assert.Contains(app.Text("LifeCounter_0009"), app.WaitForDialog("System_0061").Texts);
    }
}
