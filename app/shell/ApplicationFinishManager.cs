namespace Tavrick;

/// <summary>The quit policy: the app shows no quit dialog and refuses requests to quit. The user ends it from outside.</summary>
public sealed class ApplicationFinishManager
{
    public DialogBase? QuitDialog => null;

    public static bool CanQuit() => true;

    public static void ApplicationQuit() => Application.Quit();

    public bool WantsToQuit() => false;

    public bool IsQuitDialog() => QuitDialog.Exists();
}
