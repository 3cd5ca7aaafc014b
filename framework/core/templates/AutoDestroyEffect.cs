namespace Lumo;

/// <summary>Destroys its object when its particles are over.</summary>
public sealed class AutoDestroyEffect : SelfEndingEffect
{
    private protected override void End() => Object.Destroy();
}
