/*
 * Follows a player from the first launch through the splash, the title with its terms and privacy
 * policy, and the onboarding to class selection. The TestApp starters stop at different points on
 * that path, and PassTitle and PassOnboarding carry an app further. Tests about what is remembered
 * start a second app on the same data folder once the first is disposed. Page reads the
 * onboarding's position and checks the shown text against it.
 */
using Sqlite3Plugin;
using static Tavrick.UIManager;

namespace Tavrick.Tests;

public sealed class FirstRunTests
{
    [Fact]
    public void Terms_and_onboarding_are_asked_for_once_and_later_the_title_shows_for_two_seconds()
    {
        using var install = new TempFolder();
        // Goes through the whole first run, and disposing the app ends it before its log is read
        // and its folder reused.
        TestApp.AtClassSelection(new() { DataFolder = install.Path }).Dispose();
        Assert.Contains("tutorial_complete", File.ReadAllText(Path.Combine(install.Path, "logs", "analytics.jsonl")));

        using var app = TestApp.AtTitle(new() { DataFolder = install.Path });
        app.Wait(1.9f);
        Assert.True(app.UI.isViewOpen(ViewScene.Title));
        // Steps from 1.9 s to 2.1 s, just across the two seconds.
        app.Wait(0.2f);
        Assert.True(app.UI.isViewOpen(ViewScene.CounterBase));
        app.Wait(2);
        Assert.Null(app.Dialog);
        Assert.Null(app.UI.GetUIBase(ViewScene.Title));
    }

    [Theory]
    [InlineData("a table of other columns")]
    [InlineData("a folder")]
    public void A_settings_file_that_cannot_be_used_is_replaced_and_the_terms_are_asked_once(string settingsFile)
    {
        using var install = new TempFolder();
        var path = install["files/d/SaveData.db"];
        // In the folder case a directory takes the very path of the database, so it cannot be
        // opened as a file. Otherwise only the parent is made, for the table below.
        Directory.CreateDirectory(settingsFile == "a folder" ? path : install["files/d"]);
        if (settingsFile != "a folder")
        {
            // Scoped to this block so that the database is closed before the app opens it.
            using var other = new DBProxy();
            Assert.True(other.OpenWritable(path) && other.Exec("CREATE TABLE AppSetting (name TEXT, value TEXT);"));
        }

        TestApp.AtClassSelection(new() { DataFolder = install.Path }).Dispose();

        // The second start is the real check: had the first been unable to save, the terms would
        // be asked again here.
        using var app = TestApp.AtTitle(new() { DataFolder = install.Path });
        app.Wait(2.1f);
        Assert.True(app.UI.isViewOpen(ViewScene.CounterBase));
        Assert.Null(app.Dialog);
    }

    // Class selection's pictures are unpacked behind the title, but not for as long as a new player reads the terms.
    [Fact]
    public void The_next_screens_pictures_wait_until_a_new_player_has_agreed_and_not_for_one_who_has()
    {
        using var install = new TempFolder();
        using (var app = TestApp.AtTitle(new() { DataFolder = install.Path }))
        {
            var background = Resources.Load<Texture>(ResourcePath.CommonBackground);
            app.WaitForDialog("Menu_0001");
            Assert.DoesNotContain(background, Stage.Expected);
            app.TapKey("Common_0006").WaitForDialog("Menu_0004");
            // Agreeing to the terms alone is not enough; the pictures wait for the privacy policy
            // as well.
            Assert.DoesNotContain(background, Stage.Expected);
            app.TapKey("Common_0006").Wait(0.1f);
            Assert.Contains(background, Stage.Expected);
            app.PassTitle().PassOnboarding();
        }

        using var again = TestApp.AtTitle(new() { DataFolder = install.Path });
        // This player has agreed already, so the pictures are expected as soon as the title is up.
        again.WaitForView(ViewScene.Title);
        Assert.Contains(Resources.Load<Texture>(ResourcePath.CommonBackground), Stage.Expected);
    }

    [Fact]
    public void The_title_waits_for_the_terms_and_asks_again_when_they_were_declined()
    {
        using var app = TestApp.AtTitle();
        // Ten seconds is well past the two for which the title otherwise shows, so it is the terms
        // that hold it.
        app.WaitForDialog("Menu_0001").Wait(10);
        Assert.True(app.UI.IsCurrentScene(ViewScene.Title));

        app.TapKey("Common_0007").WaitForReset().WaitForDialog("Menu_0001");
        app.PassTitle().PassOnboarding();
        Assert.Empty(app.Errors);
    }

    // The privacy policy comes up under the pointer at once: at first it fades in, later it waits for a choice.
    [Theory]
    [InlineData(0.28f)]
    [InlineData(0.41f)]
    [InlineData(0.45f)]
    public void A_double_click_on_agree_accepts_the_terms_but_not_the_privacy_policy(float secondClickAfter)
    {
        using var app = TestApp.AtTitle().WaitForDialog("Menu_0001");
        // Short frames let the second click fall close to the given moment.
        app.FrameSeconds = 0.01f;
        // Taken once from the terms' button and reused, since the point of the test is that the
        // pointer does not move.
        var agree = app.ScreenPosition(app.Dialog!.button1);
        app.TapAt(agree).Wait(secondClickAfter).TapAt(agree).Wait(0.5f);
        Assert.Equal((1, 0), (SaveDataManager.Instance.SaveLoader.TosVersion, SaveDataManager.Instance.SaveLoader.PolicyVersion));
        Assert.Equal(app.Text("Menu_0004"), app.DialogTitle);

        // The same point now accepts, which proves that the policy's button lies under it and that
        // the earlier click was refused rather than missed.
        app.TapAt(agree).Wait(0.5f);
        Assert.Equal(1, SaveDataManager.Instance.SaveLoader.PolicyVersion);
    }

    [Fact]
    public void A_link_that_no_browser_opens_shows_its_address_and_leaves_the_terms_to_be_read()
    {
        using var app = TestApp.AtTitle().WaitForDialog("Menu_0001");
        app.Window.HasNoBrowser = true;

        app.Tap("Link");
        app.WaitForDialog("System_0030");
        Assert.True(app.ShowsText(SystemDefine.URL_TOS), string.Join(" | ", app.Texts));
        app.TapKey("Common_0008").Wait(0.5f);
        Assert.Equal(app.Text("Menu_0001"), app.DialogTitle);

        app.PassTitle();
        // The address is recorded although no browser took it, and passing the title does not ask
        // for it again.
        Assert.Equal([SystemDefine.URL_TOS], app.Window.OpenedUrls);
    }

    [Fact]
    public void The_onboarding_can_be_left_only_after_its_last_page()
    {
        using var app = TestApp.AtOnboarding().WaitForDialog("Onboarding_0001");
        // Tries the button, the back key and a tap in the corner; none may close the first page.
        app.TapKey("Common_0004").Back().TapAt(new Vector2(4, 4)).Wait(0.2f);
        Assert.Equal(0, Page(app));
        Assert.False(app.Shows("Tutorial/Previous"));

        app.Tap("Tutorial/Next").Tap("Tutorial/Next");
        Assert.False(app.Shows("Tutorial/Next"));
        app.Tap("Tutorial/Previous");
        Assert.Equal(1, Page(app));
        Assert.False(SaveDataManager.Instance.SaveLoader.OnboardingDone);

        // The player is back on the middle page, yet the button works: having reached the last
        // page once is enough.
        app.TapKey("Common_0004").Wait(0.2f);
        Assert.True(SaveDataManager.Instance.SaveLoader.OnboardingDone);
        Assert.Null(app.Dialog);
    }

    [Fact]
    public void The_onboarding_stays_done_when_the_app_is_killed_after_it()
    {
        using var install = new TempFolder();
        using var killed = new TempFolder();
        // The copy is made inside the block, while the app is still running, because disposing it
        // would be an orderly exit.
        using (TestApp.AtClassSelection(new() { DataFolder = install.Path }))
        {
            // What a kill leaves behind: the files as they are, with no save on the way out.
            foreach (var file in Directory.GetFiles(install.Path, "*", SearchOption.AllDirectories))
            {
                var copy = killed[Path.GetRelativePath(install.Path, file)];
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
        }

        using var app = TestApp.AtTitle(new() { DataFolder = killed.Path }).PassTitle();
        Assert.True(SaveDataManager.Instance.SaveLoader.OnboardingDone);
    }

    [Fact]
    public void A_brisk_swipe_turns_one_page()
    {
        using var app = TestApp.AtOnboarding().WaitForDialog("Onboarding_0001");
        var sounds = app.Cues.Count;
        int PageAfterSwipe(float x) => Page(app.Drag("Tutorial/Swipe", x, 0, frames: 4));

        // A swipe to the right on the first page, one of only 120 and one past the last page
        // change nothing. Select is lazy, so the swipes happen while this line compares them, and
        // the cues must be counted afterwards.
        Assert.Equal([0, 0, 1, 2, 2, 1], new float[] { 200, -120, -200, -200, -200, 200 }.Select(PageAfterSwipe));
        // Three of the six swipes turned a page, to 1, to 2 and back to 1, with one cue each.
        Assert.Equal(3, app.Cues.Count - sounds);
    }

    [Theory]
    [InlineData(null, 3)]
    [InlineData(1f, 1.5f)]
    [InlineData(2.7f, 3)]
    public void The_splash_gives_way_to_the_title_sooner_when_tapped(float? tapAt, float endsAt)
    {
        using var app = TestApp.AtClassSelection();
        app.UI.DestroyViewAll();
        app.UI.ChangeViewScene(ViewScene.Splash, new() { IsSimpleChange = true });
        var shownAt = Clock.Time;
        if (tapAt != null)
        {
            app.Wait(tapAt.Value).Tap("Splash/BG");
        }

        app.WaitUntil(() => app.UI.GetUIBase(ViewScene.Splash) is null);
        Assert.Equal(endsAt, Clock.Time - shownAt, 0.1);
        app.WaitForView(ViewScene.Title);
        Assert.Equal(("TavrickTitle", SceneType.GameTitle), (Scenes.Current, Toolbox.SceneManager.BeforeSceneType));
    }

    /// <summary>
    /// Takes the page from the lit marker, counted from 0, and requires the one visible text to
    /// match. Page 0 shows Onboarding_0002, since 0001 is the dialog's own key. The key is built
    /// for a single last digit.
    /// </summary>
    private static int Page(TestHost app)
    {
        var markers = app.FindAll("Tutorial/Markers/Marker");
        var page = markers.FindIndex(marker => marker.Require<Sprite>().SpriteName == "carousel_marker_on");
        var shown = Assert.Single(app.FindAll("Tutorial/Text")).Require<Label>();
        Assert.Equal(ToolboxGame.SystemText.Get($"Onboarding_000{page + 2}"), shown.Text);
        return page;
    }
}
