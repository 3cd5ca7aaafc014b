/*
 * Drives card scanning through the app's own buttons, dialogs and card tray. The tests cover each
 * unreadable card and its message, the tray's place on windows of different shapes, phones that
 * cannot scan, and dropped files that are no ordinary files. Texts are compared by key through
 * app.Text, so the wording may change without breaking them.
 */
using Tavrick.Phone;

namespace Tavrick.Tests;

/// <summary>What the player is told about each bad card, from the scan button through the real tray.</summary>
public sealed class CardTrayTests
{
    [Fact]
    public void Each_bad_card_is_explained_and_its_ok_button_scans_again()
    {
        (string Card, string TextKey)[] cases =
        [
            ("other-language", "LifeCounter_0027"),
            ("overseas-only", "LifeCounter_0008"),
            ("unknown", "LifeCounter_0008"),
            ("blank", "LifeCounter_0007"),
            ("damaged", "LifeCounter_0015"),
            ("wrong-format", "LifeCounter_0016"),
            ("password-required", "LifeCounter_0017"),
            ("wrong-checksum", "LifeCounter_0018"),
            ("wrong-password", "LifeCounter_0019"),
            ("wrong-pack", "LifeCounter_0020"),
        ];
        using var app = TestApp.AtClassSelection();
        // Tapped once for all the cards: the OK button at the end of each round starts the next
        // scan.
        app.Tap("Scan");

        foreach (var (card, textKey) in cases)
        {
            app.ScanCard(card).Wait(0.5f);
            Assert.True(app.ShowsText(app.Text(textKey)), $"{card}: {string.Join(" | ", app.Texts)}");
            // The tray and the scan dialog must have made way for the explanation.
            Assert.False(app.Shows("CardTray") || app.Shows("DialogNfcScan"));
            app.TapKey("Common_0004");
        }

        // A good card must still be read after ten bad ones in a row.
        app.ScanCard("ryugu");
        app.WaitForDialog("LifeCounter_0023");
    }

    /// <summary>
    /// The windows run from narrow to wide: 450 by 1000 is 0.45, 640 by 1136 about 0.56 and 768 by
    /// 1024 is 0.75.
    /// </summary>
    [Theory]
    [InlineData(640, 1136)]
    [InlineData(450, 1000)]
    [InlineData(768, 1024)]
    public void The_tray_leaves_the_cancel_button_free_and_goes_with_the_dialog(int width, int height)
    {
        using var app = TestApp.AtClassSelection(new AppOptions { WindowSize = (width, height) });
        app.Tap("Scan");
        app.WaitForDialog("LifeCounter_0026").WaitUntil(() => app.CanTap("Button1"), seconds: 1);
        var drawer = app.Find("Drawer").Require<HitArea>().ScreenRect;
        Assert.False(drawer.Overlaps(app.Dialog!.button1.HitArea.ScreenRect));
        Assert.True(app.CanTap("CardTray/nerea") && app.CanTap("CardTray/damaged"));

        app.TapKey("Common_0005").Wait(0.5f);
        Assert.False(app.Shows("CardTray"));
        Assert.Null(app.Dialog);
        // The spelling is that of the app's log line, and the comparison is exact.
        Assert.Contains(app.Logged, line => line.Message == "scan canceld.");
        Assert.Empty(app.Errors);
    }

    /// <summary>
    /// Each case turns off one of the three conditions and expects a text of its own.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "LifeCounter_0013")]
    [InlineData(true, false, true, "LifeCounter_0024")]
    [InlineData(true, true, false, "LifeCounter_0014")]
    public void A_phone_that_cannot_scan_says_why(bool hasNfc, bool hasMifare, bool isOn, string textKey)
    {
        using var app = TestApp.AtClassSelection();
        (Handset.Current.HasNfc, Handset.Current.HasMifare, Handset.Current.IsNfcOn) = (hasNfc, hasMifare, isOn);

        app.Tap("Scan");

        Assert.Contains(app.Text(textKey), app.WaitForDialog("System_0061").Texts);
        Assert.False(NfcScannerBridge.IsScanning || app.Shows("CardTray"));
    }

    // Such a file used to hold the main thread for ever, or fill the memory.
    [Theory]
    [InlineData("a pipe")]
    [InlineData("/dev/zero")]
    public void A_dropped_card_that_leads_to_a_pipe_or_a_device_is_refused(string target)
    {
        using var folder = new TempFolder();
        // The mode is 0600, read and write for the owner. Zero means that the pipe was made.
        Assert.Equal(0, MakePipe(folder["a pipe"], 0b110_000_000));
        // The link's name ends like a card's, so only what it leads to gives it away. A target
        // without a leading slash is looked up in the folder.
        File.CreateSymbolicLink(folder["dropped.card"], target.StartsWith('/') ? target : folder[target]);
        using var app = TestApp.AtClassSelection();

        app.Tap("Scan").WaitUntil(() => app.CanTap("CardTray/Drawer"));
        // Opening a pipe that has no writer blocks, and /dev/zero has no end, so the time limit
        // catches an attempt to read either.
        app.DropFile(folder["dropped.card"]).WaitUntil(() => app.ShowsText(app.Text("LifeCounter_0016")), seconds: 2);
        Assert.False(app.Wait(0.5f).Shows("CardTray"));
    }

    /// <summary>
    /// Calls the C library directly, so this test needs a Unix system.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakePipe(string path, uint mode);
}
