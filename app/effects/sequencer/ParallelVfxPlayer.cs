namespace Tavrick;

/// <summary>Holds steps that belong side by side. Playing them is up to whoever fills it.</summary>
public sealed class ParallelVfxPlayer : VfxBase
{
    private readonly List<VfxBase> _vfxList = [];

    public List<VfxBase> GetVfxList() => _vfxList;

    public override bool IsVfxNonEmpty() => _vfxList.Exists(vfx => vfx.IsVfxNonEmpty());
}
