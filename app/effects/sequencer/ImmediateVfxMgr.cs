namespace Tavrick;

/// <summary>The one shared token that stands for "play at once".</summary>
public sealed class ImmediateVfxMgr
{
    private static ImmediateVfxMgr? _instance;

    public static ImmediateVfxMgr GetInstance() => _instance ??= new ImmediateVfxMgr();

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => _instance = null;
}
