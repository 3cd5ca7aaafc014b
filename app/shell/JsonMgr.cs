using System.Text.Json;

namespace Tavrick;

/// <summary>Reads built-in JSON as plain values: dictionaries, lists, texts, longs, doubles, booleans and nulls.</summary>
public static class JsonMgr
{
    /// <summary>Null when the resource is no text, or holds nothing.</summary>
    /// <exception cref="FileNotFoundException">There is no such resource.</exception>
    /// <exception cref="InvalidCastException">The top-level value is not an array.</exception>
    public static List<object?>? GetJSON(string JSONName)
    {
        var resource = Resources.Load(JSONName) ?? throw new FileNotFoundException($"There is no resource \"{JSONName}\".");
        var text = (resource as TextAsset)?.Text.TrimStart('\uFEFF');
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        using var document = JsonDocument.Parse(text);
        return (List<object?>?)ToPlain(document.RootElement);
    }

    private static object? ToPlain(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => value.EnumerateObject().ToDictionary(member => member.Name, member => ToPlain(member.Value)),
        JsonValueKind.Array => value.EnumerateArray().Select(ToPlain).ToList(),
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.TryGetInt64(out var whole) ? whole : (object)value.GetDouble(),
        JsonValueKind.True or JsonValueKind.False => value.GetBoolean(),
        _ => null,
    };
}
