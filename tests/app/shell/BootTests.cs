/*
 * Starts whole apps and follows them through boot, software reset and shutdown, mostly by watching
 * frames. Many tests hook Stepped to record the scene or the title window after each frame, then
 * wait for a view and judge the record. The hook has to be in place before the wait, or the frames
 * of interest are missed. Reset tests compare a Census taken before with one taken after, both
 * past the title, so that anything a reset leaves behind shows up as an extra entry.
 */
using static Tavrick.UIManager;

namespace Tavrick.Tests;

public sealed class BootTests
{
    [Fact]
    public void The_app_boots_through_its_scenes_to_the_title()
    {
        using var app = new TestApp();
        List<string> scenes = [Scenes.Current];
        // A scene is added only when it differs from the last one noted, so the list holds changes
        // and not frames. That is why "_Blank" can stand in it twice. The starting scene is put in
        // beforehand, so there is a last entry to compare with.
        app.Stepped += _ => scenes.AddRange(scenes[^1] == Scenes.Current ? [] : [Scenes.Current]);

        app.WaitForView(ViewScene.Title);

        Assert.Equal(["_Boot", "_Blank", "_Splash", "_Blank", "GameTitle"], scenes);
        Assert.True(Toolbox.isFrameWorkLoaded);
        Assert.Equal((30, 30), (Application.TargetFrameRate, Toolbox.QualityManager.GetFrameRate()));
        Assert.Equal(["master", "class", "ui", "effect"], Toolbox.AssetManager.categoryNameList);
        Assert.Equal(Application.Settings.Server + "dl/version.json", SystemDefine.GetVersionJsonUrl());
        // Parsing and printing the identifier again means it must be a valid GUID, and that the
        // address carries it in lower case with dashes.
        Assert.EndsWith("/faq/?device_id=" + Guid.Parse(Certification.Udid), SystemDefine.GetSupportUrl());
        Assert.Empty(app.Errors);
    }

    // A first start and the boot after a reset alike: the window lights up before the framework's managers come in.
    [Fact]
    public void The_title_window_is_on_screen_before_the_boot_loads_anything()
    {
        using var app = new TestApp();
        List<(bool IsLoading, float Cover)> frames = [];
        // Each frame notes whether the framework's "_System" object exists yet and how far the
        // cover is lit, with 0 where there is no cover.
        app.Stepped += _ => frames.Add((SceneObject.Find("_System") != null, CoverAlpha()));

        app.WaitForView(ViewScene.Title);
        AssertCoveredFirst();
        Assert.Null(SceneObject.Find(nameof(TitleCover)));

        // The title goes on from where the cover's fade had come to, rather than from black.
        var window = app.UI.GetUIBase(ViewScene.Title)!.Object.Child("Window")!.Require<Picture>();
        Assert.InRange(window.Alpha, frames[^1].Cover, 1);

        app.PassTitle();
        SoftwareReset.exec(null, isFadeClose: true, playSe: true);
        app.WaitUntil(() => Scenes.Current == "_SoftwareReset");
        // Frames from before the reset scene belong to the old run and would spoil the search in
        // AssertCoveredFirst.
        frames.Clear();
        app.WaitForView(ViewScene.Title).PassTitle();
        AssertCoveredFirst();
        Assert.Empty(app.Errors);

        void AssertCoveredFirst()
        {
            // Right after a reset the old "_System" may still be there, so the search first finds
            // a frame without it and only then the next frame with it. With the flags true, false,
            // false, true, the inner search gives 1, the outer gives 3, and frame 2 is the one
            // checked.
            var loaded = frames.FindIndex(frames.FindIndex(frame => !frame.IsLoading), frame => frame.IsLoading);
            Assert.InRange(frames[loaded - 1].Cover, TitleCover.AlphaToLetGo, 1);
        }

        static float CoverAlpha() => SceneObject.Find(nameof(TitleCover))?.Child("Window")?.Get<Picture>()?.Alpha ?? 0;
    }

    // The light comes up fast and then settles, so that the title is seen from the boot's first frame on; the title's own
    // window goes on along the same curve from where the cover's had come to. Short frames have the title open mid-way.
    [Fact]
    public void The_title_window_lights_up_along_one_easing_out_from_the_boots_first_frame()
    {
        using var app = new TestApp();
        // At 120 frames a second the 0.4 seconds of light take 48 frames, enough for the change
        // from cover to title to fall in the middle.
        app.FrameSeconds = 1f / 120;
        List<(float Alpha, bool IsCover)> lit = [];
        app.Stepped += _ => lit.Add((WindowAlpha(), SceneObject.Find(nameof(TitleCover)) != null));

        // Built, and not yet stepped, the window is already a step into the light.
        Assert.InRange(WindowAlpha(), 0.1f, 0.2f);
        app.WaitForView(ViewScene.Title).Wait(0.5f);
        // At least one frame must show the title's own window still dim, or the handover would not
        // be tested at all.
        Assert.Contains(lit, frame => !frame.IsCover && frame.Alpha < 1);
        // This undoes the easing alpha = 1 - (1 - t)³ to get the progress t. An alpha of 0.875
        // leaves 0.125, whose cube root is 0.5, so t is 0.5, halfway.
        var along = lit.TakeWhile(frame => frame.Alpha < 1).Select(frame => 1 - MathF.Cbrt(1 - frame.Alpha)).ToList();
        // With 48 frames for the whole fade, between 45 and 48 must be below full light.
        Assert.InRange(along.Count, 0.4f / app.FrameSeconds - 3, 0.4f / app.FrameSeconds);
        // On one unbroken curve each frame adds the same progress, (1/120) / 0.4, or about 0.021.
        // A restart or a pause at the handover would show as a step of another size.
        Assert.All(along.Zip(along.Skip(1)), pair => Assert.Equal(app.FrameSeconds / 0.4f, pair.Second - pair.First, 1e-3f));
        Assert.All(lit.SkipWhile(frame => frame.Alpha < 1), frame => Assert.Equal(1, frame.Alpha));

        // The cover's window counts while there is a cover and the title's own after that. With
        // neither, the alpha is 0.
        float WindowAlpha() => (SceneObject.Find(nameof(TitleCover)) ?? app.UI.GetUIBase(ViewScene.Title)?.Object)
            ?.Child("Window")?.Get<Picture>()?.Alpha ?? 0;
    }

    /// <summary>
    /// A loopback address keeps the scheme it was given, while plain http to another host is turned
    /// into https with the host unchanged.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/", "http://127.0.0.1:1/")]
    [InlineData("https://127.0.0.1:1/", "https://127.0.0.1:1/")]
    [InlineData("http://tavrick.invalid/", "https://tavrick.invalid/")]
    public void Only_a_server_on_this_machine_is_spoken_to_in_the_clear(string configured, string used)
    {
        using var app = new TestApp(new() { IsOffline = true, Settings = settings => settings with { Server = configured } });
        // The addresses are read once the preferences report that they are complete, not before.
        app.WaitUntil(() => CustomPreference.isPreferenceComplete);
        Assert.Equal((used, used), (CustomPreference.GetAppVersionServerURL(), CustomPreference.GetResourceServerURL()));
    }

    [Fact]
    public void Without_a_server_the_counter_still_opens()
    {
        using var app = TestApp.AtClassSelection(new() { IsOffline = true });
        Assert.True(app.UI.isViewOpen(ViewScene.CounterBase));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_software_reset_starts_over_and_leaves_nothing_behind(bool inLandscape, bool byTheFramework)
    {
        using var app = TestApp.AtClassSelection();
        // The baseline is taken once and compared after two resets, so something left behind by
        // each round cannot hide as part of the starting state.
        var before = Census(app);
        var udid = Certification.Udid;

        for (var resets = 0; resets < 2; resets++)
        {
            if (inLandscape)
            {
                app.UI.AspectSwap(toLandScape: true);
            }

            // An open dialog gives the reset something that it has to clear away.
            app.UI.CreateConfirmationDialog("still open");
            app.Step();
            if (byTheFramework)
            {
                SoftwareResetBase.SoftwareReset(null, null);
            }
            else
            {
                SoftwareReset.exec(null, isFadeClose: true, playSe: true);
            }

            app.WaitForReset();
            // The reset must also bring a landscape screen back to portrait.
            Assert.False(IsLandScapeMode());
            app.PassTitle();
        }

        Assert.Equal(before, Census(app));
        Assert.Equal(udid, Certification.Udid);
        Assert.NotNull(MasterDataManager.Instance.masterCardData.Get(100001));
        // One request for the version file covers the first boot and both resets, so a reset must
        // not fetch it again.
        Assert.Single(app.Faults.Requests, path => path.Contains("version.json"));
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void A_second_reset_on_the_heels_of_the_first_does_no_harm()
    {
        using var app = TestApp.AtClassSelection();
        var before = Census(app);

        SoftwareReset.exec(null, isFadeClose: true, playSe: true);
        // One frame between the two calls means that the second finds the first already under way.
        app.Step();
        SoftwareReset.exec(null, isFadeClose: true, playSe: true);
        app.WaitForReset().PassTitle();

        Assert.Equal(before, Census(app));
        Assert.Empty(app.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_asked_for_before_the_sound_is_up_still_happens(bool whileTheNextBootRuns)
    {
        using var app = whileTheNextBootRuns ? TestApp.AtClassSelection() : new TestApp();
        var (resets, last) = (0, Scenes.Current);
        // Counts entries into the reset scene, not the frames spent there. The right side is
        // worked out in full before either variable changes, so the comparison still sees the
        // previous frame's scene.
        app.Stepped += _ => (resets, last) = (resets + (Scenes.Current != last && Scenes.Current == "_SoftwareReset" ? 1 : 0), Scenes.Current);
        if (whileTheNextBootRuns)
        {
            SoftwareReset.exec(null, isFadeClose: true, playSe: true);
            // Waits for the boot that follows the first reset, so that the next request lands in
            // the middle of it.
            app.WaitUntil(() => resets == 1 && Scenes.Current == "_Boot");
        }

        // This is the condition the test is about. If the sound were already up, the rest would
        // prove nothing.
        Assert.Null(Toolbox.AudioManager);
        SoftwareReset.exec(null, isFadeClose: true, playSe: true);

        app.WaitUntil(() => resets == (whileTheNextBootRuns ? 2 : 1), what: "the reset asked for");
        app.WaitForView(ViewScene.Title).PassTitle();
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void A_reset_waits_for_the_music_and_may_skip_the_splash_scene()
    {
        using var app = TestApp.AtClassSelection();
        HashSet<string> scenes = [];
        app.Stepped += _ => scenes.Add(Scenes.Current);

        SoftwareReset.exec("GameTitle", isFadeClose: false, playSe: false);
        app.Wait(0.9f);
        // Almost a second after the request the app is still in its old scene, so the reset has
        // not cut straight in.
        Assert.Equal(["GameTitle"], scenes);

        app.WaitForReset().PassTitle();
        Assert.Contains("_SoftwareReset", scenes);
        Assert.DoesNotContain("_Splash", scenes);
    }

    [Fact]
    public void The_boot_objects_error_dialog_has_no_way_out_but_a_reset()
    {
        using var app = TestApp.AtClassSelection();
        var replaced = app.UI.CreateConfirmationDialog("older");
        ToolboxGame.SetUp.errorCallBack();
        app.WaitForDialog("System_0020").Wait(0.5f).Back().TapAt(new Vector2(4, 4)).Wait(0.2f);
        // The error dialog has replaced the older one, and neither the back key nor a tap in the
        // corner has started the error procedure.
        Assert.False(replaced.Exists() || app.UI.isErrorProc);

        app.TapKey("System_0006");
        Assert.True(app.UI.isErrorProc);
        app.WaitForReset();
    }

    [Fact]
    public void Once_booted_and_left_alone_the_app_allocates_nothing()
    {
        using var app = TestApp.AtClassSelection();
        // Gives the work that follows the boot time to settle, as a single late allocation would
        // fail the test.
        app.Wait(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            // The loop is stepped directly, so that what is measured is its own work. The counter
            // covers this thread alone, so allocations on other threads go unseen.
            MainLoop.Step(app.FrameSeconds);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_boot_object_can_preload_the_common_effects()
    {
        using var app = TestApp.AtClassSelection();
        ToolboxGame.SetUp.InitGameSetting();
        app.Wait(3);
        // An effect can be started only once it is there, so a non-null result stands for a
        // finished preload.
        Assert.NotNull(GameMgr.GetIns().GetEffectMgr().Start(EffectMgr.EffectType.CMN_INPUT_TOUCH_1));
    }

    [Fact]
    public void A_request_to_quit_is_refused()
    {
        using var app = TestApp.AtTitle();
        ApplicationQuit();
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void Exceptions_reach_the_crash_log_with_their_repeats_counted()
    {
        using var folder = new TempFolder();
        // The app is closed at the end of this block, before the log is read.
        using (var app = TestApp.AtTitle(new() { DataFolder = folder.Path }))
        {
            app.ExpectsExceptions = true;
            for (var times = 0; times < 5; times++)
            {
                Log.Exception(new InvalidOperationException("cracked"));
                app.Wait(0.1f);
            }

            Log.Error("only an error");
            app.Wait(2);
            Log.Exception(new InvalidOperationException("cracked"));
        }

        // Six equal exceptions give two lines. The first is logged in full, the next four are held
        // back, and the second line reports them as "same log : 4". In these verbatim strings \n
        // is a backslash and an n, which is how a line break stands in the JSON file.
        Assert.Collection(
            File.ReadLines(Path.Combine(folder.Path, "logs", "crash.jsonl")).Where(line => line.Contains("exception_handler")),
            first => Assert.Contains(@"[exception_handler] Exception\nInvalidOperationException: cracked stack ", first),
            second => Assert.Contains(@"[exception_handler] same log : 4\nException\n", second));
    }

    // The phone's text codec is not part of this program: the app boots without it, and only a call to it fails.
    [Fact]
    public void The_native_text_codec_is_bound_only_when_it_is_called()
    {
        using var app = TestApp.AtTitle();

        var missing = Assert.Throws<DllNotFoundException>(() => SetUp.EncodePost("deck", "v1"));
        Assert.Contains("Mollaquin", missing.Message, StringComparison.Ordinal);
        Assert.Throws<DllNotFoundException>(() => SetUp.DecodePost("deck"));
    }

    // The objects, the number of running routines and the open files. Logs open at their first write.
    private static string[] Census(TestApp app)
    {
        // Lets objects and routines that are on their way out finish, so that two counts can be
        // compared.
        app.Wait(3);
        var objects = Scenes.Roots.SelectMany(root => root.Subtree()).Select(each => each.Path);
        // Where the system has no such folder, open files are left out of the count instead of
        // failing it.
        var files = Directory.Exists("/proc/self/fd") ? new DirectoryInfo("/proc/self/fd").GetFiles() : [];
        var open = files.Select(file => file.LinkTarget ?? "").Where(path => path.StartsWith(app.DataFolder));
        var kept = open.Where(path => !path.Contains("/logs/"));
        // Sorting makes two counts equal whatever order the objects and files were met in. The
        // number of routines always comes last.
        return [.. objects.Concat(kept).Order(), $"{Routines.Count} routines"];
    }
}
