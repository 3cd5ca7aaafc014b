/*
 * Offers one lazily created manager for callers that need a manager but no effects: a step
 * registered here is dropped without being played, and no update or cancel is needed.
 */
namespace Tavrick;

/// <summary>A manager that shows nothing and is always finished.</summary>
public sealed class NullVfxMgr : VfxMgr
{
    private static NullVfxMgr? _instance;

    public override bool IsEnd => true;

    public static NullVfxMgr GetInstance() => _instance ??= new NullVfxMgr();

    public override void Update(float dt)
    {
    }

    public override void Cancel()
    {
    }

    public override void RegisterImmediateVfx<T>(T vfx)
    {
    }

    [StartupHook(StartupPhase.Reset)]
    private static void ForgetInstance() => _instance = null;
}
