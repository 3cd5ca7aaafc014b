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
        ChangeScene(Named(next_scene), active_state);

    // A plain parse would also take a number, a list of names or padding, and load a scene that no member names.
    private static SceneType Named(string name) =>
        Enum.GetNames<SceneType>().Contains(name, StringComparer.Ordinal)
            ? Enum.Parse<SceneType>(name)
            : throw new ArgumentException($"No scene type is named \"{name}\".", nameof(name));

    protected override void OnFirstFrame()
    {
        SceneChangeParameter.KeepAssets = false;
        Toolbox.SceneManager = this;
    }
}
