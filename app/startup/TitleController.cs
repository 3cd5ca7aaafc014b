namespace Tavrick;

/// <summary>The component of the scene that follows the splash view: it opens the title and removes itself.</summary>
public sealed class TitleController : Component
{
    protected override void OnFirstFrame() => WaitForDownLoad();

    private void WaitForDownLoad()
    {
        Log.Info("TitleController.WaitForDownLoad");
        ToolboxGame.UIManager.ChangeViewScene(UIManager.ViewScene.Title, new() { IsSimpleChange = true });
        Object.Destroy();
    }
}
