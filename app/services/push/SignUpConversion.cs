namespace Tavrick;

/// <summary>Reports each sign-up to the push service as a conversion.</summary>
internal static class SignUpConversion
{
    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void Listen() =>
        SignUpTask.SignedUp = udid => SceneObject.Find(VelmoPlugin.ObjectName)?.Get<VelmoPlugin>()?.SendConversion(udid);
}
