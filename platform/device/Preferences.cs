/*
 * Holds the settings as text in a dictionary that is read from preferences.txt on first use;
 * numbers and switches are converted on the way in and out. Setters change only memory and raise
 * _hasChanges, and Save writes the whole set and lowers the flag. Reset forgets the cached values,
 * so the next access reads the file again, and hooks Save to the end of the main loop.
 */
using System.Globalization;
using System.Text;

namespace Platform.Device;

/// <summary>The phone's small key/value store. Changes reach the disk on <see cref="Save"/> and when the app ends.</summary>
public static class Preferences
{
    private static Dictionary<string, string>? _values;
    private static bool _hasChanges;

    private static string FilePath => Path.Combine(Application.PrivateFolder, "preferences.txt");

    private static Dictionary<string, string> Values => _values ??= Read();

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>
    /// Any whole number but 0 counts as true. Text that is no whole number, such as "true", gives
    /// the fallback.
    /// </summary>
    public static bool GetBool(string key, bool fallback = false) => GetInt(key, fallback ? 1 : 0) != 0;

    public static void SetString(string key, string value)
    {
        Values[key] = value;
        _hasChanges = true;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Removing an absent key leaves the flag as it was, so it causes no write by itself.
    /// </summary>
    public static void Delete(string key) => _hasChanges |= Values.Remove(key);

    public static void Clear()
    {
        _values = [];
        _hasChanges = true;
    }

    /// <summary>Answers false, after logging why, when the file could not be written.</summary>
    public static bool Save()
    {
        try
        {
            if (_hasChanges)
            {
                // Escaping turns "=" into %3D and a line break into %0A, so a pair keeps to one
                // line with a single "=": key "a=b" with value "1" becomes a%3Db=1.
                var lines = Values.Select(pair => $"{Uri.EscapeDataString(pair.Key)}={Uri.EscapeDataString(pair.Value)}\n");
                AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(string.Concat(lines)));
                // Reached only when the write did not throw, so after a failure the next Save
                // tries again.
                _hasChanges = false;
            }
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved: {problem.Message}");
        }

        return !_hasChanges;
    }

    private static Dictionary<string, string> Read()
    {
        Dictionary<string, string> values = [];
        foreach (var line in File.Exists(FilePath) ? File.ReadAllLines(FilePath) : [])
        {
            // A line without exactly one "=" is skipped; of two lines with the same key, the later
            // wins.
            if (line.Split('=') is [var key, var value])
            {
                values[Uri.UnescapeDataString(key)] = Uri.UnescapeDataString(value);
            }
        }

        return values;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _values = null;
        _hasChanges = false;
        MainLoop.Stopped += () => Save();
    }
}
