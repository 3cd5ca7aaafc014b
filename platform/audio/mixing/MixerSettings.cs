using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Audio;

/// <summary>
/// What a project's cue sheets share: named sets of bus volumes, and control curves that any player may attach.
/// </summary>
public sealed partial record MixerSettings(Dictionary<string, Dictionary<string, float>> BusLayouts, ControlCurve[] Controls)
{
    /// <summary>Reads the JSON form; null when the file is missing or malformed.</summary>
    public static MixerSettings? Load(string path)
    {
        try
        {
            var settings = JsonSerializer.Deserialize(File.ReadAllBytes(path), StrictJson.Default.MixerSettings);
            return settings is null || settings.BusLayouts.ContainsValue(null!) || settings.Controls.Contains(null)
                ? null
                : settings;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    [JsonSourceGenerationOptions(RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
    [JsonSerializable(typeof(MixerSettings))]
    private sealed partial class StrictJson : JsonSerializerContext;
}
