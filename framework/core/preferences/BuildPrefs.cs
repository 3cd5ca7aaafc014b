namespace Lumo;

/// <summary>Plain-text facts about the build. Without the asset, every key has its default.</summary>
public sealed class BuildPrefs : PrefsAsset
{
    public const string buildKey = "-buildKey";
    public const string buildValue = "-buildValue";

    internal static BuildPrefs? instance;

    internal BuildPrefs(string json)
        : base(json)
    {
    }

    public static BuildPrefs? Instance =>
        instance ??= Resources.Load<TextAsset>("_BuildPrefs") is { } asset ? new(asset.Text) : null;

    public static bool IsReady => Instance != null;

    public static string GetString(string key, string defaultValue = "") => Instance?.Find(key) ?? defaultValue;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => instance = null;
}
