namespace Lumo;

/// <summary>An effect that puts an end to itself once none of its particle systems plays any more.</summary>
public abstract class SelfEndingEffect : FastUpdateComponent
{
    private protected List<ParticleSystem> particles = [];

    public override void FastUpdate()
    {
        if (!particles.Exists(static system => system.Exists() && system.IsAlive))
        {
            End();
        }
    }

    protected override void OnWake() => particles = Object.GetAllInChildren<ParticleSystem>();

    private protected abstract void End();
}
