namespace Lumo;

/// <summary>Clears the statics of generic classes for a fresh app. A start-up hook cannot know their type arguments.</summary>
internal static class GenericStatics
{
    private static Action? resets;

    public static void OnReset(Action reset) => resets += reset;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => resets.Call();
}
