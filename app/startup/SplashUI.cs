namespace Tavrick;

/// <summary>Shows the maker's logo for a moment, or until it is tapped, and then changes to the title scene.</summary>
public sealed partial class SplashUI : UIBase
{
    private const float FadeSeconds = 0.5f;
    private const float ShowSeconds = 2.5f;

    private Picture _logo = null!;
    private Widget BG = null!;
    private Routine? _display;

    protected override void onFirstStart()
    {
        base.onFirstStart();
        _logo.Alpha = 0;
        BG.Color = Color.Black;
        _display = StartRoutine(RunSplash());
        BG.Touchable().Tapped = SkipEvent;
    }

    private static void StateGotoTitle()
    {
        ToolboxGame.UIManager.DestroyView(UIManager.ViewScene.Splash);
        ToolboxGame.UIManager.OffView(UIManager.ViewScene.Splash);
        Toolbox.SceneManager.ChangeScene(SceneType.TavrickTitle, "");
    }

    private IEnumerator RunSplash()
    {
        AlphaTween.Begin(_logo, 1, FadeSeconds);
        yield return Wait.Seconds(ShowSeconds);
        StartRoutine(EndSplash());
    }

    private void SkipEvent()
    {
        StopRoutine(_display);
        StartRoutine(EndSplash());
    }

    private IEnumerator EndSplash()
    {
        // However the end began, a tap must not begin it again.
        BG.Touchable().Tapped = null;
        AlphaTween.Begin(_logo, 0, FadeSeconds);
        yield return Wait.Seconds(FadeSeconds);
        StateGotoTitle();
    }
}
