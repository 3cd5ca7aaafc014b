using System.Text;

namespace Tavrick;

// For finding out, in a debugger, which step a stalled presentation is stuck on.
public partial class VfxMgr
{
    public const float TIME_UNTIL_VFX_CHECK = 5;
    public const float TIME_UNTIL_VFX_LOG = 10;

    private float _lastVfxCheckTime = Clock.Time;
    private string? _lastVfxTree;

    /// <summary>The last tree of steps that stayed the same from one check to the next.</summary>
    internal string? _loggedString { get; private set; }

    /// <summary>Appends the steps and everything inside them, depth first.</summary>
    public void GetAllVfx(IEnumerable<VfxBase> vfxList, List<VfxBase> result)
    {
        foreach (var vfx in vfxList)
        {
            result.Add(vfx);
            GetAllVfx(vfx is SequentialVfxPlayer sequence ? sequence.GetAllVfxAsList() : PlayingInside(vfx), result);
        }
    }

    /// <summary>As <see cref="GetAllVfx"/>, without what the listed sequences have still queued.</summary>
    public void GetAllCurrentVfx(IEnumerable<VfxBase> vfxList, List<VfxBase> result)
    {
        foreach (var vfx in vfxList)
        {
            result.Add(vfx);
            GetAllVfx(PlayingInside(vfx), result);
        }
    }

    public string GetPlayingVfxListString()
    {
        var sequence = IsEnd ? "" : TreeOf(_sequentialVfxPlayer.GetCurrentVfxAsList());
        var immediate = GetImmediateVfxListString();
        return immediate.Length == 0 ? sequence : $"{sequence}\n[ImmediateVfx]\n{immediate}";
    }

    public string GetImmediateVfxListString() => vfxList.Count == 0 ? "" : TreeOf(vfxList);

    private static List<VfxBase> PlayingInside(VfxBase vfx) => vfx switch
    {
        SequentialVfxPlayer sequence => sequence.GetCurrentVfxAsList(),
        ParallelVfxPlayer parallel => parallel.GetVfxList(),
        _ => [],
    };

    private static string TreeOf(List<VfxBase> steps)
    {
        var text = new StringBuilder();
        RecursiveAddPlayingVfxString([true], steps, text);
        return text.ToString();
    }

    /// <summary>The flags say, for each level down to this one, whether more steps follow on it.</summary>
    private static void RecursiveAddPlayingVfxString(List<bool> hasChildList, List<VfxBase> vfxList, StringBuilder result)
    {
        foreach (var (index, vfx) in vfxList.Index())
        {
            hasChildList[^1] = index < vfxList.Count - 1;
            RecursiveCommon(hasChildList, vfx, result);
            RecursiveAddPlayingVfxString([.. hasChildList, true], PlayingInside(vfx), result);
        }
    }

    private static void RecursiveCommon(List<bool> hasChildList, VfxBase vfx, StringBuilder result) => result
        .AppendJoin("", hasChildList.SkipLast(1).Select(hasMore => hasMore ? "│" : "  "))
        .Append(hasChildList[^1] ? '├' : '└')
        .Append(GetVfxName(vfx))
        .Append('\n');

    private static string GetVfxName(VfxBase vfx) => vfx.GetType().ToString().Split('.')[^1];

    private void RecordStall()
    {
        var waited = Clock.Time - _lastVfxCheckTime;
        if (_lastVfxTree is null)
        {
            _lastVfxTree = waited > TIME_UNTIL_VFX_CHECK ? GetPlayingVfxListString() : null;
        }
        else if (waited > TIME_UNTIL_VFX_LOG)
        {
            var tree = GetPlayingVfxListString();
            if (tree.Length > 0 && tree == _lastVfxTree)
            {
                _loggedString = tree;
            }

            _lastVfxTree = tree;
            _lastVfxCheckTime = Clock.Time;
        }
    }
}
