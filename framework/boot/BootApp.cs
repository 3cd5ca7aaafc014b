using System.Globalization;

namespace Lumo;

/// <summary>The component of the first scene: once the framework is up, it moves on to the splash scene.</summary>
public sealed class BootApp : Component
{
    /// <summary>Where the next boot goes instead of the splash scene. A software reset sets it.</summary>
    public static string? BootScene { get; set; }

    protected override void OnFirstFrame() => StartRoutine(Boot());

    private static IEnumerator Boot()
    {
        createMutex();
        restrainOSXProcess();
        yield return Wait.Until(static () => Toolbox.BootSystem.Exists());

        var culture = new CultureInfo("ja-JP", useUserOverride: false);
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        Toolbox.AssetManager.createSavePath();
        changeScene();
    }

    private static void changeScene()
    {
        if (string.IsNullOrEmpty(BootScene))
        {
            Toolbox.SceneManager.ChangeScene(SceneType._Splash, "");
        }
        else
        {
            Toolbox.SceneManager.ChangeScene(BootScene);
        }
    }

    // These two keep a second copy of the app from starting, which a phone sees to by itself.
    private static void createMutex()
    {
    }

    private static void restrainOSXProcess()
    {
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => BootScene = null;
}
