using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumo;

/// <summary>
/// Read-only key/value pairs that a build may carry among its resources, as JSON: <c>[{ "key": ..., "value": ... }]</c>.
/// </summary>
public abstract partial class PrefsAsset
{
    private readonly KeyValuePair[] prefs;

    private protected PrefsAsset(string json) => prefs = JsonSerializer.Deserialize(json, PairJson.Default.KeyValuePairArray) ?? [];

    /// <summary>The value of the first pair with exactly this key.</summary>
    private protected string? Find(string key) => Array.Find(prefs, pair => pair.key == key)?.value;

    public sealed record KeyValuePair(string key, string value);

    [JsonSerializable(typeof(KeyValuePair[]))]
    private sealed partial class PairJson : JsonSerializerContext;
}
