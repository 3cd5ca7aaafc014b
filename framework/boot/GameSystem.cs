namespace Lumo;

/// <summary>Keeps the app's root object, and all that hangs under it, alive from scene to scene.</summary>
public sealed class GameSystem : Component
{
    internal static bool IsBooted() => Toolbox.BootSystem.Exists() || Toolbox.BootNetwork.Exists();

    protected override void OnWake() => Object.KeepAcrossScenes();

    protected override void OnFirstFrame() => StartRoutine(Wait.Until(IsBooted));
}
