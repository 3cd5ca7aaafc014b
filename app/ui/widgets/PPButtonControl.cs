namespace Tavrick;

/// <summary>Plays the effects of one play-point icon: refilled, or newly gained.</summary>
public sealed class PPButtonControl : Component
{
    private SceneObject? _ppRecovery;
    private SceneObject? _ppPlus;

    public void Initialize()
    {
        _ppRecovery = Templates.Create("Prefab/Effects/cmn_ui_pp_2", Object.Parent).Hidden();
        _ppPlus = Templates.Create("Prefab/Effects/cmn_ui_pp_1", Object.Parent).Hidden();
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
}
