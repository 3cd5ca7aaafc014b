/*
 * Forwards calls by name through the bridge to a single client object, which is made by the first
 * call that needs it and then kept in _client. Results of requests come back through the delegates
 * passed in, not as return values. Reset drops the client, so the next call makes a new one.
 */
namespace Platform.Device;

/// <summary>The app's side of the phone's game services: a local user and achievements. Answers come in a later frame.</summary>
public static class GameServices
{
    public const string ClassName = "platform.GameServicesClient";
    public const string DisplayName = "ローカルプレイヤー";

    private static BridgeObject? _client;

    /// <summary>
    /// Asking does not create the client: before the first call the answer is simply false.
    /// </summary>
    public static bool IsAuthenticated => _client?.Get<bool>("isAuthenticated") ?? false;

    public static string? UserId => _client?.Get<string?>("userId");

    private static BridgeObject Client => _client ??= AndroidBridge.New(ClassName);

    public static void Activate(bool debugLogging) => Client.Call("setDebugLogging", debugLogging);

    public static void Authenticate(Action<bool> answer) => Client.Call("authenticate", answer);

    public static void SignOut() => Client.Call("signOut");

    /// <summary>
    /// The bridge matches arguments by count and type and converts nothing, so the client's method
    /// must accept a double here, not an int.
    /// </summary>
    public static void ReportProgress(string id, double percent, Action<bool> answer) =>
        Client.Call("reportProgress", id, percent, answer);

    public static void ListAchievements(Action<Achievement[]> answer) => Client.Call("listAchievements", answer);

    public static void ListDescriptions(Action<AchievementDescription[]> answer) => Client.Call("listDescriptions", answer);

    public static void ShowAchievements() => Client.Call("showAchievements");

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => _client = null;
}
