namespace Tavrick;

/// <summary>Starts an effect and ends at once, so that its sequence goes on; the manager watches the effect from there.</summary>
public class EffectVfx(Action action, EffectBattle? effect) : VfxBase, IEffectVfx
{
    public const float maxEffectLength = 10;

    private readonly Action m_action = action;
    private readonly EffectBattle? m_effect = effect;
    private float effectStartTime;

    public virtual bool IsEffectEnd { get; set; }

    public override void Play()
    {
        m_action();
        effectStartTime = Clock.Time;
        IsEnd = true;
    }

    public virtual void RemoveCheck() => IsEffectEnd |= IsEnd && (!m_effect.Exists() || PlayConfirmation(m_effect));

    public virtual void DestroyEffect() => IsEffectEnd = true;

    public virtual void UpdateEffect() => RemoveCheck();

    /// <summary>True when the effect has finished, or has had its time.</summary>
    public bool PlayConfirmation(EffectBattle effect)
    {
        if (Clock.Time - effectStartTime > maxEffectLength)
        {
            return true;
        }

        if (effect.AnimationObj.OrNull() is { } animation)
        {
            if (animation.IsPlaying)
            {
                return false;
            }

            animation.Object.SetActive(false);
        }

        for (var i = 0; i < effect.Object.Children.Count; i++)
        {
            if (effect.Object.Children[i].Get<ParticleSystem>() is { IsAlive: true })
            {
                return false;
            }
        }

        return true;
    }
}
