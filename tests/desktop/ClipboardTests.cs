namespace Tavrick.Desktop.Tests;

public sealed class ClipboardTests
{
    // Copied in the real window, the address is on the desktop's own clipboard, where any other program finds it.
    [Fact]
    public void An_address_that_no_browser_opened_is_copied_for_other_programs()
    {
        using var display = new VirtualDisplay(withWindowManager: true);
        using var withoutBrowser = new TempFolder();
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";

        // The system's way to a browser is looked up on the path that SDL sees.
        LiveApp.SetNativeVariable("PATH", withoutBrowser.Path, 1);
        try
        {
            using var app = new LiveApp(display);
            app.ClickKey("Common_0006").ClickKey("Common_0006").Click("Tutorial/Next").Click("Tutorial/Next").ClickKey("Common_0004");
            app.Click("Menu").Click("Drawer/Inquiry").Click("Button1").ClickKey("System_0032");
            app.WaitUntil(screen => screen.ShowsText(ToolboxGame.SystemText.Get("System_0033")));

            Assert.Equal(SystemDefine.GetSupportUrl(), display.Ask("timeout", "10", "xclip", "-o", "-selection", "clipboard"));
            Assert.Empty(app.Errors);
        }
        finally
        {
            LiveApp.SetNativeVariable("PATH", path, 1);
        }
    }
}
