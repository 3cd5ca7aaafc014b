/*
 * Keeps the effects in _effectList and lends them out by type. InitTouchEffect comes first, as it
 * builds the container and the built-in instances; later loads add to the same list. Starts look
 * for an idle effect through WithIdle, stops find theirs through FindBusy, FindOn or
 * CheckPlayBuff, and With applies the action and returns the effect or null. An effect counts as
 * busy while its m_Use is set, so Update has to be called regularly to clear that and make
 * finished effects available again.
 */
using System.Globalization;

namespace Tavrick;

/// <summary>
/// A pool of ready-made particle effects. A start hands out the first idle one of its kind, or null when all are busy,
/// and the pool takes it back once its particles have died out.
/// </summary>
public sealed partial class EffectMgr
{
    private const string TouchEffectFile = "Json/TouchEffectData";
    private const int KeepLayer = -1;

    private readonly List<Effect> _effectList = [];
    private SceneObject? _effectContainer;
    /// <summary>
    /// The busy effect that the two-coordinate Start last cut short, kept so that repeated starts
    /// reuse it.
    /// </summary>
    private Effect? _lastCacheEffect;

    public bool IsPlayerBattleEffectReady { get; set; }

    public bool IsEnemyBattleEffectReady { get; set; }

    /// <summary>
    /// Raised by Initialize, by InitTouchEffect, and by a material load once its materials are
    /// bound.
    /// </summary>
    public bool IsPreInEffectReady { get; set; }

    public bool IsFieldEffectReady { get; set; }

    public bool IsBattleUIEffectReady { get; set; }

    public SceneObject? EffectContainer => _effectContainer;

    private static PrefabMgr Prefabs => GameMgr.GetIns().GetPrefabMgr();

    public void Initialize() => IsPreInEffectReady = true;

    /// <summary>Builds the container and the built-in effects.</summary>
    public void InitTouchEffect()
    {
        // Unlike in ReadDetails, nothing catches a failure here, so an unreadable file ends the
        // set-up before a container exists.
        var rows = ReadRows(TouchEffectFile);
        _effectContainer = CreateContainer(ContainerPath, ToolboxGame.GameTransform);
        foreach (var row in rows)
        {
            var type = ToStrType(row["TYPE"]);
            var path = row["PATH"];
            var count = CountOf(row);
            Prefabs.Load(path);
            var template = Prefabs.Get(path);
            // A missing template skips its row without an error.
            for (var i = 0; i < count && template.Exists(); i++)
            {
                var copy = template.Instantiate(_effectContainer);
                // Also deactivates the copy, so it starts out hidden.
                SetParticleShader(copy);
                var effect = copy.Add<Effect>();
                _effectList.Add(effect);
                effect.Init(type, isCommon: true, sePath: null, isFollowScale: false);
            }
        }

        IsPreInEffectReady = true;
    }

    public void Update()
    {
        foreach (var effect in _effectList)
        {
            // The drag trail has gaps while the finger rests, so only its owner can say when it is over.
            if (effect.Exists() && effect.IsOn() && effect.GetEffectType() != EffectType.CMN_INPUT_DRAG_1 && !effect.IsPlay())
            {
                // Releases the effect without clearing its chase object, which is why
                // CheckPlayBuff also tests IsOn.
                effect.Off();
                effect.Object.SetActive(false);
            }
        }
    }

    /// <summary>Plays at a position and, from the next frame on, follows the object if one is given.</summary>
    public Effect? Start(EffectType type, Vector3 pos, SceneObject? obj = null) =>
        WithIdle(type, effect => effect.Play(pos, obj));

    public Effect? Start(EffectType type, Vector3 pos, Quaternion rot, int layer = KeepLayer) => WithIdle(type, effect =>
    {
        if (layer != KeepLayer)
        {
            MotionUtils.SetLayerAll(effect.Object, layer);
        }

        effect.Play(pos, rot);
    });

    public Effect? Start(EffectType type) => WithIdle(type, effect => effect.Play());

    /// <summary>Unlike the other starts, this one cuts a busy effect short rather than play nothing.</summary>
    public Effect? Start(EffectType type, float posX, float posY)
    {
        if (WithIdle(type, effect => effect.Play(posX, posY, 0)) is { } idle)
        {
            // Forgets the earlier choice, so the next time all are busy the effect to cut short is
            // looked up afresh.
            _lastCacheEffect = null;
            return idle;
        }

        // Searches again only when the cached effect is gone or of another type. With A and B both
        // busy, the first call takes A, and further calls restart A for as long as none is idle.
        if (!_lastCacheEffect.Exists() || _lastCacheEffect.GetEffectType() != type)
        {
            _lastCacheEffect = FindBusy(type);
        }

        _lastCacheEffect?.Stop();
        _lastCacheEffect?.Play(posX, posY, 0);
        return _lastCacheEffect;
    }

    public Effect? StartTouchEffect(EffectType type, float posX, float posY) =>
        WithIdle(type, effect => FadeIn(effect, posX, posY));

    public Effect? FadePlay(SceneObject? obj, float posX, float posY) => With(FindOn(obj), effect => FadeIn(effect, posX, posY));

    /// <summary>Ends the emission; the effect comes back when its last particle has gone.</summary>
    public Effect? FadeStop(SceneObject? obj) => With(FindOn(obj), effect => effect.FadeOut());

    /// <summary>
    /// Reaches one effect, the first busy one in list order, not all of the type.
    /// </summary>
    public Effect? FadeStop(EffectType type) => With(FindBusy(type), effect => effect.FadeOut());

    public Effect? Stop(EffectType type) => With(FindBusy(type), effect => effect.Stop());

    public Effect? StartBuff(EffectType type, SceneObject obj) => WithIdle(type, effect => effect.PlayBuff(obj));

    public Effect? StartBuffLookAt(EffectType type, SceneObject fromObject, SceneObject toObject) =>
        WithIdle(type, effect => effect.StartLookAtEffect(fromObject, toObject));

    public Effect? StartBuffLookAtCamera(EffectType type, SceneObject fromObject, Camera toCamera) =>
        WithIdle(type, effect => effect.StartLookAtCameraEffect(fromObject, toCamera));

    public Effect? StopBuff(EffectType type, SceneObject obj) => With(CheckPlayBuff(type, obj), effect => effect.StopBuff());

    public Effect? CheckPlayBuff(EffectType type, SceneObject obj) =>
        Find(effect => effect.GetEffectType() == type && effect.IsOn() && effect.GetChaseObjIns() == obj);

    public void ClearLastCacheEffect()
    {
        _lastCacheEffect.OrNull()?.Stop();
        _lastCacheEffect = null;
    }

    private static void FadeIn(Effect effect, float posX, float posY)
    {
        effect.FadeIn();
        effect.Play(posX, posY, 0);
    }

    /// <summary>
    /// Lets the public methods return the effect they acted on, with null passing through when none
    /// was found.
    /// </summary>
    private static Effect? With(Effect? effect, Action<Effect> action)
    {
        if (effect != null)
        {
            action(effect);
        }

        return effect;
    }

    private static SceneObject CreateContainer(string path, SceneObject? parent)
    {
        Prefabs.Load(path);
        // A path without a prefab throws here. The instance is made before the prefab is unloaded.
        var container = Prefabs.Get(path)!.Instantiate(parent);
        Prefabs.UnLoad(path);
        return container;
    }

    /// <summary>Every value is taken as text, so 2 and "2" are the same.</summary>
    private static List<Dictionary<string, string>> ReadRows(string file) =>
    [
        .. (JsonMgr.GetJSON(file) ?? []).Cast<IDictionary<string, object?>>().Select(
            row => row.ToDictionary(cell => cell.Key, cell => Convert.ToString(cell.Value, CultureInfo.InvariantCulture) ?? "")),
    ];

    /// <summary>
    /// NUM must be present and a whole number; a missing key or other text throws.
    /// </summary>
    private static int CountOf(Dictionary<string, string> row) => int.Parse(row["NUM"], CultureInfo.InvariantCulture);

    private Effect? WithIdle(EffectType type, Action<Effect> action) =>
        With(Find(effect => effect.GetEffectType() == type && !effect.IsOn()), action);

    private Effect? FindBusy(EffectType type) => Find(effect => effect.GetEffectType() == type && effect.IsOn());

    private Effect? FindOn(SceneObject? obj) => Find(effect => effect.Object == obj);

    /// <summary>
    /// Skips destroyed entries before the condition is tested, so conditions can use the effect
    /// directly. The first match in list order wins.
    /// </summary>
    private Effect? Find(Func<Effect, bool> matches) => _effectList.Find(effect => effect.Exists() && matches(effect));
}
