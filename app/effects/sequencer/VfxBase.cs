namespace Tavrick;

/// <summary>One visual step. On its own it does nothing and never ends.</summary>
public class VfxBase
{
    public virtual bool IsEnd { get; set; }

    public virtual bool IsVfxNonEmpty() => true;

    /// <summary>Advances the step. A container adds the effect steps that end inside it to the list.</summary>
    public virtual void Update(float dt, List<IEffectVfx> effectVfxList)
    {
    }

    /// <summary>Answers the step to play in this one's place once its sequence is cancelled.</summary>
    public virtual VfxBase Cancel() => this;

    public virtual void Play()
    {
    }
}
