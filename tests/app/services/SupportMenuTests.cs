/*
 * Drives the support menu as a user would, through taps on a running app. xUnit builds a new
 * instance for each case, so each one starts with its own app at class selection and a reset count
 * of zero. Open builds a menu from a template and keeps it in _menu, which is null until then, so
 * a test that skips Open must not touch that field. The tests of addresses that no browser opens
 * go without it: one calls the UI directly, the other goes through the app's own Menu button.
 */
namespace Tavrick.Tests;

public sealed class SupportMenuTests : IDisposable
{
    private readonly TestApp _app = TestApp.AtClassSelection();
    private SupportMenu _menu = null!;
    private int _resets;

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData("Rule", "/rules/")]
    [InlineData("Inquiry", "/faq/")]
    [InlineData("Notation Terms", "/terms/")]
    [InlineData("Notation PrivacyPolicy", "/privacy/")]
    [InlineData("Notation Copyright", "/copyright/")]
    [InlineData("Notation Telecommunications", "/tb_act/")]
    public void A_page_opens_in_the_browser_only_after_asking(string taps, string page)
    {
        Open(SupportMenu.TemplatePath);
        // One string holds the whole path of taps: "Notation Terms" taps Notation and then Terms,
        // while "Rule" is a single tap. The wait after each tap gives the next item time to
        // appear.
        Array.ForEach(taps.Split(' '), item => _app.Tap(item).Wait(0.4f));
        Assert.Empty(_app.Window.OpenedUrls);

        _app.Tap("Button1").Wait(0.5f);

        // Assert.Single hands back the one address opened, so an address opened twice fails here
        // too.
        Assert.Contains(page, Assert.Single(_app.Window.OpenedUrls));
        Assert.False(_menu.IsDisplayed());
        Assert.Null(_app.Dialog);
    }

    [Fact]
    public void A_part_too_long_for_any_line_keeps_the_letters_readable()
    {
        var address = "https://help.tavrick.example/?key=" + new string('7', 90);
        _app.UI.ShowUrlNotOpened(address);
        _app.WaitForDialog("System_0030");

        Assert.True(_app.ShowsText(address));
        // The bounds are inclusive. Showing the whole address is not enough if the letters had to
        // go below size 15 for it.
        Assert.InRange(_app.Dialog!.DetailMsg.FontSize, 15, 21);
    }

    // One tap puts the address on the clipboard, and the dialog stays for it to be read.
    [Theory]
    [InlineData(false, "System_0033")]
    [InlineData(true, "System_0034")]
    public void The_inquiry_address_that_no_browser_opened_can_be_copied(bool refused, string says)
    {
        (_app.Window.HasNoBrowser, _app.Window.RefusesToCopy) = (true, refused);
        _app.Tap("Menu").Wait(1);
        _app.Tap("Drawer/Inquiry").Wait(0.5f).Tap("Button1");
        _app.WaitForDialog("System_0030").TapKey("System_0032").Wait(0.5f);

        var address = SystemDefine.GetSupportUrl();
        // When the window refuses the copy, nothing is recorded as copied, yet the address must
        // still be on show so that it can be read.
        Assert.Equal(refused ? [] : [address], _app.Window.Copied);
        Assert.True(_app.ShowsText(_app.Text(says)) && _app.ShowsText(address));

        _app.TapKey("Common_0008").Wait(0.5f);
        Assert.Null(_app.Dialog);
    }

    [Theory]
    [InlineData(SupportMenu.TemplatePath, 640, 1136, 0)]
    [InlineData(SupportMenu.LandscapeTemplatePath, 1136, 640, 0)]
    [InlineData(SupportMenu.LandscapeTemplatePath, 2340, 1080, 126.8)]
    public void Every_item_is_in_reach_and_a_tap_beside_the_menu_closes_it(string template, int width, int height, float notch)
    {
        if (width > height)
        {
            // The swap has to have taken effect before the window gets its landscape size, hence
            // the wait between the two. The 640 by 1136 row skips this.
            _app.UI.AspectSwap(true);
            _app.WaitUntil(UIManager.IsLandScapeMode).Resize(width, height);
        }

        Open(template);

        // The menu rests at its shown position moved right by the row's offset, which is zero in
        // the first two rows.
        Assert.Equal(_menu.PosShow.X + notch, _menu.Object.X, tolerance: 0.1);
        Assert.All(
            ["Close", "Rule", "SoundSetting", "AllAssetDownload", "CacheClear", "OfficialSite", "Inquiry", "Notation", "Reset"],
            item => Assert.True(_app.CanTap($"Drawer/{item}"), item));
        _app.TapAt(new Vector2(width - 8, 8)).Wait(0.5f);
        Assert.False(_menu.IsDisplayed() || _app.CanTap("Drawer/Rule"));
    }

    [Fact]
    public void The_menu_ignores_taps_while_it_slides_and_resets_without_sliding()
    {
        // After 0.2 seconds the menu is still sliding in, so neither the item nor the tap beside
        // the menu may count.
        Open(SupportMenu.TemplatePath, seconds: 0.2f);
        _app.Tap("Drawer/Reset").TapAt(new Vector2(630, 8)).Wait(0.5f);
        Assert.True(_menu.IsDisplayed() && _resets == 0);

        _app.Tap("Drawer/Reset");
        // No wait comes before this check, so the menu must already be at its hidden place once
        // the tap is done. A slide would still be on its way.
        Assert.Equal((1, false, _menu.PosHide), (_resets, _menu.IsDisplayed(), _menu.Object.LocalPosition));

        _menu.Show();
        _menu.HideWithoutAnimation();
        _app.Wait(1);
        // Hiding right after Show must also end the slide that Show began, or the menu would have
        // moved off its hidden place within this second.
        Assert.Equal(_menu.PosHide, _menu.Object.LocalPosition);
    }

    private void Open(string template, float seconds = 0.5f)
    {
        // The menu is created hidden, so that its layer and reset callback are in place before
        // Show starts the slide.
        _menu = Templates.Create(template, _app.UI.Object).Hidden().Require<SupportMenu>();
        _menu.Object.Layer = UILayers.UI;
        _menu.Initialize(() => _resets++);
        _menu.Show();
        _app.Wait(seconds);
    }
}
