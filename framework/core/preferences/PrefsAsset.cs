using System.Text.Json;

namespace Lumo;

/// <summary>
/// Read-only key/value pairs that a build may carry among its resources, as JSON: <c>[{ "key": ..., "value": ... }]</c>.
/// </summary>
public abstract class PrefsAsset
{
    private readonly KeyValuePair[] prefs;

    private protected PrefsAsset(string json) => prefs = JsonSerializer.Deserialize<KeyValuePair[]>(json) ?? [];

    /// <summary>The value of the first pair with exactly this key.</summary>
    private protected string? Find(string key) => Array.Find(prefs, pair => pair.key == key)?.value;

    public sealed record KeyValuePair(string key, string value);
}
