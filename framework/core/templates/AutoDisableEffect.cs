namespace Lumo;

/// <summary>Plays its particles whenever it is enabled, and returns to the <see cref="ObjectPool"/> when they are over.</summary>
public sealed class AutoDisableEffect : SelfEndingEffect
{
    protected override void OnEnable()
    {
        base.OnEnable();
        particles.ForEach(static system => system.Play());
    }

    private protected override void End() => ObjectPool.Instance.Release(Object);
}
