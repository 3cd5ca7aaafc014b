namespace Lumo;

/// <summary>The replaceable hook through which loaded assets are swapped for variants.</summary>
public static class VariantAssetLoader
{
    public static IVariantAssetLoader? loader { get; set; }

    public static T Load<T>(T obj, bool onAwake) => loader is null ? obj : loader.Load(obj, onAwake);

    /// <summary>Calls "ReloadAsset" on every component in the loaded scenes that has such a method.</summary>
    public static void ReloadAssets()
    {
        foreach (var sceneObject in Scenes.Roots.SelectMany(root => root.Subtree()).ToArray())
        {
            sceneObject.SendMessage("ReloadAsset", false);
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => loader = null;
}
