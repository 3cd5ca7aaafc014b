namespace Lumo;

/// <summary>The last step of a software reset: it takes the framework down and loads the first scene again.</summary>
public sealed class SoftwareResetScene : Component
{
    internal const string SceneName = nameof(SceneType._SoftwareReset);

    protected override void OnFirstFrame()
    {
        Toolbox.AssetManager.OrNull()?.ClearAssetCacheAssetBundle();
        SceneObject.Find("_Network")?.Destroy();
        SceneObject.Find("_System")?.Destroy();
        Toolbox.Clear();
        SoftwareResetBase.IsSoftwareReset = false;
        Scenes.Load("_Boot");
    }

    [Scene(SceneName)]
    private static void Build(Scene scene) => scene.Add(nameof(SoftwareResetScene)).Add<SoftwareResetScene>();
}
