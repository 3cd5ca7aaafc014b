namespace Lumo;

/// <summary>The component of the splash scene: it goes on to the title as soon as the framework is up.</summary>
public sealed class SplashController : Component
{
    protected override void OnFirstFrame() => StartRoutine(GoToTitle());

    private static IEnumerator GoToTitle()
    {
        yield return Wait.Until(static () => Toolbox.BootSystem.Exists());
        Toolbox.SceneManager.ChangeScene(SceneType.GameTitle, "");
    }
}
