/*
 * Finds the materials that renderers ask for by name, loads their bundles and binds them to effect
 * objects. Both SetUIParticleShader overloads end in LoadMaterials, which collects the bundles,
 * waits for them, binds through the delegate it was given, then loads the models and calls back
 * last. BindMaterials sends names with a trail mark to SetTrailRenderer and the others to
 * AttachMaterialAndShader. Bundles are looked up by names without the copy mark, so clones and
 * originals share them.
 */
using static Lumo.ResourcesManager;

namespace Tavrick;

// A renderer names its downloaded material by its object's name: "ef_glow", or "ef_glow&ef_trail" with a trail.
public sealed partial class EffectMgr
{
    private const char TrailMark = '&';
    private const string CopyMark = "(Clone)";
    private const string ModelMark = "md_";
    private const string MaskableMark = "ef_";

    private static readonly string[] MaterialMarks = [MaskableMark, "sp_", "img_"];

    /// <summary>Gives the object this app's own shaders in place of the ones it came with, and parks it.</summary>
    public void SetParticleShader(SceneObject effectObj)
    {
        foreach (var renderer in effectObj.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.Name.Contains(TrailMark) && renderer is ParticleSystem particles)
            {
                RebindShader(particles.TrailMaterial);
            }

            RebindShader(renderer.Material);
        }

        effectObj.SetActive(false);
    }

    /// <summary>Loads and binds the materials that the objects' renderers name. Answers the materials' bundles.</summary>
    public List<string> SetUIParticleShader(
        IReadOnlyList<SceneObject?> effectObjList, Action? callback, bool isBattle = false, bool isField = false)
    {
        // Only field effects of a battle stay visible; others are hidden while they load and
        // parked again after binding.
        var staysActive = isBattle && isField;
        // Nulls stand for templates that did not load. The filter is lazy, so it runs again for
        // the list passed to LoadMaterials below.
        var effects = effectObjList.OfType<SceneObject>().Where(effect => effect.Exists());
        if (!staysActive)
        {
            foreach (var effect in effects)
            {
                effect.SetActive(false);
            }
        }

        return LoadMaterials([.. effects], isBattle, showsProgress: true, callback, (effect, bundles) =>
        {
            effect.SetActive(true);
            BindMaterials(effect, bundles);
            effect.SetActive(staysActive);
        });
    }

    public List<string> SetUIParticleShader(SceneObject? effectObj, Action? callback, bool isBattle = false, bool isField = false)
    {
        // With no object there is nothing to wait for: the answer is an empty list and the
        // callback is not called.
        if (!effectObj.Exists())
        {
            return [];
        }

        if (!(isBattle && isField) && effectObj.GetInChildren<Renderer>(includeInactive: true) != null)
        {
            effectObj.SetActive(false);
        }

        // Unlike the list overload, this one does not touch the object's active state when
        // binding, so showing it is up to the caller.
        return LoadMaterials([effectObj], isBattle, showsProgress: false, callback, BindMaterials);
    }

    public void AddEffectPath(string assetName, List<string> effectPathList)
    {
        // Empty parts are dropped and duplicates skipped: "ef_glow&ef_trail" adds up to two
        // bundles, "&ef_trail" at most one.
        foreach (var bundle in assetName.Split(TrailMark, StringSplitOptions.RemoveEmptyEntries).Select(MaterialBundle))
        {
            if (!effectPathList.Contains(bundle))
            {
                effectPathList.Add(bundle);
            }
        }
    }

    public void SetTrailRenderer(string assetName, List<string> effectPathList, Renderer renderer)
    {
        // Keeps empty parts so that position decides the role: "&ef_trail" splits into "" and
        // "ef_trail", which leaves the main material alone and sets only the trail. Parts after
        // the second are ignored.
        foreach (var (index, name) in assetName.Split(TrailMark).Take(2).Index())
        {
            if (name.Length > 0 && effectPathList.Contains(MaterialBundle(name)))
            {
                AttachMaterialAndShader(renderer, name, isTrail: index == 1);
            }
        }
    }

    public void AttachMaterialAndShader(Renderer renderer, string assetName, bool isTrail)
    {
        var material = LoadMaterial(assetName);
        if (!isTrail)
        {
            renderer.Material = material;
        }
        else if (renderer is ParticleSystem particles)
        {
            particles.TrailMaterial = material;
        }
    }

    /// <summary>A copy gets a material of its own; an original shares the loaded one.</summary>
    public void AttachMaterialAndShader(SceneObject effectObj, Renderer renderer) =>
        renderer.Material = effectObj.Name.Contains(CopyMark)
            ? LoadMaterial(BareName(renderer))?.Copy()
            : LoadMaterial(renderer.Name);

    public void ChangeMaskShader(SceneObject effectObj, int stencil)
    {
        foreach (var renderer in effectObj.GetAllInChildren<Renderer>(includeInactive: true))
        {
            // Works on a copy, since the loaded material may be shared and the stencil value would
            // otherwise reach its other users.
            if (renderer.Name.Contains(MaskableMark) && renderer.Material?.Copy() is { } masked)
            {
                // Keeps the current shader when no variant with the suffix is found.
                masked.Shader = Shader.Find(masked.Shader.Name + "(Mask)") ?? masked.Shader;
                masked.SetValue("_StencilMask", stencil);
                renderer.Material = masked;
            }
        }
    }

    private static string BareName(Component part) => part.Name.Replace(CopyMark, "");

    private static string MaterialBundle(string name) =>
        Assets.GetAssetTypePath(name, AssetLoadPathType.Effect2DMaterials, false);

    private static IEnumerable<Renderer> MarkedRenderers(SceneObject effect) =>
        effect.GetAllInChildren<Renderer>(includeInactive: true).Where(renderer => MaterialMarks.Any(renderer.Name.Contains));

    private static Material? LoadMaterial(string name)
    {
        var material =
            Assets.LoadObject(Assets.GetAssetTypePath(name, AssetLoadPathType.Effect2DMaterials, true), true, false) as Material;
        RebindShader(material);
        return material;
    }

    /// <summary>
    /// Looks the shader up again by its name and keeps the existing one if the lookup finds
    /// nothing; a null material is passed over.
    /// </summary>
    private static void RebindShader(Material? material) =>
        material?.Shader = Shader.Find(material.Shader.Name) ?? material.Shader;

    private List<string> LoadMaterials(
        List<SceneObject> effects, bool isBattle, bool showsProgress, Action? callback, Action<SceneObject, List<string>> bind)
    {
        List<string> materials = [];
        foreach (var renderer in effects.SelectMany(MarkedRenderers))
        {
            // AddEffectPath skips duplicates, so a material used by many renderers is requested
            // once.
            AddEffectPath(BareName(renderer), materials);
        }

        var models = effects.SelectMany(effect => effect.GetAllInChildren<Animator>(includeInactive: true))
            .Where(part => part.Name.Contains(ModelMark))
            .Select(part => Assets.GetAssetTypePath(BareName(part), AssetLoadPathType.Effect3D, false))
            .ToList();
        // The list is complete before the load starts, so the caller can use the returned names
        // without waiting for the callback.
        Assets.StartCoroutine_LoadAssetGroupSync([.. materials], Bind, showsProgress);
        return materials;

        void Bind()
        {
            if (isBattle)
            {
                Assets.BattleListAssetPathList.AddRange(materials);
            }

            // Objects may have been destroyed while the bundles were loading.
            foreach (var effect in effects.Where(effect => effect.Exists()))
            {
                bind(effect, materials);
            }

            IsPreInEffectReady = true;
            // The models come second, and their bundles are added neither to the returned list nor
            // to the battle list. The callback has to wait for them too.
            Assets.StartCoroutine_LoadAssetGroupSync(models, () => callback?.Invoke(), true);
        }
    }

    private void BindMaterials(SceneObject effect, List<string> bundles)
    {
        foreach (var renderer in MarkedRenderers(effect))
        {
            if (renderer.Name.Contains(TrailMark))
            {
                SetTrailRenderer(BareName(renderer), bundles, renderer);
            }
            else if (bundles.Contains(MaterialBundle(BareName(renderer))))
            {
                AttachMaterialAndShader(effect, renderer);
            }
        }
    }
}
