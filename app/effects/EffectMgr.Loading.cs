/*
 * Fills and empties the effect pool from data files. InitCommonEffect reads the rows, loads the
 * template bundles, pools one instance per row, has the materials bound to it and only then clones
 * the rest from it, with the later stages chained through load callbacks. Pool records every
 * instance in _effectList and also in either the battle list or the latest list, which decides the
 * clean-up method that removes it. InitTouchEffect should have built _effectContainer first, as it
 * is the parent of the instances.
 */
using Platform.Audio;
using static Lumo.ResourcesManager;

namespace Tavrick;

public sealed partial class EffectMgr
{
    private readonly List<SceneObject> _battleFieldEffectList = [];
    private SceneObject? _battleEffectContainer;

    /// <summary>The instances of the last load that was not for a battle.</summary>
    public List<Effect>? _latestEffectObjList { get; set; }

    private static ResourcesManager Assets => Toolbox.ResourcesManager;

    /// <summary>
    /// Adds the effects of a file to the pool, from downloaded content where there is any. Answers the names of the
    /// bundles involved; the materials' bundles join that list while the load runs.
    /// </summary>
    public List<string> InitCommonEffect(
        string filePath, bool isBattle = false, bool isField = false, bool isBattleEffect = false, Action? callback = null)
    {
        // Lowers a flag only for its own kind of load: with isBattle true the result is false,
        // with isBattle false the flag keeps its value. MakeCopies raises it again at the end.
        IsFieldEffectReady &= !isBattle;
        IsBattleUIEffectReady &= !isBattleEffect;
        if (!isBattle)
        {
            (_latestEffectObjList ??= []).Clear();
        }

        var details = ReadDetails(filePath);
        List<string> bundles =
            [.. details.Select(detail => Assets.GetAssetTypePath(detail.Path, AssetLoadPathType.Effect2D, false))];
        // Passes a snapshot, because bundles itself is returned to the caller and grows when the
        // material bundles are added.
        Assets.StartCoroutine_LoadAssetGroupSync([.. bundles], MakeFirstInstances, true);
        return bundles;

        void MakeFirstInstances()
        {
            if (isBattle)
            {
                Assets.BattleListAssetPathList.AddRange(bundles);
            }

            var firsts =
                details.ConvertAll(detail => LoadTemplate(detail.Path) is { } template ? Pool(template, detail, isBattle) : null);
            bundles.AddRange(SetUIParticleShader(firsts, () => MakeCopies(firsts), isBattle, isField));
        }

        // Copying comes last, so that every copy has its materials already.
        void MakeCopies(List<SceneObject?> firsts)
        {
            foreach (var (detail, first) in details.Zip(firsts))
            {
                // Counts from 1 since the first instance is pooled already: a Number of 3 adds two
                // copies, while 1 or 0 adds none and leaves the one.
                for (var i = 1; i < detail.Number && first.Exists(); i++)
                {
                    Pool(first, detail, isBattle);
                }
            }

            IsFieldEffectReady |= isBattle;
            IsBattleUIEffectReady |= isBattleEffect;
            callback?.Invoke();
        }
    }

    public void SetupEffectContainer() =>
        _battleEffectContainer =
            _battleEffectContainer.OrNull() ?? CreateContainer(BattleContainerPath, GameMgr.GetIns().m_GameManagerObj);

    public void DestroyBattleEffectContainer()
    {
        _battleEffectContainer.OrNull()?.Destroy();
        _battleEffectContainer = null;
    }

    public void ImmediateDestroyBattleEffectContainer()
    {
        _battleEffectContainer?.DestroyNow();
        _battleEffectContainer = null;
    }

    public void ClearBattleFeildEffect()
    {
        foreach (var instance in _battleFieldEffectList.Where(instance => instance.Exists()))
        {
            // Taking it out of _effectList keeps the pool from collecting dead entries, which Find
            // and Update would skip but go on visiting.
            RemoveEffectList(instance.Require<Effect>());
            instance.Destroy();
        }

        _battleFieldEffectList.Clear();
    }

    /// <summary>Destroys the instances that were taken out of the pool.</summary>
    public void RestUnneededEffect()
    {
        // Compares what is under the container, parked objects included, with _effectList; without
        // a container there is nothing to do.
        foreach (var effect in _effectContainer?.GetAllInChildren<Effect>(includeInactive: true).Except(_effectList) ?? [])
        {
            effect.Object.Destroy();
        }
    }

    public void RemoveEffectList(Effect effect) => _effectList.Remove(effect);

    public void DisposeLatestMadeEffects()
    {
        foreach (var effect in _latestEffectObjList ?? [])
        {
            effect.Stop();
            RemoveEffectList(effect);
            effect.Object.Destroy();
        }

        _latestEffectObjList?.Clear();
    }

    private static SceneObject? LoadTemplate(string path) =>
        Assets.LoadObject(Assets.GetAssetTypePath(path, AssetLoadPathType.Effect2D, true), true, false) as SceneObject;

    private static List<EffectDetail> ReadDetails(string filePath)
    {
        List<Dictionary<string, string>> rows;
        try
        {
            rows = ReadRows(filePath);
        }
        catch (Exception)
        {
            // Effects are decoration: an unreadable file must not hold up whoever waits for the load.
            return [];
        }

        var followsScale = false;
        return rows.ConvertAll(row =>
        {
            // A row without the key inherits the value from the row above: "1", missing, "0",
            // missing gives true, true, false, false. This relies on the rows being converted in
            // file order.
            followsScale = row.TryGetValue("SCALE_FOLLOW", out var flag) ? flag == "1" : followsScale;
            return new EffectDetail(ToStrType(row["TYPE"]), row["PATH"], row["SEPATH"], CountOf(row), followsScale);
        });
    }

    private SceneObject Pool(SceneObject original, EffectDetail detail, bool isBattle)
    {
        var copy = original.Instantiate(_effectContainer);
        // A template may lack the component, but a clone of a pooled instance has it already and
        // must not get a second one.
        var effect = copy.GetOrAdd<Effect>();
        _effectList.Add(effect);
        if (detail.SePath.Length > 0)
        {
            // The sound source has to exist before Init, which only looks it up and configures it.
            copy.GetOrAdd<SoundSource>().CueName = detail.SePath;
        }

        effect.Init(detail.Type, isCommon: true, detail.SePath, detail.IsFollowScale);
        if (isBattle)
        {
            _battleFieldEffectList.Add(copy);
        }
        else
        {
            _latestEffectObjList?.Add(effect);
        }

        return copy;
    }

    /// <summary>One row of an effect file.</summary>
    public sealed record EffectDetail(EffectType Type, string Path, string SePath, int Number, bool IsFollowScale);
}
