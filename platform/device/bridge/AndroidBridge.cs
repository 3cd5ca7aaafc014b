namespace Platform.Device;

/// <summary>
/// Reaches the phone's classes by name. An unknown class, method or field raises a <see cref="MissingMemberException"/>.
/// </summary>
public static class AndroidBridge
{
    /// <summary>The class whose static field "currentActivity" is the app's activity.</summary>
    public const string HostClass = "platform.AppHost";

    private static Dictionary<string, Type> _classes = [];

    public static BridgeObject Activity => Class(HostClass).Get<BridgeObject>("currentActivity");

    /// <summary>A handle for a class's static methods and fields.</summary>
    public static BridgeObject Class(string name) => new(Resolve(name), null);

    public static BridgeObject New(string className, params object?[] arguments) => Class(className).Construct(arguments);

    /// <summary>Adds a class, or replaces one, until the app stops.</summary>
    public static void Register(string name, Type type) => _classes[name] = type;

    internal static void Reset(IEnumerable<KeyValuePair<string, Type>> classes) => _classes = new(classes);

    private static Type Resolve(string name) =>
        _classes.GetValueOrDefault(name) ?? throw new MissingMemberException($"The phone has no class \"{name}\".");
}
