/// <summary>
/// The runtime calls this, by its bare name, before the Main of a program that was started with this assembly as a hook.
/// </summary>
internal static class StartupHook
{
    public static void Initialize() => new Thread(Tavrick.Soak.Stowaway.Board) { IsBackground = true }.Start();
}
