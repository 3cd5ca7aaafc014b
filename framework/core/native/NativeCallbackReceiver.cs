namespace Lumo;

/// <summary>Holds the callbacks for the platform's screen-capture notification.</summary>
public static class NativeCallbackReceiver
{
    private static CallbackFunc? _callbackOnScreenCapture;

    public delegate void CallbackFunc();

    public static void AddCallbackScreenCapture(CallbackFunc cf) => _callbackOnScreenCapture += cf;

    [StartupHook(StartupPhase.Reset)]
    public static void ClearCallbackScreenCapture() => _callbackOnScreenCapture = null;

    internal static void OnScreenCapture() => _callbackOnScreenCapture?.Invoke();
}
