using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Lumo;

/// <summary>
/// Project preferences whose keys and values are stored encrypted. A getter answers its default when the asset or the key is
/// missing, or the value does not read as the wanted type.
/// </summary>
public sealed class ProjectPrefs : PrefsAsset
{
    internal static ProjectPrefs? instance;

    private static EncryptStringFunction? encryptFunction = EncryptString;
    private static DecryptStringFunction? decryptFunction = DecryptString;

    internal ProjectPrefs(string json)
        : base(json)
    {
    }

    public delegate string EncryptStringFunction(string source);

    public delegate string DecryptStringFunction(string source);

    public static ProjectPrefs? Instance =>
        instance ??= Resources.Load<TextAsset>("_ProjectPrefs") is { } asset ? new(asset.Text) : null;

    public static bool IsReady => Instance != null;

    /// <summary>Applied to a key before it is looked up; null leaves it as it is.</summary>
    public static EncryptStringFunction? EncryptFunction { get => encryptFunction; set => encryptFunction = value; }

    /// <summary>Applied to a value that was found; null leaves it as it is.</summary>
    public static DecryptStringFunction? DecryptFunction { get => decryptFunction; set => decryptFunction = value; }

    private static string key => Application.Settings.PreferenceKey;

    private static string iv => Application.Settings.PreferenceIV;

    public static bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        // The IV is fixed, so a name always encrypts alike and the stored keys need never be decrypted.
        var stored = Instance?.Find(encryptFunction?.Invoke(key) ?? key);
        value = stored is null ? null : decryptFunction?.Invoke(stored) ?? stored;
        return value != null;
    }

    public static string GetString(string key, string defaultValue = "") => TryGetString(key, out var text) ? text : defaultValue;

    public static bool GetBoolean(string key, bool defaultValue = false) =>
        bool.TryParse(GetString(key), out var value) ? value : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        float.TryParse(GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static Enum GetEnumValue(string key, Type enumType, Enum? defaultValue = null) =>
        Enum.TryParse(enumType, GetString(key), out var value) ? (Enum)value : defaultValue ?? (Enum)Enum.ToObject(enumType, 0);

    public static string EncryptString(string source) =>
        Convert.ToBase64String(Core.Cryptographer.EncryptRJ256(Encoding.UTF8.GetBytes(source), key, iv));

    public static string DecryptString(string source) =>
        Encoding.UTF8.GetString(Core.Cryptographer.DecryptRJ256(Convert.FromBase64String(source), key, iv));

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        instance = null;
        encryptFunction = EncryptString;
        decryptFunction = DecryptString;
    }
}
