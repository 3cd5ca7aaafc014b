namespace Lumo;

/// <summary>The seed of the debug tools. This build has none, so it only removes itself.</summary>
public sealed class DebugSeed : Component
{
    protected override void OnFirstFrame() => Object.Destroy();
}
