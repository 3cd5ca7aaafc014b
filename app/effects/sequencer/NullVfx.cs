namespace Tavrick;

/// <summary>The step to hand over when there is nothing to show. It never ends by itself.</summary>
public sealed class NullVfx : VfxBase
{
    private static NullVfx? _instance;

    public static NullVfx GetInstance() => _instance ??= new NullVfx();

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => _instance = null;
}
