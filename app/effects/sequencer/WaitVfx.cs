/*
 * Subtracts each update's dt from the wait and sets IsEnd once zero or less is left of it.
 */
namespace Tavrick;

/// <summary>Ends after a number of seconds.</summary>
public sealed class WaitVfx(float waitTime) : VfxBase
{
    private float _timer = waitTime;

    public static WaitVfx Create(float waitTime) => new(waitTime);

    public override void Update(float dt, List<IEffectVfx> effectVfxList)
    {
        _timer -= dt;
        IsEnd |= _timer <= 0;
    }
}
