/*
 * Runs one routine that takes its orders from SceneManager's SceneChangeParameter and outlives its
 * own scene to finish them.
 */
namespace Lumo;

/// <summary>The transit scene: it releases the last scene's assets, loads the next scene and hands it its start state.</summary>
public sealed class BlankScene : Component
{
    internal const string SceneName = "_Blank";

    protected override void OnFirstFrame() => StartRoutine(PassThrough());

    [Scene(SceneName)]
    private static void Build(Scene scene) => scene.Add(nameof(BlankScene)).Add<BlankScene>();

    private IEnumerator PassThrough()
    {
        // The load below replaces this scene, and the routine must survive it to deliver the start
        // state; that is why the object destroys itself at the end.
        Object.KeepAcrossScenes();
        yield return Wait.Until(static () => Toolbox.SceneManager.Exists());

        var change = Toolbox.SceneManager.SceneChangeParameter;
        if (!change.KeepAssets)
        {
            Toolbox.AssetManager.OrNull()?.UnloadAssetAll();
        }

        yield return null;
        yield return Scenes.Load(change.NextScene.ToString());

        if (!string.IsNullOrEmpty(change.NextState))
        {
            // A scene without a StateMachine object or a SceneState component simply gets no start
            // state.
            SceneObject.Find("StateMachine")?.Get<SceneState>()?.ChangeState(change.NextState);
        }

        Object.Destroy();
    }
}
