namespace Tavrick;

/// <summary>A step whose effect runs on after the step itself has ended.</summary>
public interface IEffectVfx
{
    bool IsEffectEnd { get; }

    void RemoveCheck();

    void DestroyEffect();

    void UpdateEffect();
}
