/*
 * Checks that little is redrawn when little moves. One test keeps a picture, updates it frame by
 * frame as the window would, and compares the changed area with a limit and the final bytes with a
 * picture drawn from scratch. The other counts redraws while a dialog stands still.
 */
namespace Tavrick.Tests;

public sealed class RedrawTests
{
    /// <summary>
    /// The name picks the steps that lead to the screen; the number is the share of the window that
    /// an average redraw must stay below, so 0.04 means 4%.
    /// </summary>
    public static TheoryData<string, float> QuietScreens => new()
    {
        { "terms", 0.04f },
        { "tray", 0.2f },
        { "die", 0.6f },
    };

    // Each frame redraws only what changed in a picture that is kept, as the window does.
    [Theory]
    [MemberData(nameof(QuietScreens))]
    public void A_screen_where_little_moves_redraws_little_and_looks_as_if_drawn_afresh(string screen, float mostShare)
    {
        using var app = screen == "terms" ? TestApp.AtTitle() : TestApp.AtClassSelection();
        Action begin = screen switch
        {
            "terms" => () => app.WaitForDialog("Menu_0001"),
            "tray" => () => app.Tap("Scan").WaitUntil(() => app.CanTap("CardTray/Drawer")).Wait(0.6f),
            _ => () => app.Tap("Decide").Wait(4).Tap("Dice").Step(),
        };
        begin();

        var kept = new SoftwareRenderer(Screen.Width, Screen.Height);
        var changes = new PictureChanges();
        // The first update has to draw everything. Doing it here, and taking the first reading of
        // the changes, keeps that full picture out of the shares.
        kept.Update(Stage.Frame).Dispose();
        changes.Since(Stage.Frame);
        var (redrawn, shares) = (app.Redraws, new List<float>());
        for (var frame = 0; frame < 30; frame++)
        {
            // Frames without a redraw add no share, so the average covers only the frames that
            // were drawn.
            if (app.Step().Redraws > redrawn)
            {
                redrawn = app.Redraws;
                kept.Update(Stage.Frame).Dispose();
                shares.Add(changes.Since(Stage.Frame).Sum(region => region.Width * region.Height) / (Screen.Width * Screen.Height));
            }
        }

        using var afresh = app.Picture();
        using var picture = kept.Update(Stage.Frame);
        Assert.True(afresh.Bytes.SequenceEqual(picture.Bytes), $"the kept picture of {screen} differs");
        // Guards the average below: a screen that hardly moved would prove nothing.
        Assert.True(shares.Count > 10, $"{screen} moved in only {shares.Count} of 30 frames");
        Assert.True(shares.Average() < mostShare, $"{screen} redraws {shares.Average():P0} of the window a frame");
    }

    [Fact]
    public void A_still_dialog_of_a_scan_is_not_redrawn()
    {
        using var app = TestApp.AtClassSelection();
        app.Tap("Scan").ScanCard("damaged");
        app.WaitForDialog("System_0061").Wait(0.5f);
        // The wait before this lets the opening motion end; from here the count must stay the same
        // for two seconds.
        var redraws = app.Redraws;
        Assert.Equal(redraws, app.Wait(2).Redraws);

        app.TapKey("Common_0004").WaitForDialog("LifeCounter_0026").TapKey("Common_0005").WaitUntil(() => app.CanTap("Scan"));
        app.Tap("Scan").ScanCard("jahal");
        // Requests matching "/dl/" are refused from here on, so that the next choice ends in the
        // dialog System_0060, which must stand still too.
        app.WaitForDialog("LifeCounter_0023").Faults.Refuse("/dl/");
        app.TapKey("Menu_0010").WaitForDialog("System_0060").Wait(0.5f);
        redraws = app.Redraws;
        Assert.Equal(redraws, app.Wait(2).Redraws);
    }
}
