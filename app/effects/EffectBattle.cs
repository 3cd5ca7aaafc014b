using Platform.Audio;

namespace Tavrick;

/// <summary>What a battle effect's template says about itself: how it moves, what draws it and what it sounds like.</summary>
public sealed class EffectBattle : EffectIdx
{
    public EffectMgr.MoveType moveType { get; set; }

    public EffectMgr.EngineType engineType { get; set; }

    public SoundSource? ESoundSource { get; set; }

    public Vector3 FromPos { get; set; }

    public Animator? AnimationObj { get; set; }

    protected override void OnFirstFrame()
    {
        if (engineType == EffectMgr.EngineType.SOLID)
        {
            AnimationObj ??= Object.GetInChildren<Animator>();
        }
    }
}
