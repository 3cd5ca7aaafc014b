namespace Tavrick.Testing;

/// <summary>
/// The whole app, booted through its real scenes against a real companion server. The "At" methods get to a screen the way
/// a user would.
/// </summary>
public sealed partial class TestApp : TestHost
{
    // A person takes longer to read a new dialog than a double click takes, and the app refuses a press that comes sooner.
    private const float ReadingSeconds = InputMgr.DOUBLE_CLICK_TIME + 0.1f;

    public TestApp(AppOptions? options = null)
        : base(ForHost(options ??= new AppOptions()))
    {
        Faults = new ServerFaults(SharedServer.Instance);
        options.Faults?.Invoke(Faults);
    }

    /// <summary>Makes the server misbehave for this app, and lists what it asked for.</summary>
    public ServerFaults Faults { get; }

    public UIManager UI => ToolboxGame.UIManager;

    /// <summary>The newest dialog, or null.</summary>
    public DialogBase? Dialog => UI.OrNull()?.NowOpenDialog;

    public string? DialogTitle => Dialog?.GetTitleLabelStr();

    /// <summary>The title has just come up. On a fresh install the terms follow.</summary>
    public static TestApp AtTitle(AppOptions? options = null) =>
        Start(options, app => app.WaitForView(UIManager.ViewScene.Title));

    /// <summary>The terms are accepted and the first page of the onboarding shows.</summary>
    public static TestApp AtOnboarding(AppOptions? options = null) => Start(options, app => app.PassTitle());

    public static TestApp AtClassSelection(AppOptions? options = null) => Start(options, app => app.PassTitle().PassOnboarding());

    /// <summary>The UI text of a key, as a reader sees it when it has no mark-up.</summary>
    public string Text(string key) => ToolboxGame.SystemText.TextDictionary[key];

    /// <summary>Taps the frontmost button that is captioned with this key's text.</summary>
    public TestApp TapKey(string key) => (TestApp)TapText(Text(key));

    public TestApp WaitForView(UIManager.ViewScene view) =>
        (TestApp)WaitUntil(() => UI.Exists() && UI.GetUIBase(view)?.isOpen == true, what: $"the view {view}");

    /// <summary>Waits until the dialog with this title is the newest one, has finished opening and takes taps.</summary>
    public TestApp WaitForDialog(string titleKey) =>
        (TestApp)WaitUntil(() => Dialog?.IsOpen() == true && DialogTitle == Text(titleKey), what: $"the dialog {titleKey}")
            .Wait(ReadingSeconds);

    /// <summary>Waits until no fade or touch blocker is in the way.</summary>
    public TestApp WaitUntilTouchable() => (TestApp)WaitUntil(() => !UI.isFading() && UI.IsTouchable);

    /// <summary>Accepts whatever terms the title asks about, and waits until the life counter has faded in.</summary>
    public TestApp PassTitle()
    {
        WaitForView(UIManager.ViewScene.Title);
        while (UI.IsCurrentScene(UIManager.ViewScene.Title))
        {
            WaitUntil(() => Dialog?.IsOpen() == true || !UI.IsCurrentScene(UIManager.ViewScene.Title));
            if (Dialog is { } dialog)
            {
                Wait(ReadingSeconds);
                TapKey("Common_0006").WaitUntil(() => !dialog.Exists(), seconds: 2);
            }
        }

        return WaitForView(UIManager.ViewScene.CounterBase).WaitUntilTouchable();
    }

    /// <summary>Turns the onboarding's pages and closes it, if it is up.</summary>
    public TestApp PassOnboarding()
    {
        if (!SaveDataManager.Instance.SaveLoader.OnboardingDone)
        {
            WaitForDialog("Onboarding_0001").Tap("Tutorial/Next").Tap("Tutorial/Next");
            TapKey("Common_0004").WaitUntil(() => Dialog is null, seconds: 2);
        }

        return this;
    }

    /// <summary>Waits for a software reset that is under way to bring the title up again.</summary>
    public TestApp WaitForReset()
    {
        var before = UI;
        WaitUntil(() => UI != before, what: "a software reset");
        return WaitForView(UIManager.ViewScene.Title);
    }

    // An app that fails on the way must not be left running for the next test.
    private static TestApp Start(AppOptions? options, Action<TestApp> walk)
    {
        var app = new TestApp(options);
        try
        {
            walk(app);
            return app;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    private static HostOptions ForHost(AppOptions options) =>
        options.IsOffline ? options : options with { Server = SharedServer.Instance.Url };
}
