/*
 * Checks how the version file fetched at startup decides which agreements are asked for, whether
 * the store is offered and which resource version is saved. Start launches an app on the test's
 * one install folder, so a second call acts as a restart with the earlier answers kept. Its
 * optional argument alters what the server replies, and Saved reads the values the running app
 * holds.
 */
namespace Tavrick.Tests;

public sealed class StartupTests : IDisposable
{
    private const string Terms = "Menu_0001";
    private const string Privacy = "Menu_0004";
    private const string Accept = "Common_0006";

    private readonly TempFolder _install = new();

    private static ApplicationSettingSaveLoader Saved => SaveDataManager.Instance.SaveLoader;

    public void Dispose() => _install.Dispose();

    [Fact]
    public void The_terms_and_the_policy_are_asked_once_and_again_when_their_version_is_raised()
    {
        using (var app = Start())
        {
            app.WaitForDialog(Terms).TapKey("Menu_0003").Wait(0.5f);
            Assert.EndsWith("/terms/", Assert.Single(app.Window.OpenedUrls));
            app.Back().Wait(0.5f);
            // The terms must still be open after the link was followed and the back key pressed,
            // or this tap would find no button.
            app.TapKey(Accept).WaitForDialog(Privacy).TapKey(Accept).WaitForDialog("Onboarding_0001").PassOnboarding();
            Assert.Equal((1, 1, "10000000"), (Saved.TosVersion, Saved.PolicyVersion, Saved.ResourceVersion));
        }

        using (var app = Start())
        {
            app.WaitForView(UIManager.ViewScene.CounterBase);
            Assert.Null(app.Dialog);
        }

        using (var app = Start(faults => faults.ChangeVersionFile(("TosVer", "3"), ("PolicyVer", "0"))))
        {
            app.WaitForDialog(Terms).TapKey(Accept).WaitForView(UIManager.ViewScene.CounterBase);
            // Version 3 is above the saved 1 and is asked for and stored as it is. The policy's 0
            // is below the saved 1, so it neither asks nor lowers it.
            Assert.Equal((3, 1), (Saved.TosVersion, Saved.PolicyVersion));
        }
    }

    [Fact]
    public void Declining_the_policy_resets_the_app_and_it_is_asked_again()
    {
        using var app = Start();
        app.WaitForDialog(Terms).TapKey(Accept).WaitForDialog(Privacy).TapKey("Common_0007").WaitForReset();
        // The agreement to the terms survives the reset, so the app goes straight to the policy
        // afterwards.
        Assert.Equal((1, 0), (Saved.TosVersion, Saved.PolicyVersion));

        app.WaitForDialog(Privacy);
    }

    [Fact]
    public void An_older_installs_agreement_to_the_terms_still_counts()
    {
        using var app = new TestApp();
        // The old-style agreement has to be set after the save data is loaded but before the title
        // reads it, so this test starts the app itself instead of stopping at the title.
        app.WaitUntil(() => SaveDataManager.Instance?.SaveLoader != null);
        Saved.Agreement = 1;
        app.WaitForView(UIManager.ViewScene.Title).WaitForDialog(Privacy);
        Assert.Equal(1, Saved.TosVersion);
    }

    [Fact]
    public void An_old_build_is_offered_the_store_and_may_go_on()
    {
        using var app = Start(faults => faults.ChangeVersionFile(("AppVer", "2.0.0"), ("NextAppVer", "2.1.0")));
        app.WaitForDialog(Terms).TapKey(Accept).WaitForDialog(Privacy).TapKey(Accept);
        app.WaitForDialog("System_0059").TapKey("Common_0020").WaitForView(UIManager.ViewScene.CounterBase);

        Assert.EndsWith("/store/", Assert.Single(app.Window.OpenedUrls));
        // Going on with the old build saves the zero version, not the 10000000 of an ordinary
        // start.
        Assert.Equal("00000000", Saved.ResourceVersion);
    }

    [Fact]
    public void A_build_that_is_ahead_takes_the_next_resource_version()
    {
        using var app = Start(faults => faults.ChangeVersionFile(("AppVer", "0.9.0"), ("NextResourceVer", "20000000")));
        app.PassTitle();
        // With AppVer behind the build, the version is taken from the file's next entry.
        Assert.Equal("20000000", Saved.ResourceVersion);
    }

    [Theory]
    [InlineData("<html>Sign in to this network</html>")]
    [InlineData("[]")]
    [InlineData("""{"AppVer":"1.0.0","ResourceVer":"..","NextAppVer":"1","NextResourceVer":"1","TosVer":"7","PolicyVer":"7"}""")]
    [InlineData("""{"AppVer":"1.0.0","ResourceVer":1,"NextAppVer":"1","NextResourceVer":"1","TosVer":"7","PolicyVer":"7"}""")]
    public void An_unusable_version_file_does_not_keep_anyone_from_the_counter(string file)
    {
        using var app = Start(faults => faults.Answer("version.json", file));
        app.PassTitle();
        // The last two files ask for terms version 7 but have a bad ResourceVer. Version 1 is
        // saved, so one bad field discards the whole file.
        Assert.Equal((1, "00000000"), (Saved.TosVersion, Saved.ResourceVersion));
        // The card data must be there even without a usable resource version.
        Assert.NotNull(MasterDataManager.Instance.masterCardData.Get(100001));
    }

    private TestApp Start(Action<ServerFaults>? faults = null) =>
        TestApp.AtTitle(new AppOptions { DataFolder = _install.Path, Faults = faults });
}
