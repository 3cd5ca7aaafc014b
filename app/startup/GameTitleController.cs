namespace Tavrick;

/// <summary>The component of the title scene: it sets the phone's system bars up and opens the title.</summary>
public sealed class GameTitleController : Component
{
    protected override void OnFirstFrame() => StartRoutine(OpenTitle());

    private static IEnumerator OpenTitle()
    {
        // After a software reset the registry still holds the last boot's objects until the new ones replace them.
        yield return Wait.Until(static () => Toolbox.BootSystem.Exists() && ToolboxGame.SetUp.Exists());
        AndroidStatusBar.InitOnUiThread();
        yield return Wait.Until(static () => AndroidStatusBar.Finished);
        ToolboxGame.UIManager.ChangeViewScene(UIManager.ViewScene.Title, new() { IsSimpleChange = true });
    }
}
