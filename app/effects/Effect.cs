/*
 * Runs one pooled particle object through its cycle. Init caches the particle system and sound
 * source, a Play or Start method activates the object and raises m_Use, and Stop, or Off from the
 * pool's update, lowers it again. The simple Play overloads funnel into Play(Vector3), while the
 * buff and look-at starts go through StartFollowing. As long as _buff is set, OnFrame calls Follow
 * to copy the target's transform, and Follow ends the effect itself once the target is gone.
 */
using Platform.Audio;

namespace Tavrick;

/// <summary>One pooled particle effect: idle and inactive, or in use, at a position or following another object.</summary>
public sealed class Effect : Component
{
    private const int SortingOrder = 4;

    private EffectMgr.EffectType m_Type;
    private SceneObject? m_GameObjIns;
    private ParticleSystem? m_ParticleSystem;
    /// <summary>
    /// Last start position. Only its Z is read back, by the two-coordinate Play, so that depth is
    /// -3 until another start replaces it.
    /// </summary>
    private Vector3 m_Pos = new(0, 0, -3);
    private SceneObject? m_ChaseObjIns;
    private SceneObject? m_LookAtObject;
    private bool _buff;
    private SoundSource? m_EffectSeSource;
    private Camera? _lookAtCamera;
    private bool _isFollowScale;

    public bool m_Use { get; private set; }

    public void Init(EffectMgr.EffectType type, bool isCommon, string? sePath, bool isFollowScale)
    {
        m_Type = type;
        m_GameObjIns = Object;
        _isFollowScale = isFollowScale;
        if (!string.IsNullOrEmpty(sePath))
        {
            m_EffectSeSource = Get<SoundSource>();
            m_EffectSeSource?.IsPositioned = true;
            m_EffectSeSource?.PlaysOnStart = false;
        }

        m_ParticleSystem = Get<ParticleSystem>();
        m_ParticleSystem?.SortingOrder = SortingOrder;
        if (isCommon)
        {
            // Ends any emission that began with the object, so a pooled effect stays quiet until
            // it is started.
            FadeOut();
        }
    }

    public EffectMgr.EffectType GetEffectType() => m_Type;

    public SceneObject? GetGameObjIns() => m_GameObjIns;

    public SceneObject? GetChaseObjIns() => m_ChaseObjIns;

    public bool IsOn() => m_Use;

    public bool IsPlay() => m_ParticleSystem?.IsAlive ?? false;

    public void On() => m_Use = true;

    public void Off() => m_Use = false;

    public void Change() => m_Use = !m_Use;

    /// <summary>Plays where it is, without its sound.</summary>
    public void Play()
    {
        Object.SetActive(true);
        FadeIn();
    }

    public void Play(Vector3 pos)
    {
        Object.Position = m_Pos = pos;
        Play();
        m_EffectSeSource?.Play();
    }

    public void Play(Vector3 pos, Quaternion rot)
    {
        Object.Rotation = rot;
        Play(pos);
    }

    public void Play(float posX, float posY, float posZ) => Play(new Vector3(posX, posY, posZ));

    public void Play(float posX, float posY) => Play(posX, posY, m_Pos.Z);

    public void Play(Vector3 pos, SceneObject? obj)
    {
        m_ChaseObjIns = obj;
        // A null object also clears an earlier target, so a reused effect stays where it is put.
        _buff = obj != null;
        Play(pos);
    }

    public void FadeIn()
    {
        m_Use = true;
        m_ParticleSystem?.Play();
    }

    /// <summary>
    /// Stops emission only: m_Use stays set and the object active, so living particles can finish
    /// before the pool reclaims it.
    /// </summary>
    public void FadeOut() => m_ParticleSystem?.Stop();

    public void Stop()
    {
        m_Use = false;
        Object.SetActive(false);
        FadeOut();
    }

    public void PlayBuff(SceneObject obj)
    {
        m_Pos = obj.Position;
        StartFollowing(obj);
    }

    public void StopBuff()
    {
        m_ChaseObjIns = null;
        _buff = false;
        Stop();
    }

    /// <summary>Follows one object with its up axis pointing at another.</summary>
    public void StartLookAtEffect(SceneObject fromObject, SceneObject toObject)
    {
        m_LookAtObject = toObject;
        StartFollowing(fromObject);
    }

    public void StartLookAtCameraEffect(SceneObject fromObject, Camera toCamera)
    {
        _lookAtCamera = toCamera;
        StartFollowing(fromObject);
    }

    public void StopLookAtEffect()
    {
        m_LookAtObject = null;
        StopBuff();
    }

    public void ChangeParticleColor(Color color) => MotionUtils.ChangeParticleSystemColor(Object, color, null);

    protected override void OnFrame()
    {
        if (_buff)
        {
            Follow();
        }
    }

    private void StartFollowing(SceneObject obj)
    {
        m_ChaseObjIns = obj;
        _buff = true;
        // Takes the target's place before playing, so the first particles do not appear at the old
        // position.
        Follow();
        Play();
    }

    private void Follow()
    {
        if (!m_ChaseObjIns.Exists())
        {
            StopBuff();
            return;
        }

        if (_isFollowScale)
        {
            Object.LocalScale = m_ChaseObjIns.LocalScale;
        }

        var position = Object.Position = m_ChaseObjIns.Position;
        // A target object wins over a camera, and with neither the rotation is the followed
        // object's own.
        if (m_LookAtObject.Exists())
        {
            var way = m_LookAtObject.Position - position;
            // Atan2 measures from the X axis, but the up axis lies a quarter turn further on,
            // hence the subtraction: a target straight to the right gives 0 - 90 = -90 degrees,
            // which turns the up axis to the right.
            Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(way.Y, way.X) - (MathF.PI / 2));
        }
        else if (_lookAtCamera.Exists())
        {
            Object.Rotation = MotionUtils.ShortestTurn(Vector3.UnitZ, position - _lookAtCamera.Object.Position, Vector3.UnitY);
        }
        else
        {
            Object.Rotation = m_ChaseObjIns.Rotation;
        }
    }
}
