/*
 * Works through a queue, starting at most one step per Update: it dequeues and plays the next step
 * if none is running, updates it and, when it has ended, hands it to VfxMgr and clears
 * _currentVfx. Three instant steps therefore take three updates. IsEnd holds only when nothing is
 * running and nothing waits.
 */
namespace Tavrick;

/// <summary>Plays steps one after another. Each takes at least a frame, and one that throws is dropped.</summary>
public sealed class SequentialVfxPlayer : VfxBase
{
    private Queue<VfxBase> _vfxQueue = new();
    private VfxBase? _currentVfx;

    public SequentialVfxPlayer(IEnumerable<VfxBase> vfxCollection)
    {
        foreach (var vfx in vfxCollection)
        {
            Register(vfx);
        }
    }

    public override bool IsEnd => _currentVfx is null && _vfxQueue.Count == 0;

    public static SequentialVfxPlayer Create(params IEnumerable<VfxBase> vfxCollection) => new(vfxCollection);

    public void Register<T>(T vfx)
        where T : VfxBase
    {
        // Emptiness is judged once, here, so a group of steps has to be filled before it is
        // registered.
        if (vfx.IsVfxNonEmpty())
        {
            _vfxQueue.Enqueue(vfx);
        }
    }

    /// <summary>
    /// Looks only at waiting steps, so it is false while the last one is still running.
    /// </summary>
    public override bool IsVfxNonEmpty() => _vfxQueue.Any(vfx => vfx.IsVfxNonEmpty());

    public override void Update(float dt, List<IEffectVfx> effectVfxList)
    {
        if (IsEnd)
        {
            return;
        }

        try
        {
            var current = _currentVfx;
            if (current is null)
            {
                current = _vfxQueue.Dequeue();
                current.Play();
                _currentVfx = current;
            }

            current.Update(dt, effectVfxList);
            if (current.IsEnd)
            {
                VfxMgr.CheckAndAddEffectVfxList(current, effectVfxList);
                _currentVfx = null;
            }
        }
        catch (Exception)
        {
            // A broken piece of decoration must not stall the steps behind it.
            _currentVfx = null;
        }
    }

    public override VfxBase Cancel()
    {
        // Replaces each waiting step with what its Cancel returns; the running step is left to
        // finish.
        _vfxQueue = new Queue<VfxBase>(_vfxQueue.Select(vfx => vfx.Cancel()));
        return this;
    }

    public List<VfxBase> GetAllVfxAsList() => [.. GetCurrentVfxAsList(), .. _vfxQueue];

    public List<VfxBase> GetCurrentVfxAsList() => _currentVfx is null ? [] : [_currentVfx];

    public void Clear()
    {
        // Drops the running step without cancelling it.
        _currentVfx = null;
        _vfxQueue.Clear();
    }
}
