namespace Tavrick;

/// <summary>Plays the effects of one play-point icon: refilled, or newly gained.</summary>
public sealed class PPButtonControl : Component
{
    private SceneObject? _ppRecovery;
    private SceneObject? _ppPlus;

    public void Initialize()
    {
        _ppRecovery = CreateBeside(ResourcePath.UI_PP_RECOVERY_EFFECT);
        _ppPlus = CreateBeside(ResourcePath.UI_PP_PLUS_EFFECT);
    }

    public void SetPpRecovery() => Restart(_ppRecovery);

    public void SetPpPlus() => Restart(_ppPlus);

    // An effect left active would play again whenever its plate is shown.
    protected override void OnEnable()
    {
        _ppRecovery?.SetActive(false);
        _ppPlus?.SetActive(false);
    }

    private static void Restart(SceneObject? effect)
    {
        effect?.SetActive(false);
        effect?.SetActive(true);
    }

    // The sparks fly over the neighbouring icons, whatever their depths.
    private SceneObject CreateBeside(string template) =>
        Templates.Create(template, Object.Parent).Hidden().With(effect => effect.Require<ParticleSystem>().SortingOrder = 1);
}
