namespace Tavrick;

/// <summary>The layers that the app draws on. Each has a camera of its own.</summary>
public static class UILayers
{
    /// <summary>The title's window while the boot runs, behind the screens.</summary>
    public const int Cover = 4;

    /// <summary>The screens.</summary>
    public const int UI = 5;

    public const int SubUI = 6;

    /// <summary>Particles and models over the screens.</summary>
    public const int Effect = 8;

    /// <summary>Ordinary dialogs.</summary>
    public const int Front = 21;

    /// <summary>Loading indicators and the fade.</summary>
    public const int Loading = 23;

    /// <summary>Error dialogs, which must be answerable over a fade or a loading indicator.</summary>
    public const int System = 22;

    private static readonly (string Name, int Layer)[] BackToFront =
        [("Cover", Cover), ("UI", UI), ("SubUI", SubUI), ("Effect", Effect), ("FrontUI", Front), ("Loading", Loading), ("SystemUI", System)];

    /// <summary>Puts an object on a layer and gives it that layer's camera.</summary>
    internal static Camera AddCamera(SceneObject host, int layer)
    {
        host.Layer = layer;
        return host.Add<Camera>(camera =>
        {
            camera.LayerMask = 1 << layer;
            camera.Depth = 10 * (1 + Array.FindIndex(BackToFront, entry => entry.Layer == layer));
        });
    }

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void DefineNames() => Array.ForEach(BackToFront, entry => Layers.Define(entry.Name, entry.Layer));
}
