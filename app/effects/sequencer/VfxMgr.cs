namespace Tavrick;

/// <summary>
/// Runs visual steps: one sequence, and any number of immediate steps beside it. Its owner advances it every
/// frame.
/// </summary>
public partial class VfxMgr
{
    private readonly List<VfxBase> vfxList = [];
    private readonly List<VfxBase> addedVfxList = [];
    private readonly SequentialVfxPlayer _sequentialVfxPlayer = SequentialVfxPlayer.Create();
    private readonly List<IEffectVfx> effectVfxList = [];

    public VfxMgr() => Instance = this;

    /// <summary>The manager that was made last.</summary>
    public static VfxMgr? Instance { get; private set; }

    /// <summary>The sequence has run out; immediate steps do not count.</summary>
    public virtual bool IsEnd => _sequentialVfxPlayer.IsEnd;

    public static void CheckAndAddEffectVfxList(VfxBase vfx, List<IEffectVfx> effectVfxList)
    {
        if (vfx is IEffectVfx effect && !effectVfxList.Contains(effect))
        {
            effectVfxList.Add(effect);
        }
    }

    public virtual void Update(float dt)
    {
        vfxList.AddRange(addedVfxList);
        addedVfxList.Clear();
        for (var i = 0; i < vfxList.Count; i++)
        {
            var vfx = vfxList[i];
            vfx.Update(dt, effectVfxList);
            if (vfx.IsEnd)
            {
                vfxList.RemoveAt(i--);
                CheckAndAddEffectVfxList(vfx, effectVfxList);
                _lastVfxCheckTime = Clock.Time;
                _lastVfxTree = null;
            }
        }

        effectVfxList.ForEach(static effect => effect.UpdateEffect());
        effectVfxList.RemoveAll(static effect => effect.IsEffectEnd);
        _sequentialVfxPlayer.Update(dt, effectVfxList);
        RecordStall();
    }

    public virtual void Cancel() => _sequentialVfxPlayer.Cancel();

    /// <summary>Plays the step at once; it is updated from the next frame on.</summary>
    public virtual void RegisterImmediateVfx<T>(T vfx)
        where T : VfxBase
    {
        ArgumentNullException.ThrowIfNull(vfx);
        addedVfxList.Add(vfx);
        try
        {
            vfx.Play();
        }
        catch (Exception)
        {
            // A broken piece of decoration must not break off the game action that asked for it.
        }
    }

    /// <summary>Takes back a step that has not been updated yet.</summary>
    public virtual void RemoveImmediateVfx(VfxBase vfx) => addedVfxList.Remove(vfx);

    public virtual void RegisterSequentialVfx<T>(T vfx)
        where T : VfxBase => _sequentialVfxPlayer.Register(vfx);

    public void Clear() => _sequentialVfxPlayer.Clear();

    public void Dispose()
    {
        effectVfxList.ForEach(static effect => effect.DestroyEffect());
        effectVfxList.Clear();
    }

    /// <summary>The running immediate steps of a class.</summary>
    public List<T> GetVfxList<T>()
        where T : VfxBase => [.. vfxList.OfType<T>()];

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => Instance = null;
}
