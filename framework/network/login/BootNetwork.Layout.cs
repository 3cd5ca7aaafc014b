namespace Lumo;

public sealed partial class BootNetwork
{
    /// <summary>The name of the network scene and of its one object.</summary>
    public const string SceneName = "_Network";

    [Scene(SceneName)]
    private static void BuildScene(Scene scene)
    {
        var root = scene.Add(SceneName);
        root.Add<NetworkManager>()._certification = root.Add<Certification>();
        root.Add<BootNetwork>()._autoSetup = true;
    }
}
