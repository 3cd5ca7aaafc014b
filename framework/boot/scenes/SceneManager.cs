namespace Lumo;

/// <summary>Changes scenes by way of an empty transit scene, so that two scenes' assets are never loaded together.</summary>
public sealed class SceneManager : Component
{
    public SceneChangeParameter SceneChangeParameter { get; } = new();

    /// <summary>Moves to the target as soon as a change is asked for, before that scene is loaded.</summary>
    public SceneType ActiveSceneType { get; private set; }

    public SceneType BeforeSceneType { get; private set; }

    /// <summary>Tells apart the visits to one kind of scene. This app's scenes have no ids.</summary>
    public int ActiveSceneId { get; }

    public void ChangeScene(SceneType type, string active_state)
    {
        SceneChangeParameter.BeforeScene = ActiveSceneType;
        SceneChangeParameter.NextScene = type;
        SceneChangeParameter.NextState = active_state;
        (BeforeSceneType, ActiveSceneType) = (ActiveSceneType, type);
        Scenes.Load(BlankScene.SceneName);
    }

    /// <exception cref="ArgumentException">The name is not that of a <see cref="SceneType"/>.</exception>
    public void ChangeScene(string next_scene, string active_state = "") =>
        ChangeScene(Enum.Parse<SceneType>(next_scene), active_state);

    protected override void OnFirstFrame()
    {
        SceneChangeParameter.KeepAssets = false;
        Toolbox.SceneManager = this;
    }
}
