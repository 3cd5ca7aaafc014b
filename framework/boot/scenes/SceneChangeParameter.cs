namespace Lumo;

/// <summary>What the scene manager tells the transit scene.</summary>
public sealed class SceneChangeParameter
{
    public SceneType BeforeScene { get; set; }

    public SceneType NextScene { get; set; }

    /// <summary>The full type name of the state to start in the next scene; empty for none.</summary>
    public string NextState { get; set; } = "";

    public bool KeepAssets { get; set; }
}
