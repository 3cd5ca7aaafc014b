/*
 * Records the latest focus or pause event in one static flag, with the later event winning, on an
 * object kept across scenes.
 */
namespace Tavrick;

/// <summary>Remembers whether the app is in front.</summary>
public sealed class FocusMgr : Component
{
    public static bool HasFocus { get; private set; } = true;

    protected override void OnWake() => Object.KeepAcrossScenes();

    protected override void OnFocus(bool focused) => HasFocus = focused;

    protected override void OnPause(bool paused) => HasFocus = !paused;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => HasFocus = true;
}
